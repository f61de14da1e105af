using System.Buffers.Binary;
using Pelk.Engine;

namespace Pelk.Content;

/// <summary>WAV files of 8, 16, 24 or 32-bit integer or 32-bit float samples, decoded here into a clip.</summary>
internal static class WavSource
{
    public static PlannedAsset Read(string name, byte[] file, string shown) => new(name, shown, Decode(name, file, shown));

    public static AudioClip Decode(string name, byte[] file, string shown)
    {
        var data = file.AsSpan();
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data[8..12].SequenceEqual("WAVE"u8))
            throw new PackError(shown, "not a WAV file.");

        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> samples = default;
        bool haveSamples = false;
        for (int at = 12; at + 8 <= data.Length;)
        {
            var id = data.Slice(at, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(data[(at + 4)..]);
            if (at + 8 + size > data.Length) throw new PackError(shown, "a chunk runs past the end of the file.");
            var body = data.Slice(at + 8, (int)size);
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
            }
            else if (id.SequenceEqual("data"u8)) { samples = body; haveSamples = true; }
            at += 8 + (int)size + (int)(size & 1);
        }
        if (!haveSamples || channels < 1 || rate < 1) throw new PackError(shown, "the WAV file has no format or no data chunk.");
        bool isFloat = format == 3 && bits == 32;
        if (!isFloat && (format != 1 || bits is not (8 or 16 or 24 or 32)))
            throw new PackError(shown, $"WAV format {format} with {bits}-bit samples is not supported (integer PCM or 32-bit float only).");

        int width = bits / 8;
        var result = new float[samples.Length / width / channels * channels];
        for (int i = 0; i < result.Length; i++)
        {
            var s = samples.Slice(i * width, width);
            result[i] = isFloat ? BinaryPrimitives.ReadSingleLittleEndian(s) : bits switch
            {
                8 => (s[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                24 => ((s[0] | s[1] << 8 | s[2] << 16) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return new AudioClip(name, channels, rate, result);
    }
}
