using System.Buffers.Binary;

namespace Pelk.SampleServer;

/// <summary>
/// What the server answers. For now every packet is echoed under its own ids, and one request asks for a
/// stream of bytes to measure how fast a client receives.
/// </summary>
public static class Handlers
{
    /// <summary>Section of the server's own requests.</summary>
    public const byte ServiceSection = 255;

    /// <summary>Body: a 4-byte big-endian count. Answer: that many bytes in plain packets, then an empty one.</summary>
    public const byte StreamMethod = 1;

    /// <summary>Method of the packets of such a stream; the empty one ends it.</summary>
    public const byte StreamDataMethod = 2;

    public static IEnumerable<ServerPacket> Answer(ClientPacket packet)
    {
        if (packet is { SectionId: ServiceSection, MethodId: StreamMethod, Body.Length: 4 })
            return Stream(BinaryPrimitives.ReadUInt32BigEndian(packet.Body));
        return [new ServerPacket(packet.SectionId, packet.MethodId, packet.Body)];
    }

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
