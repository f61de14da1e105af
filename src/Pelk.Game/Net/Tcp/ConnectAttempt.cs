using System.Net.Sockets;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// One connect of a transport. Its completion and its watchdog act only while it is still the transport's
/// current attempt, so those of an attempt that a close or a newer connect replaced touch nothing.
/// </summary>
internal sealed class ConnectAttempt(Socket socket)
{
    public Socket Socket { get; } = socket;

    /// <summary>Set once the connect has completed, well or not; the watchdog waits on it.</summary>
    public ManualResetEventSlim Done { get; } = new(false, 0);
}
