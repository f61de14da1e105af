using Pelk.Engine;

namespace Pelk.Desktop.Host;

/// <summary>
/// Runs frames until the game quits, the window is closed or the process is told to stop, then ends the world
/// in good order: quit callbacks while everything is alive, teardown, and the window last.
/// </summary>
/// <param name="afterFrame">Runs after each frame, before it is shown: its picture is still in the back buffer.</param>
internal sealed class FrameLoop(IHostWindow window, FramePacer pacer, Action? afterFrame = null)
{
    private volatile bool stopRequested;

    /// <summary>Frames run so far; frames skipped while minimised do not count.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Ends the loop after the current frame; safe from any thread, such as a signal handler.</summary>
    public void RequestStop() => stopRequested = true;

    /// <returns>The exit code: 1 when a frame failed outside the engine's own guards, else the one the quit gave.</returns>
    public int Run()
    {
        int exitCode = 0;
        try { RunFrames(); }
        catch (Exception e)
        {
            EngineLog.Exception(e);
            exitCode = 1;
        }
        try { Runtime.Shutdown(); }
        catch (Exception e)
        {
            EngineLog.Exception(e);
            exitCode = 1;
        }
        finally { window.Close(); }
        return exitCode != 0 ? exitCode : Runtime.ExitCode;
    }

    private void RunFrames()
    {
        while (!stopRequested && !Runtime.IsQuitRequested)
        {
            window.PollEvents();
            if (window.CloseRequested) return;
            Runtime.SetFocus(window.IsFocused);
            // While minimised no frame runs, but events are still read so that restoring and closing work.
            Runtime.SetPaused(window.IsMinimised);
            if (!Runtime.IsPaused)
            {
                Runtime.Tick();
                FramesRun++;
                afterFrame?.Invoke();
                window.Present();
            }
            pacer.WaitForNextFrame();
        }
    }
}
