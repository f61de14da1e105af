using System.Runtime.InteropServices;

namespace Pelk.Desktop.Host;

/// <summary>
/// Turns Ctrl+C and SIGTERM into a request to stop in good order. A second signal is left to its default, so a
/// loop that is stuck can still be ended.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private readonly Action stop;
    private int received;

    public StopSignals(Action stop)
    {
        this.stop = stop;
        Register(PosixSignal.SIGINT);
        Register(PosixSignal.SIGTERM);
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }

    private void Register(PosixSignal signal)
    {
        try { registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
        catch (PlatformNotSupportedException) { }
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1) return;
        context.Cancel = true;
        stop();
    }
}
