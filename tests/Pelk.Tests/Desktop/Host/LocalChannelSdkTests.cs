/*
 * Follows channel calls from Lua to the local SDK and back. A script's call goes through
 * NativeProxy to the host's routes and into LocalChannelSdk, which may open a dialog. The test
 * answers that dialog, and on the next frame the result passes through ChannelPlatform to
 * HandleNativeCall, which appends its text to the Lua table got. Message and RawObject read the
 * first entry of that table, so it must be empty before the step under test.
 */
using System.Text.Json;
using Pelk.Desktop.Host;
using Pelk.Engine;
using Pelk.Lua;
using Pelk.PelkEngine.Game;
using Pelk.Tests.Support;

namespace Pelk.Tests.Desktop.Host;

/// <summary>
/// The local channel SDK behind the host's routes, heard by a <see cref="ChannelPlatform"/> and reaching Lua's
/// NativeInterface.HandleNativeCall as the JSON array of an event name and an object text.
/// </summary>
public sealed class LocalChannelSdkTests : IDisposable
{
    // A payment as the game hands it over: goods name in item 1, price in item 3, the game's order id in item 17.
    private const string Payment = """["p","Gem pack","60 gems","600","","","gem60","","extra","s1","Aria","r1","12","","Server 1","3","","cp-9","http://127.0.0.1/cb","1700000000"]""";

    private readonly HostWorld world = new();
    private readonly LuaEnv env = new();
    /// <summary>
    /// Log text is caught in two places, by the MessageLogged event here and by LogLines below; the
    /// token test searches both.
    /// </summary>
    private readonly List<string> logged = [];
    private readonly LogLines lines = new();
    private readonly LocalChannelSdk sdk;
    private readonly ChannelPlatform platform;

    public LocalChannelSdkTests()
    {
        EngineLog.MessageLogged += KeepLine;
        sdk = new LocalChannelSdk(world.Host);
        ChannelRoutes.Add(world.Host, sdk);
        // The SDK has to be current before the ChannelPlatform is added further down, because
        // creating that component starts the current SDK.
        ChannelSdk.Current = sdk;

        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
        env.Run("""
            G = Pelk.PelkEngine.Game
            got = {}
            NativeInterface = { HandleNativeCall = function(text) got[#got + 1] = text end }
            function call(method, args) return G.NativeProxy.Instance:CommonCallNative(method, args or "") end
            """);
        NativeProxy.Init(new SceneObject("Game"));
        // The globals are handed over after the script above has defined NativeInterface in them.
        NativeProxy.PrepareLuaCall(env.Globals);
        platform = new SceneObject("Channel").AddComponent<ChannelPlatform>();
        // These frames let the component start and take the SDK's first report; got must still be
        // empty afterwards.
        TestWorld.Frames(2);
    }

    public void Dispose()
    {
        EngineLog.MessageLogged -= KeepLine;
        ChannelSdk.Current = null;
        PlatformSDKManager.platformSDK = null;
        // NativeProxy lets go of the Lua globals before the environment that owns them is
        // disposed.
        NativeProxy.PrepareLuaCall(null);
        env.Dispose();
        lines.Dispose();
        world.Dispose();
    }

    private void KeepLine(string message, string stack, LogKind kind) => logged.Add(message);

    private long Received => (long)env.Run("return #got")[0]!;

    /// <summary>Lua's only message: its event name and the object's members in order.</summary>
    private (string Event, List<(string Name, string Value)> Members) Message()
    {
        // Exactly one message is allowed, so a repeated event fails here as surely as a missing
        // one.
        Assert.Equal(1L, Received);
        var array = JsonSerializer.Deserialize<string[]>((string)env.Run("return got[1]")[0]!)!;
        Assert.Equal(2, array.Length);
        using var inner = JsonDocument.Parse(array[1]);
        // The spread copies names and values into a list before the JsonDocument is disposed on
        // return.
        return (array[0], [.. inner.RootElement.EnumerateObject().Select(p => (p.Name, p.Value.GetString()!))]);
    }

    /// <summary>Chooses a button of the open dialog; the SDK answers at the start of the next frame.</summary>
    private void Choose(int button)
    {
        HostDialogs.Current!.Answer(button);
        // Answering delivers nothing by itself; the result must wait for the frame below. This
        // also fails if got was not empty beforehand.
        Assert.Equal(0L, Received);
        TestWorld.Frames(1);
    }

    private void LogIn()
    {
        env.Run("call('SdkManager.login')");
        Choose(0);
        // The login's own message is dropped, so that the next event is the single one Message
        // expects.
        env.Run("got = {}");
    }

