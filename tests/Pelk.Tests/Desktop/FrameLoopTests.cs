/*
 * Drives the desktop frame loop with a scripted window and a pacer built not to wait, then checks
 * the frames run, the exit code and the order in which the world ends. StartWorld comes first in
 * each test: it resets the static hook and log of LifeRecorder, so a test's OnFrame has to be set
 * after it. The hook acts from inside a running frame, and the log read after Run shows what the
 * recorder saw of pause, quit and destroy.
 */
using Pelk.Desktop.Host;
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Desktop;

public sealed class FrameLoopTests
{
    public enum Ending { GameQuits, StopRequested, WindowClosed }

    [Theory]
    [InlineData(Ending.GameQuits)]
    [InlineData(Ending.StopRequested)]
    [InlineData(Ending.WindowClosed)]
    public void The_loop_runs_its_frames_then_ends_the_world_in_good_order(Ending ending)
    {
        const int Frames = 5;
        var recorder = StartWorld();
        // Closing at poll 6 lets polls 1 to 5 run a frame each, so this ending gives the same
        // count of 5 as the two that act inside frame 5.
        var window = new ScriptedWindow(closeAtPoll: ending == Ending.WindowClosed ? Frames + 1 : int.MaxValue);
        var loop = new FrameLoop(window, new FramePacer(waits: false));
        LifeRecorder.OnFrame = frame =>
        {
            if (frame < Frames) return;
            if (ending == Ending.GameQuits) Runtime.Quit();
            // A signal handler runs on a thread of its own.
            if (ending == Ending.StopRequested) Task.Run(loop.RequestStop).Wait();
        };

        int exitCode = loop.Run();

        Assert.Equal(0, exitCode);
        Assert.Equal(Frames, loop.FramesRun);
        Assert.Equal(Frames, Clock.FrameCount);
        // Five steps of 1/60 make about 0.0833 seconds of game time, however fast the unpaced loop
        // really ran.
        Assert.Equal(Frames / 60f, Clock.Time, 1e-5f);
        Assert.Equal([$"quit after {Frames}, alive True", "destroy"], LifeRecorder.Log);
        Assert.False(recorder.IsAlive());
        Assert.True(window.Closed);
    }

    [Fact]
    public void A_minimised_window_pauses_the_game_but_is_still_polled()
    {
        var recorder = StartWorld();
        var window = new ScriptedWindow(minimisedAtPoll: poll => poll is >= 4 and <= 9, closeAtPoll: 15);
        var loop = new FrameLoop(window, new FramePacer(waits: false));

        loop.Run();

        // Polls 1-3 and 10-14 run frames; polls 4-9 run none; poll 15 closes.
        Assert.Equal(15, window.Polls);
        // Three frames before the pause and five after it.
        Assert.Equal(8, loop.FramesRun);
        Assert.Equal(8, window.Presents);
        // Both pause entries say 3 because no frame runs between them.
        Assert.Equal(["pause(True) after 3", "pause(False) after 3", "quit after 8, alive True", "destroy"], LifeRecorder.Log);
        Assert.False(recorder.IsAlive());
    }

    [Fact]
    public void A_frame_that_throws_past_the_engine_still_ends_in_good_order()
    {
        StartWorld();
        // The failure comes from the window's second present, not from a component, and the
        // recorder has already counted frame 2 by then, hence "quit after 2" below.
        var window = new ScriptedWindow(failAtPresent: 2);
        var loop = new FrameLoop(window, new FramePacer(waits: false));
        using var lines = new EngineLines();

        int exitCode = loop.Run();

        Assert.Equal(1, exitCode);
        Assert.Contains(lines.Lines, l => l.Kind == LogKind.Exception);
        Assert.Equal(["quit after 2, alive True", "destroy"], LifeRecorder.Log);
        Assert.True(window.Closed);
    }

    [Fact]
    public void A_dialog_with_nobody_to_answer_it_ends_the_run_in_good_order_with_code_2()
    {
        StartWorld();
        using var output = new StringWriter();
        var host = new Pelk.Engine.Platform.HeadlessHostApp(output);
        var loop = new FrameLoop(new ScriptedWindow(), new FramePacer(waits: false));
        LifeRecorder.OnFrame = frame =>
        {
            if (frame == 3) host.Call("showConfirm", ["Prompt", "Lost (531)", "Retry", "Exit", "1"]);
        };

        int exitCode = loop.Run();

        Assert.Equal(2, exitCode);
        Assert.Contains("Prompt: Lost (531) [Retry | Exit]", output.ToString(), StringComparison.Ordinal);
        Assert.Equal(["quit after 3, alive True", "destroy"], LifeRecorder.Log);
    }

    [Fact]
    public void Frames_of_a_world_at_rest_allocate_nothing_on_the_loops_thread()
    {
        StartWorld();
        var loop = new FrameLoop(new ScriptedWindow(), new FramePacer(waits: false));
        long before = 0, after = 0;
        LifeRecorder.OnFrame = frame =>
        {
            // The first 60 frames are left out as warm-up, and the 300 that follow are measured.
            // The counter covers the calling thread only, so it has to be read from the hook,
            // inside the loop.
            if (frame == 60) before = GC.GetAllocatedBytesForCurrentThread();
            if (frame != 360) return;
            // Read before Quit, so that what ending the world allocates is not counted.
            after = GC.GetAllocatedBytesForCurrentThread();
            Runtime.Quit();
        };

        loop.Run();

        Assert.Equal(0, after - before);
    }

    private static LifeRecorder StartWorld()
    {
        TestWorld.Start();
        // Log and OnFrame are static and outlive a test, so they are cleared before the new
        // recorder can write to them.
        LifeRecorder.Log.Clear();
        LifeRecorder.OnFrame = null;
        return new SceneObject("Recorded").AddComponent<LifeRecorder>();
    }

}
