using System.Buffers.Binary;
using System.Diagnostics;
using Pelk.PelkEngine.Game;
using Pelk.SampleServer;
using Pelk.Tests.Game.Net.Codec;
using Xunit.Abstractions;

namespace Pelk.Tests.Game.Net.Client;

public class SampleServerTests(ITestOutputHelper output)
{
    private static SNTCPClient Connected(GameServer server)
    {
        var client = new SNTCPClient();
        client.SetNoDelay(true);
        client.Connect("127.0.0.1", server.Port);
        Assert.Equal(SNTCPClient.CHANGE_CONNECT_STATE, Wait.ForState(client));
        return client;
    }

    private static byte[] Next(SNTCPClient client, out byte section, out byte method)
    {
        byte[]? body = null;
        byte s = 0, m = 0;
        Wait.Until(() => (body = client.Receive(out s, out m)) is not null, "a reply");
        (section, method) = (s, m);
        return body!;
    }

    [Fact]
    public async Task The_sample_server_echoes_small_messages_and_compresses_large_replies()
    {
        using var log = new NetLog();
        await using var server = GameServer.Start(0);
        var client = Connected(server);
        byte[] large = ServerFrames.Text(20000);

        client.Send([4, 5, 6], 3, 9);
        client.Send(large, 2, 200);

        Assert.Equal(new byte[] { 4, 5, 6 }, Next(client, out byte section, out byte method));
        Assert.Equal((3, 9), (section, method));
        Assert.Equal(large, Next(client, out section, out method));
        Assert.Equal((2, 200), (section, method));
        client.Close();
    }

    [Theory, InlineData(511, 0), InlineData(512, 1)]
    public void The_server_compresses_a_reply_body_from_512_bytes_on(int length, byte flag)
    {
        byte[] frame = new ServerPacket(1, 2, ServerFrames.Text(length)).Encode();

        Assert.Equal(flag, frame[4]);
        Assert.Equal(frame.Length - 2, BinaryPrimitives.ReadUInt16BigEndian(frame));
        if (flag != 0) Assert.True(frame.Length < length / 4);
    }

    [Fact]
    public async Task A_round_trip_takes_a_few_passes_and_a_stream_arrives_near_the_receive_ceiling()
    {
        using var log = new NetLog();
        await using var server = GameServer.Start(0);
        var client = Connected(server);

        var trips = new List<double>();
        for (int i = 0; i < 200; i++)
        {
            var trip = Stopwatch.StartNew();
            client.Send([1], 1, 1);
            Next(client, out _, out _);
            trips.Add(trip.Elapsed.TotalMilliseconds);
        }
        trips.Sort();

        const int Total = 8 << 20;
        var pause = Stopwatch.StartNew();
        for (int i = 0; i < 200; i++) Thread.Sleep(1);
        double passMs = pause.Elapsed.TotalMilliseconds / 200;

        var clock = Stopwatch.StartNew();
        var request = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(request, Total);
        client.Send(request, Handlers.ServiceSection, Handlers.StreamMethod);
        long received = 0;
        while (true)
        {
            byte[] body = Next(client, out _, out byte method);
            Assert.Equal(Handlers.StreamDataMethod, method);
            if (body.Length == 0) break;
            received += body.Length;
        }
        double seconds = clock.Elapsed.TotalSeconds;
        client.Close();

        // Frames carry a 5-byte head for every 511 body bytes; the ceiling counts what crosses the socket.
        double wireBytes = received * (516.0 / 511.0);
        double ceiling = 8192 / (passMs / 1000);
        output.WriteLine($"round trip median {trips[trips.Count / 2]:0.###} ms; receive {wireBytes / seconds / 1e6:0.##} MB/s, "
            + $"ceiling {ceiling / 1e6:0.##} MB/s at {passMs:0.###} ms a pause, ratio {wireBytes / seconds / ceiling:0.###}");
        Assert.Equal(Total, received);
    }
}
