/*
 * Exercises the headless host through its two ways in, Call with a list of arguments and
 * CallByJson with one text, and checks the answers, the messages sent back to scene objects, the
 * dialogs and the reading of the wireless table. A HostWorld is built for each test and disposed
 * after it. Tests that await messages first call Named to set up a receiver, then run frames,
 * since nothing is delivered during the call itself.
 */
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Platform;

public sealed class HostAppTests : IDisposable
{
    private readonly HostWorld world = new();

    private HeadlessHostApp Host => world.Host;

    public void Dispose() => world.Dispose();

    /// <summary>Takes the host's messages with the frame they arrived in.</summary>
    private sealed class Catcher : Component
    {
        public List<(string Method, string Text, int Frame)> Got { get; } = [];

        public void callback_checkAppReady(string text) => Got.Add(("callback_checkAppReady", text, Clock.FrameCount));

        /// <summary>
        /// No test hands this name to the host, so it has to match the one the host itself uses for
        /// dialog answers.
        /// </summary>
        public void callback_showConfirm(string text) => Got.Add(("callback_showConfirm", text, Clock.FrameCount));
    }

    /// <summary>
    /// The host is told only a name, so the catcher must sit on a scene object that bears exactly
    /// that name.
    /// </summary>
    private Catcher Named(string name)
    {
        var catcher = new SceneObject(name).AddComponent<Catcher>();
        Host.Call("setDefaultCallbackGameObj", [name]);
        return catcher;
    }

    [Fact]
    public void Messages_reach_the_named_object_on_a_later_frame_than_the_call()
    {
        var catcher = Named("Launcher");
        // Two frames go by first so that the frame number shows the delay: the call is made in
        // frame 2 and the message arrives in frame 3.
        TestWorld.Frames(2);

        Host.Call("checkAppReady", ["/data", "callback_checkAppReady"]);
        Assert.Empty(catcher.Got);
        TestWorld.Frames(1);

        Assert.Equal([("callback_checkAppReady", "", 3)], catcher.Got);
    }

    [Fact]
    public void A_dialog_waits_among_the_pending_ones_and_its_answer_names_its_id_and_button_once()
    {
        var catcher = Named("Game");
        // The arguments are title, message, label of the confirming button, label of the
        // cancelling one, and the id that the answer carries back.
        Host.Call("showConfirm", ["Prompt", "No network (524)", "Retry", "Exit", "7"]);
        Host.Call("showConfirm", ["Second", "text", "Yes", "No", "8"]);

        var first = HostDialogs.Current!;
        Assert.Equal(("7", "Prompt", "No network (524)", "Retry", "Exit"), (first.Id, first.Title, first.Message, first.OkLabel, first.CancelLabel));
        first.Answer(true);
        // A second answer to the same dialog has no effect: only "7\n1" is expected from it. The
        // first answer also moves Current on to dialog 8.
        first.Answer(false);
        HostDialogs.Current!.Answer(false);
        TestWorld.Frames(1);

        Assert.Empty(HostDialogs.Pending);
        // An answer is the id, a line break, then 1 for confirmed or 0 for cancelled.
        Assert.Equal(["7\n1", "8\n0"], catcher.Got.Select(g => g.Text));
        Assert.Equal(0, Runtime.ExitCode);
    }

    [Fact]
    public void Without_a_script_a_headless_dialog_is_written_out_and_the_run_ends_with_code_2()
    {
        // A host of its own, given only an output, because the one from HostWorld leaves its
        // dialogs waiting for an answer.
        var host = new HeadlessHostApp(world.Output);

        host.Call("showConfirm", ["Prompt", "No network (524)", "Retry", "Exit", "1"]);

        Assert.Equal("pelk: a dialog has nobody to answer it: Prompt: No network (524) [Retry | Exit]" + Environment.NewLine, world.Output.ToString());
        Assert.True(Runtime.IsQuitRequested);
        Assert.Equal(HeadlessHostApp.UnansweredDialogExitCode, Runtime.ExitCode);
    }

