using System.Buffers.Binary;
using System.Diagnostics;
using Pelk.PelkEngine.Game;
using Pelk.SampleServer;

namespace Pelk.Benchmarks;

/// <summary>The game-server connection on loopback, against the sample server.</summary>
internal static class NetFigures
{
    /// <summary>The median round trip of a one-byte message.</summary>
    public static (double, string) EchoMilliseconds()
    {
        using var session = Session.Open();
        var trips = new double[200];
        for (int i = 0; i < trips.Length; i++)
        {
            var watch = Stopwatch.StartNew();
            session.Client.Send([1], Handlers.ServiceSection, Handlers.EchoMethod);
            session.Next(out _);
            trips[i] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(trips);
        return (trips[trips.Length / 2], "ms");
    }

    /// <summary>
    /// Bytes a second received, over what the network thread can take at most: 8192 bytes a pass, one pass per
    /// pause of 1 ms as this machine sleeps it, measured in the same run.
    /// </summary>
    public static (double, string) ReceiveOverCeiling()
    {
        using var session = Session.Open();
        var pause = Stopwatch.StartNew();
        for (int i = 0; i < 200; i++) Thread.Sleep(1);
        double passSeconds = pause.Elapsed.TotalSeconds / 200;

        const uint Total = 16 << 20;
        var request = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(request, Total);
        var watch = Stopwatch.StartNew();
        session.Client.Send(request, Handlers.ServiceSection, Handlers.StreamMethod);
        long received = 0;
        while (session.Next(out _) is { Length: > 0 } body) received += body.Length;
        double seconds = watch.Elapsed.TotalSeconds;

        // Frames carry a 5-byte head for every 511 body bytes; the ceiling counts what crosses the socket.
        double wireBytes = received * (516.0 / 511.0);
        return (wireBytes / seconds / (8192 / passSeconds), "x");
    }

    private sealed class Session : IDisposable
    {
        private readonly GameServer server;

        private Session(GameServer server, SNTCPClient client)
        {
            this.server = server;
            Client = client;
        }

        public SNTCPClient Client { get; }

        public static Session Open()
        {
            var server = GameServer.Start(0);
            var client = new SNTCPClient();
            client.SetNoDelay(true);
            client.Connect("127.0.0.1", server.Port);
            var deadline = Stopwatch.StartNew();
            while (client.CheckRecentState() != SNTCPClient.CHANGE_CONNECT_STATE)
            {
                if (deadline.Elapsed.TotalSeconds > 10) throw new TimeoutException("The sample server did not answer.");
                Thread.Yield();
            }
            return new Session(server, client);
        }

        public byte[] Next(out byte method)
        {
            var deadline = Stopwatch.StartNew();
            while (true)
            {
                if (Client.Receive(out _, out method) is { } body) return body;
                if (deadline.Elapsed.TotalSeconds > 10) throw new TimeoutException("No reply from the sample server.");
                Thread.Yield();
            }
        }

        public void Dispose()
        {
            Client.Close();
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }
}
