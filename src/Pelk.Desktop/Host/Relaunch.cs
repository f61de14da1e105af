using System.Diagnostics;
using Pelk.Engine;

namespace Pelk.Desktop.Host;

/// <summary>Starts the application afresh: after the delay a new process with the same command line, and this one quits.</summary>
internal static class Relaunch
{
    public static void After(long milliseconds)
    {
        string? executable = Environment.ProcessPath;
        string[] args = Environment.GetCommandLineArgs()[1..];
        _ = Task.Delay(TimeSpan.FromMilliseconds(Math.Min(milliseconds, int.MaxValue))).ContinueWith(_ => MainThread.Post(() =>
        {
            if (executable is null)
            {
                EngineLog.Error("pelk: cannot restart: the executable's path is not known.");
                return;
            }
            Process.Start(new ProcessStartInfo(executable, args) { UseShellExecute = false })?.Dispose();
            Runtime.Quit();
        }), TaskScheduler.Default);
    }
}