    /// <summary>
    /// The delay of restartGame is read from between the brackets: "[3000]" runs Restart with 3000
    /// and answers "0", while "[soon]" is no number, so the answer is "-1" and Restart is not run.
    /// </summary>
    [Theory]
    [InlineData("SdkManager.getIsDowningApk", "", "0", null)]
    [InlineData("UtilsManager.getVersionName", "", "2.3.1", null)]
    [InlineData("UtilsManager.getRotationSetting", "", "false", null)]
    [InlineData("UtilsManager.restartGame", "[3000]", "0", 3000L)]
    [InlineData("UtilsManager.restartGame", "[soon]", "-1", null)]
    public void Json_methods_answer_from_the_host_s_settings(string method, string args, string answer, long? restartedAfter)
    {
        var restarts = new List<long>();
        Host.VersionName = "2.3.1";
        Host.Restart = restarts.Add;

        Assert.Equal(answer, Host.CallByJson(method, args));
        // A null expectation stands for no restart at all, so it becomes an empty list and not a
        // list holding one null.
        Assert.Equal(restartedAfter is { } delay ? [delay] : [], restarts);
    }

    [Fact]
    public void Plain_methods_answer_the_version_the_system_and_no_operator_and_a_restart_without_a_way_fails()
    {
        Host.VersionName = "2.3.1";

        Assert.Equal(new object?[] { "2.3.1", "Android", "" }, new[] { "getVersionName", "getOSVersion", "getMno" }.Select(m => Host.Call(m, [])));
        // The argument is a valid delay; the call fails because this test gives the host no
        // Restart to run.
        Assert.Equal("-1", Host.CallByJson("UtilsManager.restartGame", "[0]"));
        Assert.Equal(AppPaths.PersistentData + "/avatars/", Host.CallByJson("touxiangManager.GetSaveImgDir", ""));
    }

    [Theory]
    [InlineData(Reachability.ReachableViaLocalAreaNetwork, "3")]
    [InlineData(Reachability.ReachableViaCarrierDataNetwork, "5")]
    [InlineData(Reachability.NotReachable, "1")]
    public void The_network_status_follows_the_reachability_setting(Reachability reachability, string code)
    {
        Network.Reachability = reachability;
        Assert.Equal(code, Host.CallByJson("UtilsManager.getNetworkStatus", ""));
    }

    [Fact]
    public void An_unknown_method_fails_to_the_caller_and_a_later_part_can_answer_json_names()
    {
        Assert.Throws<HostMethodException>(() => Host.Call("SdkManager.login", []));
        Assert.Throws<HostMethodException>(() => Host.CallByJson("SdkManager.login", "[]"));

        // The handler gets the argument text unparsed, brackets included, which is why "[]" comes
        // back as "got []". Before this line the same name throws.
        Host.AddJsonMethod("SdkManager.login", args => "got " + args);

        Assert.Equal("got []", Host.CallByJson("SdkManager.login", "[]"));
    }

    /// <summary>
    /// The name before the colon and the signal level, the third column after it, go into the
    /// answer: "-40." loses its dot and becomes -40. A row with too few columns gives an empty text
    /// and no exception.
    /// </summary>
    [Theory]
    [InlineData("wlp2s0: 0000   70.  -40.  -256        0      0      0      0      0        0", "wlp2s0:0:-40")]
    [InlineData("wlan0: 0000   0   0   0   0 0 0 0 0 0", "wlan0:0:0")]
    [InlineData("wlan0: broken", "")]
    public void The_wireless_link_is_read_from_the_system_table(string row, string answer)
    {
        // Two heading lines stand above the first row, as in the Linux table, and have to be
        // passed over.
        string[] table = ["Inter-| sta-|   Quality        |   Discarded packets", " face | tus | link level noise |  nwid  crypt", row];
        Assert.Equal(answer, WirelessLink.FirstLink(table));
    }
}
