namespace Pelk.Engine;

/// <summary>
/// Sound: interleaved samples in -1..1, with their channel count and rate. A clip may instead hold its encoded
/// file (OGG Vorbis), which the sound back end decodes; its length and format are known either way.
/// </summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>The most sample frames a clip may hold: an hour at 48 kHz.</summary>
    public const int MaximumFrames = 48_000 * 3600;

    private float[] samples;
    private byte[] encoded;

    public AudioClip(string name, int channels, int frequency, float[] samples) : base(name)
    {
        Check(channels, frequency);
        Channels = channels;
        Frequency = frequency;
        this.samples = (float[])samples.Clone();
        encoded = [];
        SampleFrames = samples.Length / channels;
    }

    /// <summary>A clip kept encoded; <paramref name="frames"/> is its length in samples per channel.</summary>
    public AudioClip(string name, AudioEncoding encoding, byte[] file, int channels, int frequency, int frames) : base(name)
    {
        Check(channels, frequency);
        Encoding = encoding;
        Channels = channels;
        Frequency = frequency;
        encoded = (byte[])file.Clone();
        samples = [];
        SampleFrames = Math.Max(0, frames);
    }

    /// <summary>A silent clip of the given length in sample frames, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int frames, int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(frames, MaximumFrames);
        Check(channels, frequency);
        return new AudioClip(name, channels, frequency, new float[(long)frames * channels <= int.MaxValue ? frames * channels : throw new ArgumentOutOfRangeException(nameof(frames))]);
    }

    public int Channels { get; }

    public int Frequency { get; }

    /// <summary>The length in samples per channel.</summary>
    public int SampleFrames { get; }

    /// <summary>The same as <see cref="SampleFrames"/>.</summary>
    public int Frames => SampleFrames;

    public float Length => (float)SampleFrames / Frequency;

    /// <summary>Grows when the samples change, so a back end knows to upload them again.</summary>
    public int Version { get; private set; }

    internal ReadOnlySpan<float> SampleData => samples;

    /// <summary>How the clip's data is held: plain samples, or an encoded file.</summary>
    public AudioEncoding Encoding { get; } = AudioEncoding.Pcm;

    /// <summary>False once its data has been let go (<see cref="UnloadAudioData"/>) or it is destroyed.</summary>
    public bool IsLoaded { get; private set; } = true;

    /// <summary>The encoded file, for the back end to decode; empty for plain samples.</summary>
    public ReadOnlyMemory<byte> EncodedData => encoded;

    /// <summary>Copies interleaved samples from a frame offset into the buffer; false when the clip holds none.</summary>
    public bool GetData(float[] buffer, int offsetFrames)
    {
        if (!IsLoaded || Encoding != AudioEncoding.Pcm || (uint)offsetFrames > (uint)SampleFrames) return false;
        int start = offsetFrames * Channels;
        Array.Copy(samples, start, buffer, 0, Math.Min(buffer.Length, samples.Length - start));
        return true;
    }

    /// <summary>Writes samples from a frame offset on; what does not fit is dropped. False for a clip without plain samples.</summary>
    public bool SetData(float[] data, int offsetFrames)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!IsLoaded || Encoding != AudioEncoding.Pcm || (uint)offsetFrames > (uint)SampleFrames) return false;
        int start = offsetFrames * Channels;
        Array.Copy(data, 0, samples, start, Math.Min(data.Length, samples.Length - start));
        Version++;
        return true;
    }

    /// <summary>Lets go of the samples; the description stays.</summary>
    public void UnloadAudioData()
    {
        samples = [];
        encoded = [];
        IsLoaded = false;
    }

    private protected override void DestroyNow()
    {
        UnloadAudioData();
        base.DestroyNow();
    }

    private static void Check(int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
    }
}
