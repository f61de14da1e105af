/*
 * Turns one reply into the bytes of a frame: a length, the section and method, a flag for
 * compression, then the scrambled body. The receiver has to undo the steps in reverse,
 * unscrambling before it inflates.
 */
using System.IO.Compression;
using Pelk.PelkEngine.Base;

namespace Pelk.SampleServer;

/// <summary>A packet to a client. A large body is sent compressed: compressed first, then scrambled.</summary>
public sealed record ServerPacket(byte SectionId, byte MethodId, byte[] Body)
{
    /// <summary>Bodies from this size on are compressed.</summary>
    public const int CompressFrom = 512;

    public byte[] Encode()
    {
        bool compress = Body.Length >= CompressFrom;
        // Scrambling works in place, so an uncompressed body is copied first; callers may send the
        // same array again.
        byte[] body = compress ? Deflate(Body) : (byte[])Body.Clone();
        // The limit applies to the size after compression.
        if (body.Length > WireFormat.MaxServerBody)
            throw new InvalidOperationException($"a reply body of {body.Length} bytes does not fit in a frame");
        WireFormat.Scramble(body, WireFormat.ServerScrambleStart(SectionId, MethodId));

        int payload = WireFormat.ServerHeadSize + body.Length;
        var frame = new byte[WireFormat.HeaderSize + payload];
        // Big-endian, and the length leaves out the header itself: a payload of 300 bytes gives 1
        // and 44.
        frame[0] = (byte)(payload >> 8);
        frame[1] = (byte)payload;
        frame[2] = SectionId;
        frame[3] = MethodId;
        frame[4] = compress ? (byte)1 : (byte)0;
        body.CopyTo(frame, WireFormat.HeaderSize + WireFormat.ServerHeadSize);
        return frame;
    }

    private static byte[] Deflate(byte[] body)
    {
        using var output = new MemoryStream();
        // The inner using closes the zlib stream before ToArray, since closing writes the last
        // block and checksum.
        using (var zlib = new ZLibStream(output, CompressionLevel.Fastest, leaveOpen: true)) zlib.Write(body);
        return output.ToArray();
    }
}
