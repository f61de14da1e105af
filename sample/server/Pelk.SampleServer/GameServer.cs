using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Pelk.SampleServer.Game;

namespace Pelk.SampleServer;

/// <summary>How a server's world runs: its seed, and whether its clock moves by itself or only by <see cref="GameServer.Step"/>.</summary>
public sealed record GameServerOptions(int Seed = 1, bool Stepped = false);

/// <summary>Accepts game clients on 127.0.0.1, runs one session for each, and keeps the one world they share.</summary>
public sealed class GameServer : IAsyncDisposable
{
    public const int DefaultPort = 7301;

    /// <summary>How often a free-running world's clock moves on.</summary>
    private static readonly TimeSpan Tick = TimeSpan.FromMilliseconds(50);

    private readonly TcpListener listener;
    private readonly TextWriter? log;
    private readonly CancellationTokenSource stopping = new();
    private readonly Task accepting;
    private readonly Task ticking;
    private readonly List<Task> sessions = [];
    private readonly World world;
    // The sessions run on the thread pool; the world is theirs one at a time.
    private readonly Lock gate = new();

    private GameServer(TcpListener listener, TextWriter? log, GameServerOptions options)
    {
        this.listener = listener;
        this.log = log;
        world = new World(options.Seed);
        accepting = AcceptLoop();
        ticking = options.Stepped ? Task.CompletedTask : TickLoop();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>Listens on the port given, or on a free one for 0.</summary>
    public static GameServer Start(int port, TextWriter? log = null, GameServerOptions? options = null)
    {
        var listener = new TcpListener(IPAddress.Loopback, port);
        // The port is free again as soon as the last run has ended, not only once its connections have timed out.
        listener.Server.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        listener.Start();
        return new GameServer(listener, log, options ?? new GameServerOptions());
    }

    /// <summary>Moves the world's clock on; for a server started stepped, the only thing that does.</summary>
    public void Step(double seconds)
    {
        lock (gate) world.Step(seconds);
    }

    /// <summary>Looks at the world while no session changes it.</summary>
    public T Read<T>(Func<World, T> look)
    {
        lock (gate) return look(world);
    }

    internal Player Join(string account, Action<ServerPacket> send)
    {
        lock (gate) return world.Join(account, send);
    }

    internal void Leave(Player player)
    {
        lock (gate) world.Leave(player);
    }

    internal bool Take(Player player, byte method, byte[] body)
    {
        lock (gate) return world.Take(player, method, body);
    }

    private async Task TickLoop()
    {
        using var timer = new PeriodicTimer(Tick);
        var clock = Stopwatch.StartNew();
        double last = 0;
        try
        {
            while (await timer.WaitForNextTickAsync(stopping.Token).ConfigureAwait(false))
            {
                double now = clock.Elapsed.TotalSeconds;
                Step(now - last);
                last = now;
            }
        }
        catch (OperationCanceledException)
        {
            // The server is stopping.
        }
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
                sessions.Add(new Session(client, this, log).Run(stopping.Token));
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync().ConfigureAwait(false);
        listener.Stop();
        await accepting.ConfigureAwait(false);
        await ticking.ConfigureAwait(false);
        Task[] running;
        lock (sessions) running = [.. sessions];
        await Task.WhenAll(running).ConfigureAwait(false);
        stopping.Dispose();
    }
}
