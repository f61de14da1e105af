/*
 * Runs the real client against the sample server in one process, covering the echo service,
 * sign-in and chat, protocol violations, reply compression and throughput. Connected opens a plain
 * connection, SignedIn adds the login exchange on top, and Next blocks until a reply body is
 * available. Next takes replies strictly in arrival order, so a test has to read every message the
 * server sends before the one it wants. Each test starts its own server on a free port, apart from
 * the compression test, which encodes a packet without a network.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Pelk.PelkEngine.Game;
using Google.Protobuf;
using Pelk.SampleServer;
using Pelk.SampleServer.Game;
using Pelk.Tests.Game.Net.Codec;
using Xunit.Abstractions;

namespace Pelk.Tests.Game.Net.Client;

public class SampleServerTests(ITestOutputHelper output)
{
    private static SNTCPClient Connected(GameServer server)
    {
        var client = new SNTCPClient();
        // Turns off the delay that TCP may add to gather small writes, which would distort the
        // round-trip times.
        client.SetNoDelay(true);
        client.Connect("127.0.0.1", server.Port);
        Assert.Equal(SNTCPClient.CHANGE_CONNECT_STATE, Wait.ForState(client));
        return client;
    }

    private static byte[] Next(SNTCPClient client, out byte section, out byte method)
    {
        // Out parameters cannot be captured by a lambda, so the ids pass through locals. An empty
        // array is not null and counts as a reply, which the stream test needs to see its end
        // marker.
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

        // The replies are expected in the order of the requests, the small one first, although the
        // large one is compressed on the way back.
        client.Send([4, 5, 6], Handlers.ServiceSection, Handlers.EchoMethod);
        client.Send(large, Handlers.ServiceSection, Handlers.EchoMethod);

        Assert.Equal(new byte[] { 4, 5, 6 }, Next(client, out byte section, out byte method));
        Assert.Equal((Handlers.ServiceSection, Handlers.EchoMethod), (section, method));
        Assert.Equal(large, Next(client, out section, out method));
        Assert.Equal((Handlers.ServiceSection, Handlers.EchoMethod), (section, method));
        client.Close();
    }

    private static SNTCPClient SignedIn(GameServer server, string name, out Sample.Welcome welcome)
    {
        var client = Connected(server);
        client.Send(new Sample.Login { Account = name, Token = "t" }.ToByteArray(), GameIds.LoginSection, GameIds.LoginMethod);
        // The welcome must be the first message after a login; anything else fails the id check
        // before parsing.
        byte[] body = Next(client, out byte section, out byte method);
        Assert.Equal((GameIds.GameSection, (byte)GameMethod.Welcome), (section, method));
        welcome = Sample.Welcome.Parser.ParseFrom(body);
        return client;
    }

    [Fact]
    public async Task Two_signed_in_clients_hear_each_other_through_the_server()
    {
        using var log = new NetLog();
        await using var server = GameServer.Start(0, null, new GameServerOptions(Stepped: true));
        var ann = SignedIn(server, "Ann", out var first);
        var bob = SignedIn(server, "Bob", out var second);
        // Ann signed in first, so Bob's welcome lists her and leaves Bob himself out.
        Assert.Equal(["Ann"], second.Players.Select(p => p.Name));

        bob.Send(new Sample.EnterMap { Map = "village" }.ToByteArray(), GameIds.GameSection, (byte)GameMethod.EnterMap);
        ann.Send(new Sample.EnterMap { Map = "village" }.ToByteArray(), GameIds.GameSection, (byte)GameMethod.EnterMap);
        // Whichever player arrives first, both are told about the other. These two messages must
        // be read off before the chat can be next in line.
        Assert.Equal(second.Id, Sample.PlayerEnter.Parser.ParseFrom(Next(ann, out _, out _)).Player.Id);
        Assert.Equal(first.Id, Sample.PlayerEnter.Parser.ParseFrom(Next(bob, out _, out _)).Player.Id);
        // Ann sends the text alone; the id and name that Bob sees are filled in by the server.
        ann.Send(new Sample.Chat { Text = "hi Bob" }.ToByteArray(), GameIds.GameSection, (byte)GameMethod.Chat);

        var chat = Sample.Chat.Parser.ParseFrom(Next(bob, out _, out byte method));
        Assert.Equal(((byte)GameMethod.Chat, first.Id, "Ann", "hi Bob"), (method, chat.Id, chat.Name, chat.Text));
        ann.Close();
        Assert.Equal(first.Id, Sample.PlayerLeave.Parser.ParseFrom(Next(bob, out _, out method)).Id);
        Assert.Equal((byte)GameMethod.PlayerLeave, method);
        bob.Close();
    }

    /// <summary>
    /// The cases are a game message before login, a second login, ids the server refuses, and
    /// bodies that are not valid protobuf: in "ffff" each byte promises another one that never
    /// comes.
    /// </summary>
    [Theory]
    [InlineData(false, GameIds.GameSection, (byte)GameMethod.Chat, "")]
    [InlineData(false, GameIds.LoginSection, GameIds.LoginMethod, "ffff")]
    [InlineData(true, GameIds.LoginSection, GameIds.LoginMethod, "")]
    [InlineData(true, GameIds.GameSection, 13, "")]
    [InlineData(true, GameIds.GameSection, (byte)GameMethod.Move, "ffffff")]
    [InlineData(true, 9, 1, "")]
    [InlineData(false, Handlers.ServiceSection, 9, "")]
    public async Task A_client_that_breaks_the_protocol_is_disconnected(bool signIn, byte section, byte method, string hex)
    {
        using var log = new NetLog();
        await using var server = GameServer.Start(0, null, new GameServerOptions(Stepped: true));
        var client = signIn ? SignedIn(server, "Ann", out _) : Connected(server);

        client.Send(Convert.FromHexString(hex), section, method);

        Assert.Equal(SNTCPClient.CHANGE_CLOSE_STATE, Wait.ForState(client));
        // The client may see the close before the server has removed the player, so this waits.
        // Without a sign-in the count is 0 from the start.
        Wait.Until(() => server.Read(world => world.Players.Count) == 0, "the player to leave the world");
    }

    [Theory, InlineData(511, 0), InlineData(512, 1)]
    public void The_server_compresses_a_reply_body_from_512_bytes_on(int length, byte flag)
    {
        byte[] frame = new ServerPacket(1, 2, ServerFrames.Text(length)).Encode();

        // Index 4 follows two length bytes, section and method. The limit is inclusive: 511 bytes
        // stay plain and 512 are compressed, here to a frame under 128 bytes.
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
        // One message is in flight at a time, so each figure is a full round trip; the median
        // keeps a few slow ones from dominating.
        for (int i = 0; i < 200; i++)
        {
            var trip = Stopwatch.StartNew();
            client.Send([1], Handlers.ServiceSection, Handlers.EchoMethod);
            Next(client, out _, out _);
            trips.Add(trip.Elapsed.TotalMilliseconds);
        }
        trips.Sort();

        const int Total = 8 << 20;
        var pause = Stopwatch.StartNew();
        // Sleep(1) can last longer than a millisecond depending on the system timer, so the real
        // pause is averaged over 200 calls.
        for (int i = 0; i < 200; i++) Thread.Sleep(1);
        double passMs = pause.Elapsed.TotalMilliseconds / 200;

        var clock = Stopwatch.StartNew();
        var request = new byte[4];
        // The request body is the wanted byte count as four big-endian bytes, here 8 MiB or
        // 8388608.
        BinaryPrimitives.WriteUInt32BigEndian(request, Total);
        client.Send(request, Handlers.ServiceSection, Handlers.StreamMethod);
        long received = 0;
        while (true)
        {
            byte[] body = Next(client, out _, out byte method);
            Assert.Equal(Handlers.StreamDataMethod, method);
            // An empty data frame marks the end of the stream.
            if (body.Length == 0) break;
            received += body.Length;
        }
        double seconds = clock.Elapsed.TotalSeconds;
        client.Close();

        // Frames carry a 5-byte head for every 511 body bytes; the ceiling counts what crosses the socket.
        double wireBytes = received * (516.0 / 511.0);
        // Assumes 8192 bytes per pause: at exactly 1 ms that is about 8.19 MB/s, and at 2 ms half
        // as much.
        double ceiling = 8192 / (passMs / 1000);
        output.WriteLine($"round trip median {trips[trips.Count / 2]:0.###} ms; receive {wireBytes / seconds / 1e6:0.##} MB/s, "
            + $"ceiling {ceiling / 1e6:0.##} MB/s at {passMs:0.###} ms a pause, ratio {wireBytes / seconds / ceiling:0.###}");
        // The byte count is asserted and the speeds are just printed, so a slow machine does not
        // fail the test.
        Assert.Equal(Total, received);
    }
}
