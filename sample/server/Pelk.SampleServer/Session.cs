using System.Net.Sockets;
using System.Threading.Channels;
using Pelk.PelkEngine.Base;
using Pelk.SampleServer.Game;

namespace Pelk.SampleServer;

/// <summary>
/// One client: it must open with the greeting, sign in with a Login, and then speak the game's messages; the
/// server's own requests are answered at any time. A client that breaks the protocol is disconnected. What the
/// world sends it waits in an outbox, so that no other client's message waits for this one's socket.
/// </summary>
internal sealed class Session(TcpClient client, GameServer server, TextWriter? log)
{
    private readonly NetworkStream stream = client.GetStream();
    private readonly Channel<byte[]> outbox = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private Player? player;

    public async Task Run(CancellationToken stopping)
    {
        client.NoDelay = true;
        using var _ = client;
        var writing = Drain(stopping);
        try
        {
            if (!await ReadGreeting(stopping).ConfigureAwait(false))
            {
                log?.WriteLine("a client did not greet; disconnected");
                return;
            }
            while (await ReadPacket(stopping).ConfigureAwait(false) is { } packet)
            {
                if (Take(packet)) continue;
                log?.WriteLine($"a client sent a message the game does not take (section {packet.SectionId}, method {packet.MethodId}); disconnected");
                return;
            }
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException or EndOfStreamException)
        {
            // The client went away, or the server is stopping.
        }
        finally
        {
            if (player is not null)
            {
                server.Leave(player);
                log?.WriteLine($"player {player.Id} ({player.Name}) left");
            }
            outbox.Writer.TryComplete();
            await writing.ConfigureAwait(false);
        }
    }

    private bool Take(ClientPacket packet)
    {
        switch (packet.SectionId)
        {
            case Handlers.ServiceSection:
                var replies = Handlers.Answer(packet);
                if (replies is null) return false;
                foreach (var reply in replies) Send(reply);
                return true;
            case GameIds.LoginSection when packet.MethodId == GameIds.LoginMethod && player is null:
                return SignIn(packet.Body);
            case GameIds.GameSection when player is not null:
                return server.Take(player, packet.MethodId, packet.Body);
            default:
                return false;
        }
    }

    private bool SignIn(byte[] body)
    {
        Sample.Login login;
        try
        {
            login = Sample.Login.Parser.ParseFrom(body);
        }
        catch (Google.Protobuf.InvalidProtocolBufferException)
        {
            return false;
        }
        // The sample's channel signs players in on their own machine, so there is no token to check here.
        player = server.Join(login.Account, Send);
        log?.WriteLine($"player {player.Id} ({player.Name}) signed in");
        return true;
    }

    private void Send(ServerPacket packet) => outbox.Writer.TryWrite(packet.Encode());

    private async Task Drain(CancellationToken stopping)
    {
        try
        {
            await foreach (var frame in outbox.Reader.ReadAllAsync(stopping).ConfigureAwait(false))
                await stream.WriteAsync(frame, stopping).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The client went away, or the server is stopping; what is left for it is dropped.
        }
    }

    private async Task<bool> ReadGreeting(CancellationToken stopping)
    {
        var greeting = new byte[WireFormat.Greeting.Length];
        await stream.ReadExactlyAsync(greeting, stopping).ConfigureAwait(false);
        return greeting.AsSpan().SequenceEqual(WireFormat.Greeting);
    }

    /// <summary>The next client packet, or null at the end of the stream or on a packet too short to be one.</summary>
    private async Task<ClientPacket?> ReadPacket(CancellationToken stopping)
    {
        var header = new byte[WireFormat.HeaderSize];
        int first = await stream.ReadAsync(header.AsMemory(0, 1), stopping).ConfigureAwait(false);
        if (first == 0) return null;
        await stream.ReadExactlyAsync(header.AsMemory(1), stopping).ConfigureAwait(false);
        int length = (header[0] << 8) | header[1];
        if (length < WireFormat.ClientHeadSize)
        {
            log?.WriteLine($"a client sent a packet of {length} bytes; disconnected");
            return null;
        }
        var payload = new byte[length];
        await stream.ReadExactlyAsync(payload, stopping).ConfigureAwait(false);
        return ClientPacket.Decode(payload);
    }
}
