/*
 * Checks how long audio sources play and what mix a spatial source sends to the sound device. The
 * constructor installs a silent device before each test, so the playing state follows the frames
 * that TestWorld runs. The spatial test swaps in a MixRecorder instead, and after each change of
 * position or blend it runs a frame before it reads the last mix.
 */
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Audio;

public class AudioSourceTests
{
    /// <summary>Half a second at 1000 frames a second.</summary>
    private readonly AudioClip clip = AudioClip.Create("beep", 500, 1, 1000);

    public AudioSourceTests()
    {
        TestWorld.Start();
        Sound.Device = new SilentSound();
    }

    /// <summary>
    /// The clip lasts 500 / 1000 = 0.5 seconds and a frame 1/60 of a second, so scale 1 needs 30
    /// frames. Scale 2 passes twice the time in each frame (15), scale 0.5 half of it (60).
    /// </summary>
    [Theory, InlineData(1f, 30), InlineData(2f, 15), InlineData(0.5f, 60)]
    public void Without_a_device_a_clip_plays_for_its_length_in_scaled_time(float timeScale, int frames)
    {
        Clock.TimeScale = timeScale;
        var source = new SceneObject("s").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();

        // Checking one frame short of the end, then one later, pins the end to an exact frame.
        TestWorld.Frames(frames - 1);
        Assert.True(source.IsPlaying);
        TestWorld.Frames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pausing_holds_the_clip_looping_keeps_it_and_stopping_ends_it()
    {
        var o = new SceneObject("many");
        var held = o.AddComponent<AudioSource>();
        var looped = o.AddComponent<AudioSource>();
        held.Clip = looped.Clip = clip;
        looped.Loop = true;
        held.Play();
        looped.Play();

        TestWorld.Frames(10);
        held.Pause();
        Assert.False(held.IsPlaying);
        // Paused frames must not count: 10 frames before and 20 after make up the 30 the clip
        // lasts. The looped source runs through all 130, more than four lengths of the clip.
        TestWorld.Frames(100);
        held.UnPause();
        Assert.True(held.IsPlaying);
        TestWorld.Frames(20);
        Assert.False(held.IsPlaying);

        Assert.True(looped.IsPlaying);
        looped.Stop();
        Assert.False(looped.IsPlaying);
    }

    [Fact]
    public void A_source_plays_on_creation_when_told_and_stops_when_its_object_is_deactivated()
    {
        var o = new SceneObject("s");
        // The object is inactive first, so the clip is in place before activation starts the
        // source; Play is not called here.
        o.SetActive(false);
        var source = o.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;

        o.SetActive(true);
        Assert.True(source.IsPlaying);
        o.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_spatial_source_fades_with_distance_pans_to_its_side_and_rises_in_pitch_as_it_nears()
    {
        var device = new MixRecorder();
        Sound.Device = device;
        new SceneObject("ears").AddComponent<AudioListener>();
        var o = new SceneObject("bee");
        o.Transform.Position = new Vector3(10, 0, 0);
        var source = o.AddComponent<AudioSource>();
        (source.Clip, source.Loop, source.SpatialBlend, source.Volume) = (clip, true, 1, 0.8f);
        source.Play();

        TestWorld.Frames(2);
        // At distance 10 the volume drops to a tenth, 0.8 / 10 = 0.08. A source straight to one
        // side is panned fully, and one at rest keeps its pitch.
        Assert.Equal(0.08f, device.Last.Volume, 1e-4f);
        Assert.Equal(1f, device.Last.Pan, 1e-4f);
        Assert.Equal(1f, device.Last.Pitch, 1e-4f);

        // 5 units a frame toward the listener is 300 a second: close to the speed of sound.
        o.Transform.Position = new Vector3(5, 0, 0);
        TestWorld.Frames(1);
        Assert.True(device.Last.Pitch > 1.5f, $"pitch {device.Last.Pitch}");

        // Without spatial blend the source's own volume comes through centred, although the object
        // is still 5 units away.
        source.SpatialBlend = 0;
        TestWorld.Frames(1);
        Assert.Equal((0.8f, 0f, 1f), device.Last);
    }
}
