using System.Net;
using System.Net.Sockets;

namespace Pelk.Tests.Game.Net;

/// <summary>
/// A listener on 127.0.0.1 whose accept queue is full, so that a further connect neither succeeds nor fails:
/// the system drops its handshake and keeps retrying.
/// </summary>
internal sealed class StalledListener : IDisposable
{
    private readonly Socket listener;
    private readonly Socket filler;

    public StalledListener()
    {
        listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen(0);
        filler = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        filler.Connect(EndPoint);
    }

    public IPEndPoint EndPoint => (IPEndPoint)listener.LocalEndPoint!;

    public void Dispose()
    {
        filler.Dispose();
        listener.Dispose();
    }
}
