namespace Pelk.Engine;

/// <summary>
/// A sound in memory: interleaved float samples from -1 to 1, frames of <see cref="Channels"/> samples each,
/// <see cref="Frequency"/> frames a second. <see cref="Version"/> grows when the samples change.
/// </summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>The most sample frames a clip may hold: an hour at 48 kHz.</summary>
    public const int MaximumFrames = 48_000 * 3600;

    private float[] samples;

    public AudioClip(string name, int frames, int channels, int frequency) : base(name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(frames, MaximumFrames);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 8);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        Frames = frames;
        Channels = channels;
        Frequency = frequency;
        samples = new float[(long)frames * channels <= int.MaxValue ? frames * channels : throw new ArgumentOutOfRangeException(nameof(frames))];
    }

    /// <summary>A clip of the given length in sample frames, silent until <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int frames, int channels, int frequency) => new(name, frames, channels, frequency);

    public int Channels { get; }

    public int Frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames { get; }

    /// <summary>Seconds.</summary>
    public float Length => (float)Frames / Frequency;

    public int Version { get; private set; }

    internal ReadOnlySpan<float> SampleData => samples;

    /// <summary>Copies samples from the frame <paramref name="offsetFrames"/> into the array; false when that is outside the clip.</summary>
    public bool GetData(float[] data, int offsetFrames)
    {
        ArgumentNullException.ThrowIfNull(data);
        long start = (long)offsetFrames * Channels;
        if (offsetFrames < 0 || start > samples.Length) return false;
        int n = (int)Math.Min(data.Length, samples.Length - start);
        Array.Copy(samples, start, data, 0, n);
        return true;
    }

    /// <summary>Writes samples from the frame <paramref name="offsetFrames"/> on; what does not fit is dropped.</summary>
    public bool SetData(float[] data, int offsetFrames)
    {
        ArgumentNullException.ThrowIfNull(data);
        long start = (long)offsetFrames * Channels;
        if (!this.IsAlive() || offsetFrames < 0 || start > samples.Length) return false;
        int n = (int)Math.Min(data.Length, samples.Length - start);
        Array.Copy(data, 0, samples, start, n);
        Version++;
        return true;
    }

    private protected override void DestroyNow()
    {
        samples = [];
        base.DestroyNow();
    }
}
