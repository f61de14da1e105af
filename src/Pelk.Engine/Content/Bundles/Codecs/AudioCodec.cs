/*
 * Stores a sound clip in the smallest of its sample forms that loses nothing, or passes Vorbis
 * data through as it is. Write picks the form and records it in the first byte, and Read chooses
 * its path by that byte. Both sample forms hold SampleFrames times Channels values in a row,
 * without a length of their own.
 */
using System.Buffers.Binary;

namespace Pelk.Engine.Bundles;

/// <summary>
/// A sound clip: channels, rate and length in frames, then 16-bit samples, 32-bit float samples, or an encoded
/// Vorbis file.
/// </summary>
internal sealed class AudioCodec : IAssetCodec
{
    private const byte Pcm16 = 0, Float32 = 1, Vorbis = 2;

    public AssetKind Kind => AssetKind.Audio;

    public Type Makes => typeof(AudioClip);

    public void Write(ContentWriter w, object asset, WriteContext context)
    {
        var clip = (AudioClip)asset;
        bool encoded = clip.Encoding == AudioEncoding.Vorbis;
        var samples = new float[clip.SampleFrames * clip.Channels];
        if (!encoded) clip.GetData(samples, 0);
        // One sample that does not fit sends the whole clip to floats. 0.5 gives 16384 and fits;
        // 0.1 gives 3276.8 and does not. 1 is left out because 32768 is above the largest short.
        bool exactIn16 = !encoded && samples.All(s => s * 32768f == MathF.Round(s * 32768f) && s is >= -1f and < 1f);

        w.Byte(encoded ? Vorbis : exactIn16 ? Pcm16 : Float32);
        w.Count(clip.Channels);
        w.Count(clip.Frequency);
        w.Count(clip.SampleFrames);
        if (encoded) { w.Bytes(clip.EncodedData.Span); return; }
        Span<byte> b = stackalloc byte[4];
        foreach (float s in samples)
        {
            if (exactIn16)
            {
                BinaryPrimitives.WriteInt16LittleEndian(b, (short)(s * 32768f));
                w.Raw(b[..2]);
            }
            else w.Float(s);
        }
    }

    public EngineObject Read(ContentReader r, string name, ReadContext context)
    {
        byte encoding = r.Byte();
        int channels = r.Number(64), frequency = r.Number(1_000_000), frames = r.Number(int.MaxValue);
        if (channels < 1 || frequency < 1) throw new BundleFormatException($"Clip {name} has {channels} channels at {frequency} Hz.");
        if (encoding == Vorbis) return new AudioClip(name, AudioEncoding.Vorbis, r.Bytes(), channels, frequency, frames);

        int size = encoding switch { Pcm16 => 2, Float32 => 4, _ => throw new BundleFormatException($"Clip {name} has unknown encoding {encoding}.") };
        // Counted as long, since frames times channels can pass the int range. The size check
        // comes before the allocation, so a damaged count cannot ask for a huge array: 1000 stereo
        // frames in 16 bits need 4000 bytes left.
        long count = (long)frames * channels;
        if (count * size > r.Remaining) throw new BundleFormatException($"Clip {name} is cut off.");
        var samples = new float[count];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = size == 2 ? BinaryPrimitives.ReadInt16LittleEndian(r.Raw(2)) / 32768f : r.Float();
        return new AudioClip(name, channels, frequency, samples);
    }
}
