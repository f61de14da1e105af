/*
 * Plays a short generated tone through RaylibSound in a started test world and checks that the
 * source stops by itself without logging an error.
 */
using Pelk.Desktop.Audio;
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Desktop.Audio;

public sealed class RaylibSoundTests
{
    [Fact]
    public void A_clip_plays_to_its_end_with_or_without_a_sound_device()
    {
        TestWorld.Start();
        using var lines = new EngineLines();
        Sound.Device = new RaylibSound();
        // 2205 samples at 44100 a second last 0.05 s, far inside the 5 real seconds the wait below
        // allows.
        var clip = AudioClip.Create("tick", 2205, 1, 44100);
        var samples = new float[2205];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.06f) * 0.1f;
        clip.SetData(samples, 0);
        var source = new SceneObject("s").AddComponent<AudioSource>();
        source.Clip = clip;

        source.Play();
        Assert.True(source.IsPlaying);
        TestWorld.Until(() => !source.IsPlaying, maxFrames: 100_000, maxRealSeconds: 5);

        Assert.DoesNotContain(lines.Lines, l => l.Kind is LogKind.Error or LogKind.Exception);
        // A single notice passes, but a repeated one fails the test.
        Assert.True(lines.Lines.Count(l => l.Message.StartsWith("sound:", StringComparison.Ordinal)) <= 1);
    }
}
