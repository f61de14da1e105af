namespace Pelk.Engine;

/// <summary>
/// Sound: interleaved samples in -1..1, with their channel count and rate. A clip may instead hold its encoded
/// file (OGG Vorbis), which the sound back end decodes; its length and format are known either way.
/// </summary>
public sealed class AudioClip : EngineObject
{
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

    public int Channels { get; }

    public int Frequency { get; }

    /// <summary>The length in samples per channel.</summary>
    public int SampleFrames { get; }

    public float Length => (float)SampleFrames / Frequency;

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
