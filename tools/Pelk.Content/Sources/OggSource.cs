using System.Buffers.Binary;
using Pelk.Engine;

namespace Pelk.Content;

/// <summary>
/// OGG Vorbis files, kept encoded for the sound back end to decode. The channel count and rate come from the
/// Vorbis identification header, the length from the granule position of the last page.
/// </summary>
internal static class OggSource
{
    public static PlannedAsset Read(string name, byte[] file, string shown)
    {
        var data = file.AsSpan();
        if (data.Length < 58 || !data[..4].SequenceEqual("OggS"u8)) throw new PackError(shown, "not an OGG file.");
        int segments = data[26];
        int packet = 27 + segments;
        if (packet + 16 > data.Length || data[packet] != 1 || !data.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
            throw new PackError(shown, "the OGG file does not start with a Vorbis stream.");
        int channels = data[packet + 11];
        int rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(data[(packet + 12)..]);
        if (channels < 1 || rate < 1) throw new PackError(shown, $"the Vorbis stream has {channels} channels at {rate} Hz.");
        return new PlannedAsset(name, shown, new AudioClip(name, AudioEncoding.Vorbis, file, channels, rate, Frames(data)));
    }

    /// <summary>The granule position of the last page: the stream's length in samples per channel.</summary>
    private static int Frames(ReadOnlySpan<byte> data)
    {
        for (int at = data.Length - 27; at >= 0; at--)
        {
            if (!data.Slice(at, 4).SequenceEqual("OggS"u8)) continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(data[(at + 6)..]);
            return (int)Math.Clamp(granule, 0, int.MaxValue);
        }
        return 0;
    }
}
