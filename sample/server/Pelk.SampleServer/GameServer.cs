using System.Net;
using System.Net.Sockets;

namespace Pelk.SampleServer;

/// <summary>Accepts game clients on 127.0.0.1 and runs one session for each.</summary>
public sealed class GameServer : IAsyncDisposable
{
    public const int DefaultPort = 7301;

    private readonly TcpListener listener;
    private readonly TextWriter? log;
    private readonly CancellationTokenSource stopping = new();
    private readonly Task accepting;
    private readonly List<Task> sessions = [];

    private GameServer(TcpListener listener, TextWriter? log)
    {
        this.listener = listener;
        this.log = log;
        accepting = AcceptLoop();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>Listens on the port given, or on a free one for 0.</summary>
    public static GameServer Start(int port, TextWriter? log = null)
    {
        var listener = new TcpListener(IPAddress.Loopback, port);
        // The port is free again as soon as the last run has ended, not only once its connections have timed out.
        listener.Server.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        listener.Start();
        return new GameServer(listener, log);
    }

    private async Task AcceptLoop()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stopping.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            lock (sessions)
            {
                sessions.RemoveAll(session => session.IsCompleted);
                sessions.Add(new Session(client, log).Run(stopping.Token));
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync().ConfigureAwait(false);
        listener.Stop();
        await accepting.ConfigureAwait(false);
        Task[] running;
        lock (sessions) running = [.. sessions];
        await Task.WhenAll(running).ConfigureAwait(false);
        stopping.Dispose();
    }
}
