using System.Net.Sockets;
using Pelk.PelkEngine.Base;

namespace Pelk.SampleServer;

/// <summary>
/// One client: it must open with the greeting, then sends client packets, each answered by the handlers. A
/// client that breaks the protocol is disconnected.
/// </summary>
internal sealed class Session(TcpClient client, TextWriter? log)
{
    private readonly NetworkStream stream = client.GetStream();

    public async Task Run(CancellationToken stopping)
    {
        client.NoDelay = true;
        using var _ = client;
        try
        {
            if (!await ReadGreeting(stopping).ConfigureAwait(false))
            {
                log?.WriteLine("a client did not greet; disconnected");
                return;
            }
            while (await ReadPacket(stopping).ConfigureAwait(false) is { } packet)
            {
                foreach (var reply in Handlers.Answer(packet)) await Write(reply, stopping).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException or EndOfStreamException)
        {
            // The client went away, or the server is stopping.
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

    private async Task Write(ServerPacket reply, CancellationToken stopping) =>
        await stream.WriteAsync(reply.Encode(), stopping).ConfigureAwait(false);
}
