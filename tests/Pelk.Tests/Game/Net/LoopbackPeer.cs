using System.Net;
using System.Net.Sockets;

namespace Pelk.Tests.Game.Net;

/// <summary>A server end on 127.0.0.1 that a test drives by hand: it reads, writes, closes or resets at will.</summary>
public sealed class LoopbackPeer : IDisposable
{
    private readonly Socket listener;
    private Socket? accepted;

    public LoopbackPeer(int backlog = 16)
    {
        listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen(backlog);
    }

    public IPEndPoint EndPoint => (IPEndPoint)listener.LocalEndPoint!;

    public int Port => EndPoint.Port;

    /// <summary>The connection, once the client has made it.</summary>
    public Socket Connection
    {
        get
        {
            if (accepted is null)
            {
                var pending = listener.AcceptAsync();
                Assert.True(pending.Wait(Wait.Deadline), "No client connected.");
                accepted = pending.Result;
                accepted.ReceiveTimeout = (int)Wait.Deadline.TotalMilliseconds;
            }
            return accepted;
        }
    }

    /// <summary>Whether a client is waiting to be accepted, without accepting it.</summary>
    public bool HasPendingClient => listener.Poll(0, SelectMode.SelectRead);

    public byte[] Read(int count)
    {
        var bytes = new byte[count];
        int read = 0;
        while (read < count)
        {
            int n = Connection.Receive(bytes, read, count - read, SocketFlags.None);
            Assert.True(n > 0, $"The client closed after {read} of {count} bytes.");
            read += n;
        }
        return bytes;
    }

    public void Write(params byte[] bytes) => Connection.Send(bytes);

    /// <summary>Closes with a reset instead of an orderly end.</summary>
    public void Reset()
    {
        Connection.LingerState = new LingerOption(true, 0);
        Connection.Close();
    }

    public void CloseConnection() => Connection.Close();

    public void Dispose()
    {
        accepted?.Dispose();
        listener.Dispose();
    }
}
