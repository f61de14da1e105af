using System.Buffers.Binary;

namespace Pelk.SampleServer;

/// <summary>
/// The server's own requests, apart from the game: an echo, and a stream of bytes to measure how fast a client
/// receives. They need no sign-in.
/// </summary>
public static class Handlers
{
    /// <summary>Section of the server's own requests.</summary>
    public const byte ServiceSection = 255;

    /// <summary>Body: a 4-byte big-endian count. Answer: that many bytes in plain packets, then an empty one.</summary>
    public const byte StreamMethod = 1;

    /// <summary>Method of the packets of such a stream; the empty one ends it.</summary>
    public const byte StreamDataMethod = 2;

    /// <summary>Any body; the answer is the same body under the same ids.</summary>
    public const byte EchoMethod = 3;

    /// <summary>The answer to a request of the service section, or null for one the server does not have.</summary>
    public static IEnumerable<ServerPacket>? Answer(ClientPacket packet) => packet switch
    {
        { SectionId: ServiceSection, MethodId: StreamMethod, Body.Length: 4 } => Stream(BinaryPrimitives.ReadUInt32BigEndian(packet.Body)),
        { SectionId: ServiceSection, MethodId: EchoMethod } => [new ServerPacket(packet.SectionId, packet.MethodId, packet.Body)],
        _ => null,
    };

    private static IEnumerable<ServerPacket> Stream(uint count)
    {
        // Under the compression threshold, so the bytes go as they are.
        const int Chunk = ServerPacket.CompressFrom - 1;
        var chunk = new byte[Chunk];
        for (uint left = count; left > 0;)
        {
            int n = (int)Math.Min(left, Chunk);
            yield return new ServerPacket(ServiceSection, StreamDataMethod, n == Chunk ? chunk : chunk[..n]);
            left -= (uint)n;
        }
        yield return new ServerPacket(ServiceSection, StreamDataMethod, []);
    }
}
