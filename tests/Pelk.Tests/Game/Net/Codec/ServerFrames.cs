using System.IO.Compression;
using Pelk.PelkEngine.Base;

namespace Pelk.Tests.Game.Net.Codec;

/// <summary>Server packets as a server writes them, for the client to decode.</summary>
internal static class ServerFrames
{
    /// <summary>A server payload, positioned at its first byte as the transport delivers it.</summary>
    public static SNBuffer Payload(byte sectionId, byte methodId, byte flag, byte[] body)
    {
        var scrambled = (byte[])body.Clone();
        WireFormat.Scramble(scrambled, WireFormat.ServerScrambleStart(sectionId, methodId));
        return Raw([sectionId, methodId, flag, .. scrambled]);
    }

    public static SNBuffer Raw(byte[] payload)
    {
        var buffer = SNBuffer.Create();
        buffer.BeginWriting(false).Write(payload);
        buffer.EndWriting();
        return buffer;
    }

    public static byte[] Zlib(byte[] body)
    {
        using var output = new MemoryStream();
        using (var zlib = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true)) zlib.Write(body);
        return output.ToArray();
    }

    /// <summary>A body that compresses well but is not all one byte.</summary>
    public static byte[] Text(int length) => [.. Enumerable.Range(0, length).Select(i => (byte)('a' + i % 7))];
}
