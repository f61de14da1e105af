/*
 * Checks how device facts, screen rotation and the restart call follow from what the host and the
 * engine report. HostWorld supplies a host whose JSON methods a test replaces through Answer,
 * which also records the arguments in asked. The constructor connects NativeProxy to a scene
 * object, after which DevProperty and DevBaseConfig can reach those methods. DeviceInfo holds its
 * facts in static fields, so four of them are saved before each test and put back in Dispose.
 */
using System.Net;
using Pelk.Engine;
using Pelk.Lua;
using Pelk.PelkEngine.Game;
using Pelk.Plugins.Base;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Core.Device;

public sealed class DeviceFactsTests : IDisposable
{
    private readonly HostWorld world = new();
    private readonly LogLines lines = new();
    /// <summary>
    /// Read by a field initializer, so the values are taken before the constructor body and the
    /// test can change them.
    /// </summary>
    private readonly (string, int, int, string) savedFacts = (DeviceInfo.WifiName, DeviceInfo.WifiSpeed, DeviceInfo.WifiStrength, DeviceInfo.nm);
    /// <summary>
    /// The argument texts in call order, for methods set through Answer only.
    /// </summary>
    private readonly List<string> asked = [];

    /// <summary>
    /// Field initializers run first, so the host world is already there when the proxy is set up.
    /// </summary>
    public DeviceFactsTests() => NativeProxy.Init(new SceneObject("Game"));

    public void Dispose()
    {
        (DeviceInfo.WifiName, DeviceInfo.WifiSpeed, DeviceInfo.WifiStrength, DeviceInfo.nm) = savedFacts;
        lines.Dispose();
        world.Dispose();
    }

    /// <summary>The host answers a JSON method with this text, and records the arguments it was given.</summary>
    private void Answer(string method, string text) => world.Host.AddJsonMethod(method, args =>
    {
        asked.Add(args);
        return text;
    });

    /// <summary>
    /// Codes 0 to 6 have fixed texts. Others, below or above that range, get a common text with the
    /// code itself appended, as 7 and -1 show.
    /// </summary>
    [Theory]
    [InlineData(0, "未知"), InlineData(1, "未连接"), InlineData(2, "OTHER"), InlineData(3, "WIFI")]
    [InlineData(4, "2G"), InlineData(5, "3G"), InlineData(6, "4G"), InlineData(7, "移动网络:7"), InlineData(-1, "移动网络:-1")]
    public void Network_codes_become_their_texts(int code, string text)
    {
        DeviceInfo.SetNetWorkType(code);
        Assert.Equal(text, DeviceInfo.nm);
    }

    [Theory]
    [InlineData("127.0.0.1,192.168.1.20|10.0.0.5", "192.168.1.20")]
    [InlineData("::1,127.0.0.1|fe80::1,10.0.0.5", "10.0.0.5")]
    [InlineData("::1|fe80::1", null)]
    [InlineData("", null)]
    public void The_address_is_the_first_IPv4_one_that_is_not_loopback(string interfaces, string? address)
    {
        // The empty text yields one interface without addresses; dropping empty entries keeps
        // IPAddress.Parse from seeing an empty string.
        var listed = interfaces.Split('|').Select(i => i.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(IPAddress.Parse));
        Assert.Equal(address, DeviceInfo.FirstIPv4(listed));
    }

    [Fact]
    public void The_machine_s_own_address_is_never_loopback_and_is_looked_up_again_while_there_is_none()
    {
        // Both the empty text here and the null below count as having no address, so each leads to
        // a new look-up. A machine without a network may give null, and the comparisons hold for
        // that too.
        DeviceInfo.ip = "";
        string? found = DeviceInfo.GetIPAddress();

        Assert.NotEqual("127.0.0.1", found);
        Assert.Equal(found, DeviceInfo.ip);
        DeviceInfo.ip = null;
        Assert.Equal(found, DeviceInfo.GetIPAddress());
    }

    [Fact]
    public void Init_reads_the_screen_the_processor_and_the_network()
    {
        Screen.Device = new Pelk.Engine.Platform.HeadlessScreen(1024, 600);
        Network.Reachability = Reachability.ReachableViaCarrierDataNetwork;

        DeviceInfo.Init();

        Assert.Equal("1024*600", DeviceInfo.screen);
        Assert.Equal($"{SystemFacts.ProcessorType}(COUNT:{Environment.ProcessorCount})", DeviceInfo.processInfo);
        Assert.Equal("3G", DeviceInfo.nm);
    }

    [Fact]
    public void The_battery_reads_in_percent_or_the_stored_value_without_one()
    {
        float level = SystemFacts.BatteryLevel;
        // A negative level means there is no battery to read, and the stored value is returned.
        // Otherwise the fraction is scaled, so 0.5 reads as 50.
        Assert.Equal(level < 0 ? DeviceInfo.Battery : level * 100, DeviceInfo.GetBattery());
    }

