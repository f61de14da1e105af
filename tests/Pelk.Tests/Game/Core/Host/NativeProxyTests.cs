/*
 * Drives NativeProxy from both ends: Deliver plays the device side by sending text to a named
 * object, and Lua scripts play the game side. PrepareLuaCall joins the two by taking the entry
 * function from a Lua table, so a test that wants messages in Lua must call it after defining
 * NativeInterface. The entry outlives a single test, which is why Dispose clears it.
 */
using Pelk.Engine;
using Pelk.Lua;
using Pelk.PelkEngine.Game;
using Pelk.Plugins.Base;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Core.Host;

/// <summary>The game's bridge as Lua meets it: messages into Lua, dialogs answered into Lua functions, device state.</summary>
public sealed class NativeProxyTests : IDisposable
{
    /// <summary>
    /// The token inside is a marker: the tests search the logged lines for it to see whether
    /// message content got out.
    /// </summary>
    private const string Secret = "{\"verifyToken\":\"t0ken-42\"}";

    private readonly HostWorld world = new();
    private readonly LogLines lines = new();
    private readonly LuaEnv env = new();

    /// <summary>
    /// The object must be called Game, the name Deliver sends to. PrepareLuaCall is left out, so
    /// each test starts with no Lua entry bound.
    /// </summary>
    public NativeProxyTests()
    {
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
        env.Run("G = Pelk.PelkEngine.Game");
        NativeProxy.Init(new SceneObject("Game"));
    }

    public void Dispose()
    {
        // Lets go of the Lua function before its environment is disposed, so the proxy does not
        // hold an entry into a closed environment.
        NativeProxy.PrepareLuaCall(null);
        env.Dispose();
        lines.Dispose();
        world.Dispose();
    }

    private static void Deliver(string method, string text)
    {
        ObjectMessages.Send("Game", method, text);
        // Callers assert straight afterwards, so a frame is run here to let the delivery finish.
        TestWorld.Frames(1);
    }

    private IReadOnlyList<string> Errors => lines.Of(BaseLogger.LogLevel.ERROR, "HandleNativeCall");

    [Fact]
    public void A_message_before_Lua_binds_is_dropped_with_one_line_that_holds_none_of_it()
    {
        Deliver("HandleNativeCall", Secret);

        Assert.Single(Errors);
        Assert.DoesNotContain("t0ken", Errors[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Lua_s_entry_gets_each_message_and_its_failures_are_logged_without_the_message()
    {
        env.Run("""
            got = {}
            NativeInterface = { HandleNativeCall = function(text) got[#got + 1] = text end }
            """);
        NativeProxy.PrepareLuaCall(env.Globals);
        Deliver("HandleNativeCall", Secret);
        Assert.Equal(Secret, env.Run("return got[1]")[0]);

        // The Lua error text repeats the message, so the log line has to report the failure
        // without that text.
        env.Run("NativeInterface.HandleNativeCall = function(text) error('cannot read ' .. text) end");
        NativeProxy.PrepareLuaCall(env.Globals);
        Deliver("HandleNativeCall", Secret);

        Assert.Single(Errors);
        Assert.Contains("failed", Errors[0], StringComparison.Ordinal);
        Assert.DoesNotContain("t0ken", Errors[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_table_without_NativeInterface_keeps_the_entry_and_no_table_clears_it()
    {
        env.Run("NativeInterface = { HandleNativeCall = function(text) seen = text end }");
        NativeProxy.PrepareLuaCall(env.Globals);

        // Rebinding from a table that lacks NativeInterface keeps the earlier function, so "kept"
        // still arrives. After the null call "cleared" is dropped, which accounts for the single
        // error.
        env.Run("NativeInterface = nil");
        NativeProxy.PrepareLuaCall(env.Globals);
        Deliver("HandleNativeCall", "kept");
        NativeProxy.PrepareLuaCall(null);
        Deliver("HandleNativeCall", "cleared");

        Assert.Equal("kept", env.Run("return seen")[0]);
        Assert.Single(Errors);
    }

    [Fact]
    public void Lua_answers_a_dialog_through_its_own_functions()
    {
        env.Run("""
            G.NativeProxy.Instance:showConfirm("Prompt", "Lost (531)", "Retry", "Exit",
                function() answer = "retry" end, function() answer = "exit" end)
            """);
        Assert.Equal("Lost (531)", HostDialogs.Current!.Message);

        // False selects the second button, so the second Lua function runs, during the following
        // frame.
        HostDialogs.Current.Answer(false);
        TestWorld.Frames(1);

        Assert.Equal("exit", env.Run("return answer")[0]);
    }

    /// <summary>
    /// The text "4" gives 2G, while the non-numeric "4G" leaves the type alone. The flag turns on
    /// for "1" but not for "true", and the rotate message touches neither value.
    /// </summary>
    [Theory]
    [InlineData("callback_NetworkChange", "4", "2G", false)]
    [InlineData("callback_NetworkChange", "4G", "WIFI", false)]
    [InlineData("callback_CheckUpdateDownload", "1", "WIFI", true)]
    [InlineData("callback_CheckUpdateDownload", "true", "WIFI", false)]
    [InlineData("callback_RotateSetChange", "1", "WIFI", false)]
    public void Device_messages_set_the_network_type_and_the_package_flag(string method, string text, string nm, bool downloading)
    {
        // A known start value makes "unchanged" visible in the cases that expect WIFI.
        DeviceInfo.nm = "WIFI";

        Deliver(method, text);

        Assert.Equal(new object?[] { nm, downloading }, env.Run("return G.DeviceInfo.nm, G.DevBaseConfig.GetIsDowningApk()"));
    }
}
