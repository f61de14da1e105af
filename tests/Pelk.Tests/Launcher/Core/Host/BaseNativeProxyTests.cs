/*
 * Checks the bridge between the launcher and its host app: confirm dialogs, host calls, and
 * messages the host sends back by object name. Each dialog gets an id, and the answer returns as
 * text with the id, a line break and the choice, which callback_showConfirm reads to run the
 * matching action. Tests answer either through HostDialogs, where a frame must pass before the
 * message arrives, or by calling callback_showConfirm directly. The names of the actions that ran
 * are collected in ran.
 */
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.PelkEngine.Game;
using Pelk.Plugins.Base;
using Pelk.Plugins.Utils;
using Pelk.Tests.Support;

namespace Pelk.Tests.Launcher.Core.Host;

public sealed class BaseNativeProxyTests : IDisposable
{
    private readonly HostWorld world = new();
    private readonly LogLines lines = new();
    private readonly List<string> ran = [];

    public void Dispose()
    {
        lines.Dispose();
        world.Dispose();
    }

    private BaseNativeProxy Launcher() => BaseNativeProxy.Init(new SceneObject("Launcher"));

    /// <summary>
    /// Both actions record the dialog's name, so ran shows which dialog was answered and how.
    /// </summary>
    private void Confirm(BaseNativeProxy proxy, string name) =>
        proxy.showConfirm("Prompt", name, "Retry", "Exit", () => ran.Add(name + " ok"), () => ran.Add(name + " cancel"));

    [Fact]
    public void Dialogs_are_numbered_from_1_and_an_answer_runs_its_own_action_once()
    {
        var proxy = Launcher();
        Confirm(proxy, "first");
        Confirm(proxy, "second");
        Assert.Equal(["1", "2"], HostDialogs.Pending.Select(d => d.Id));

        // Index 1 is the dialog with id 2. Answering the later one first proves that answers are
        // matched by id and not by order.
        HostDialogs.Pending[1].Answer(true);
        // The host's answer is delivered as a message, which is handled when a frame runs.
        TestWorld.Frames(1);
        proxy.callback_showConfirm("2\n1");

        Assert.Equal(["second ok"], ran);
        // The repeated answer is read, and finds no dialog.
        Assert.Equal(2, lines.Count(BaseLogger.LogLevel.WARNING, "***** callbackID: 2"));
    }

    /// <summary>
    /// Any choice other than 1 cancels, even text that is no number, so a garbled choice cannot
    /// confirm.
    /// </summary>
    [Theory]
    [InlineData("0", "cancel")]
    [InlineData("yes", "cancel")]
    [InlineData("1", "ok")]
    public void Only_1_confirms(string choice, string action)
    {
        var proxy = Launcher();
        // Five dialogs are open so that id 5 has to select d5 rather than the first or the only
        // one.
        for (int i = 0; i < 5; i++) Confirm(proxy, "d" + (i + 1));

        proxy.callback_showConfirm("5\n" + choice);

        Assert.Equal(["d5 " + action], ran);
    }

    /// <summary>
    /// The cases fail at successive steps: no data, no line break between id and choice, an id that
    /// is no number, and an id that no open dialog has. The last is a warning, the others are
    /// errors.
    /// </summary>
    [Theory]
    [InlineData("", BaseLogger.LogLevel.ERROR, "callback_showConfirm data is null or empty")]
    [InlineData("1", BaseLogger.LogLevel.ERROR, "callback_showConfirm 1 format is error")]
    [InlineData("one\n1", BaseLogger.LogLevel.ERROR, "callback_showConfirm one\n1 format is error (")]
    [InlineData("9\n1", BaseLogger.LogLevel.WARNING, "***** callbackID: 9")]
    public void A_malformed_or_unknown_answer_is_logged_and_runs_nothing(string data, BaseLogger.LogLevel level, string line)
    {
        var proxy = Launcher();
        Confirm(proxy, "d1");

        proxy.callback_showConfirm(data);

        Assert.Empty(ran);
        Assert.Equal(1, lines.Count(level, line));
    }