    /// <summary>
    /// The numbers are taken from the end because a network name may contain colons:
    /// "café:net:72:-61" gives 72 and -61 and leaves "café:net". In "home:fast:-40" one bad number
    /// leaves all three facts alone, the valid -40 included.
    /// </summary>
    [Theory]
    [InlineData("home:54:-40", "home", 54, -40)]
    [InlineData("café:net:72:-61", "café:net", 72, -61)]
    [InlineData("home:fast:-40", "unknown", 0, 0)]
    [InlineData("home", "unknown", 0, 0)]
    [InlineData("", "unknown", 0, 0)]
    public void Wifi_facts_take_the_last_two_parts_as_numbers_or_stay_as_they_were(string answer, string name, int speed, int strength)
    {
        (DeviceInfo.WifiName, DeviceInfo.WifiSpeed, DeviceInfo.WifiStrength) = ("unknown", 0, 0);
        Answer("UtilsManager.getWifiInfo", answer);
        // Not a number, so the network text set on the next line has to stay.
        Answer("UtilsManager.getNetworkStatus", "six");
        DeviceInfo.nm = "WIFI";

        DevProperty.UpdateDeviceInfo();

        Assert.Equal((name, speed, strength, "WIFI"), (DeviceInfo.WifiName, DeviceInfo.WifiSpeed, DeviceInfo.WifiStrength, DeviceInfo.nm));
    }

    [Fact]
    public void Device_facts_come_from_the_desktop_host_and_a_failing_host_does_not_stop_the_boot()
    {
        Network.Reachability = Reachability.ReachableViaCarrierDataNetwork;
        DevProperty.UpdateDeviceInfo();
        Assert.Equal("3G", DeviceInfo.nm);

        // The failure must not leave UpdateDeviceInfo; it shows only as one warning with the
        // exception's message.
        world.Host.AddJsonMethod("UtilsManager.getWifiInfo", _ => throw new InvalidOperationException("no radio"));
        DevProperty.UpdateDeviceInfo();
        Assert.Equal(1, lines.Count(BaseLogger.LogLevel.WARNING, "no radio"));
    }

    /// <summary>
    /// The comparison is exact and minds case, so "True" and "1" both count as a refusal.
    /// </summary>
    [Theory]
    [InlineData("true", true), InlineData("True", false), InlineData("1", false), InlineData("", false)]
    public void Rotation_is_allowed_only_when_the_host_answers_true(string answer, bool rotates)
    {
        Answer("UtilsManager.getRotationSetting", answer);
        // When rotation is refused the screen is held at the orientation the device is in, so this
        // value is what Screen.Orientation must show afterwards.
        Screen.DeviceOrientation = ScreenOrientation.LandscapeRight;

        DevBaseConfig.ApplyScreenRotationSetting();

        Assert.Equal(rotates ? ScreenOrientation.AutoRotation : ScreenOrientation.LandscapeRight, Screen.Orientation);
        // The four directions follow the answer together; none keeps a value of its own.
        Assert.All(new[] { Screen.AutorotateToPortrait, Screen.AutorotateToPortraitUpsideDown, Screen.AutorotateToLandscapeLeft, Screen.AutorotateToLandscapeRight },
            allowed => Assert.Equal(rotates, allowed));
    }

    [Theory, InlineData(true), InlineData(false)]
    public void A_Lua_hook_is_told_at_once_and_applies_the_rotation_itself_when_it_answers_true(bool hookApplies)
    {
        using var env = new LuaEnv();
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
        Answer("UtilsManager.getRotationSetting", "true");
        // Neither a refusal nor the built-in rotation is expected to leave Portrait here, so
        // finding it afterwards shows that the engine setting was left to the hook.
        Screen.Orientation = ScreenOrientation.Portrait;

        // The hook is called twice with true: once when it is set and once by
        // ApplyScreenRotationSetting. Its return value then decides whether the built-in setting
        // is applied as well. With two dollar signs only double braces are filled in, so Lua's
        // single braces stay as they are.
        env.Run($$"""
            told = {}
            Pelk.PelkEngine.Game.DevBaseConfig.SetScreenRotationFunc(function(can) told[#told + 1] = can return {{(hookApplies ? "true" : "false")}} end)
            Pelk.PelkEngine.Game.DevBaseConfig.ApplyScreenRotationSetting()
            """);

        Assert.Equal(new object?[] { true, true }, env.Run("return told[1], told[2]"));
        Assert.Equal(hookApplies ? ScreenOrientation.Portrait : ScreenOrientation.AutoRotation, Screen.Orientation);
        // The hook is a function of env, which is disposed when this method ends, so the static
        // settings are reset before that.
        DevBaseConfig.ResetForTests();
    }

    [Fact]
    public void Sleep_spring_bones_and_resolution_are_set_on_the_engine()
    {
        DevBaseConfig.SetScreenNeverSleep();
        DevBaseConfig.SetSpringBoneState(false);
        DevBaseConfig.SetResolution(800, 450, true);

        Assert.Equal((Screen.NeverSleep, false, 800, 450, true), (Screen.SleepTimeout, SpringBones.Enabled, Screen.Width, Screen.Height, DevBaseConfig.fullScreen));
        // A static switch, turned on again for the tests that follow.
        SpringBones.Enabled = true;
    }

    /// <summary>
    /// An answer that is a number is returned as it is. One that is not gives -1 and one logged
    /// error.
    /// </summary>
    [Theory]
    [InlineData("0", 0), InlineData("later", -1)]
    public void A_restart_sends_its_delay_as_a_one_element_array_and_reads_the_answer(string answer, int result)
    {
        Answer("UtilsManager.restartGame", answer);

        Assert.Equal(result, DevProperty.RestartGame(3000));
        Assert.Equal(["[3000]"], asked);
        Assert.Equal(result < 0 ? 1 : 0, lines.Count(BaseLogger.LogLevel.ERROR, "RestartGame Error ("));
    }
}