    [Theory]
    [InlineData("SdkManager.login", 0, SDKEventDefine.EVENT_SDK_MANAGER_LOGIN, "tester1")]
    [InlineData("SdkManager.login", 1, SDKEventDefine.EVENT_SDK_MANAGER_LOGIN, "tester2")]
    [InlineData("SdkManager.switchUser", 1, SDKEventDefine.EVENT_SDK_MANAGER_SWITCH_USER, "tester2")]
    public void A_chosen_test_account_reaches_Lua_with_its_token_and_no_log_holds_the_token(string method, int button, string eventName, string account)
    {
        // The call returns an empty text at once, and the account arrives later as an event. Of
        // the three buttons, 0 and 1 choose a test account and 2 closes the login.
        Assert.Equal("", env.Run($"return call('{method}')")[0]);
        Assert.Equal(3, HostDialogs.Current!.Buttons.Count);
        Choose(button);

        var (name, members) = Message();
        Assert.Equal(eventName, name);
        Assert.Equal(["name", "uid", "device_adid", "verifyToken"], members.Select(m => m.Name));
        Assert.Equal(account, members[0].Value);
        Assert.Equal(SystemFacts.DeviceUniqueIdentifier, members[2].Value);
        string token = members[3].Value;
        Assert.Matches("^[0-9a-f]{32}$", token);
        Assert.DoesNotContain(logged.Concat(lines.All.Select(l => l.Message)), line => line.Contains(token, StringComparison.Ordinal));
    }

    [Fact]
    public void A_closed_login_reaches_Lua_as_a_login_with_only_the_error()
    {
        env.Run("call('SdkManager.login')");
        Choose(2);

        var (name, members) = Message();
        Assert.Equal(SDKEventDefine.EVENT_SDK_MANAGER_LOGIN, name);
        Assert.Equal("errorMsg", Assert.Single(members).Name);
    }

    [Theory]
    [InlineData("Logout")]
    [InlineData("SwitchAccount")]
    public void Logout_and_switch_through_the_front_end_both_log_out(string operation)
    {
        LogIn();
        // The Lua front end reaches the channel through this static, which Dispose clears again.
        PlatformSDKManager.platformSDK = platform;
        env.Run($"PlatformSDKManager.Instance:{operation}('')");
        TestWorld.Frames(1);

        // The tuple is evaluated from left to right, so Message checks that there is one entry
        // before RawObject reads it.
        Assert.Equal((SDKEventDefine.EVENT_SDK_MANAGER_LOGOUT, "{\"logout\":\"true\"}"), (Message().Event, RawObject()));
    }

    [Theory]
    [InlineData(0, SDKEventDefine.EVENT_SDK_MANAGER_PAY_SUCCESSED, "{\"paySuccess\":\"true\"}")]
    [InlineData(1, SDKEventDefine.EVENT_SDK_MANAGER_PAY_FAILED, "{\"payFailed\":\"true\"}")]
    [InlineData(2, SDKEventDefine.EVENT_SDK_MANAGER_PAY_CANCEL, "{\"payCancel\":\"true\"}")]
    public void The_player_chooses_how_a_payment_ends_and_Lua_hears_that_outcome(int button, string eventName, string members)
    {
        LogIn();
        // The long bracket needs its equals sign: the payment ends in a bracket, and a plain
        // closing pair would match one character early and cut it off.
        env.Run($"call('SdkManager.pay', [=[{Payment}]=])");
        var dialog = HostDialogs.Current!;
        Assert.Equal(["Pay", "Fail", "Cancel"], dialog.Buttons);
        Assert.Contains("Gem pack, price 600", dialog.Message, StringComparison.Ordinal);
        Choose(button);

        Assert.Equal((eventName, members), (Message().Event, RawObject()));
    }

    [Fact]
    public void A_payment_without_a_login_fails_at_once_and_bad_arguments_fail_to_the_caller()
    {
        env.Run($"call('SdkManager.pay', [=[{Payment}]=])");
        // With no account logged in the player is not asked, and the failure still comes as an
        // event on the next frame.
        Assert.Null(HostDialogs.Current);
        TestWorld.Frames(1);
        Assert.Equal(SDKEventDefine.EVENT_SDK_MANAGER_PAY_FAILED, Message().Event);

        // Three items instead of 20 raise an error in the calling script instead of sending an
        // event. The message gives the count needed but must not repeat the values passed.
        var error = Assert.Throws<LuaScriptException>(() => env.Run("call('SdkManager.pay', '[\"p\", \"Gem pack\", \"secret\"]')"));
        Assert.Contains("not the 20 it needs", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("secret", error.Message, StringComparison.Ordinal);
        Assert.Throws<LuaScriptException>(() => env.Run("call('LogManager.createRole', '{}')"));
        Assert.Null(HostDialogs.Current);
    }

    [Fact]
    public void Before_a_listener_starts_it_the_SDK_refuses_the_host_s_calls_and_results_wait_for_one()
    {
        var idle = new LocalChannelSdk(world.Host);
        // Adding the routes again sends the host's calls to the idle SDK, which is why the login
        // below meets one that was not started.
        ChannelRoutes.Add(world.Host, idle);
        var error = Assert.Throws<LuaScriptException>(() => env.Run("call('SdkManager.login')"));
        Assert.Contains("has not been started", error.Message, StringComparison.Ordinal);

        // Started from a component's creation, its first report comes only once the component has started.
        ChannelSdk.Current = idle;
        var late = new SceneObject("Late").AddComponent<ChannelPlatform>();
        Assert.False(late.isInitSuccess);
        TestWorld.Frames(2);
        Assert.True(late.isInitSuccess);
    }

    /// <summary>
    /// Gives the object as its exact text, so a test can compare spelling and spacing that Message
    /// loses by parsing.
    /// </summary>
    private string RawObject() => JsonSerializer.Deserialize<string[]>((string)env.Run("return got[1]")[0]!)![1];
}