    [Fact]
    public void A_failing_or_missing_action_is_logged_and_its_dialog_is_gone()
    {
        var proxy = Launcher();
        proxy.showConfirm("t", "m", "ok", "cancel", () => throw new InvalidOperationException("boom"), null);
        proxy.showConfirm("t", "m", "ok", "cancel", null, null);

        proxy.callback_showConfirm("1\n1");
        proxy.callback_showConfirm("2\n0");
        // The first dialog's action threw, yet answering id 1 again does not run it a second time,
        // because the dialog was removed all the same.
        proxy.callback_showConfirm("1\n1");

        Assert.Equal(1, lines.Count(BaseLogger.LogLevel.ERROR, "callback_showConfirm callback(True) error (boom)"));
        Assert.Equal(1, lines.Count(BaseLogger.LogLevel.ERROR, "callback_showConfirm callback(False) error ("));
        Assert.Equal(1, lines.Count(BaseLogger.LogLevel.WARNING, "***** isConfirmed"));
    }

    /// <summary>
    /// Making the game's bridge redirects the host's messages to the Game object. The launcher's
    /// dialog must still get its answer there, since it may be open when the game starts.
    /// </summary>
    [Fact]
    public void The_host_s_messages_follow_the_last_bridge_made_while_the_launcher_s_stays_the_instance()
    {
        var launcher = Launcher();
        var game = NativeProxy.Init(new SceneObject("Game"));
        Confirm(launcher, "d1");

        HostDialogs.Current!.Answer(true);
        TestWorld.Frames(1);

        Assert.Equal(["d1 ok"], ran);
        Assert.Same(launcher, BaseNativeProxy.Instance);
        Assert.Same(game, NativeProxy.Instance);
        Assert.Equal("Game", world.Host.CallbackObject);
    }

    [Fact]
    public void Without_a_host_calls_do_nothing_answer_null_or_empty_and_write_nothing()
    {
        // Cleared before the bridge is made, so Init also has to work without a host.
        HostApp.Current = null;
        var proxy = Launcher();
        // Counted after the bridge is made, so lines written by Init do not matter.
        int before = lines.All.Count;

        Assert.Equal("", proxy.CommonCallNative("UtilsManager.getVersionName", ""));
        Assert.Null(proxy.CsCallNative<string>("getVersionName"));
        proxy.exit();

        Assert.Equal(before, lines.All.Count);
        Assert.False(Runtime.IsQuitRequested);
    }

    [Fact]
    public void Host_calls_answer_through_the_bridge_and_a_method_the_host_lacks_fails_to_the_caller()
    {
        var proxy = Launcher();
        world.Host.VersionName = "2.0.1";

        Assert.Equal("2.0.1", proxy.CsCallNative<string>("getVersionName"));
        Assert.Equal("2.0.1", proxy.CommonCallNative("UtilsManager.getVersionName", ""));
        Assert.Equal("Android", ApmSystem.GetOSVersion());
        // A missing host gives null, but a host without the method throws, so callers can tell the
        // two apart.
        Assert.Throws<HostMethodException>(() => proxy.CsCallNative("noSuchMethod"));
        proxy.exit();
        Assert.True(Runtime.IsQuitRequested);
    }

    [Fact]
    public void The_host_s_log_lines_are_written_as_they_are_and_its_report_requests_reach_the_reports()
    {
        var proxy = Launcher();

        // The open brace would make string formatting throw, so the line proves that host text is
        // not used as a format.
        ObjectMessages.Send("Launcher", "PLoggerWarning", "host {0} says {");
        ObjectMessages.Send("Launcher", "PLoggerError", "host failed");
        // Two parts where four are needed, so the report is refused with a warning.
        ObjectMessages.Send("Launcher", "CallApmSystem", "1^uid");
        TestWorld.Frames(1);

        Assert.Equal(1, lines.Count(BaseLogger.LogLevel.WARNING, "host {0} says {"));
        Assert.Equal(1, lines.Count(BaseLogger.LogLevel.ERROR, "host failed"));
        Assert.Equal(1, lines.Count(BaseLogger.LogLevel.WARNING, "BaseNativeProxy调用ApmSystem失败 str(1^uid)"));
        // Keeps the bridge reachable up to this point, so it cannot be collected before the
        // messages are handled.
        GC.KeepAlive(proxy);
    }
}
