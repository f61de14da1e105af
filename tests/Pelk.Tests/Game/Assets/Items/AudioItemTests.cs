/*
 * Plays clips through AudioItem and observes them at both ends: MixRecorder shows the volume that
 * reaches the device, and the resource cache shows who still holds a clip. Loading takes frames,
 * so the tests step them through ItemFixture until an item has its clip. The recording device is
 * set before AudioItem.Init and the fixture is disposed after each test.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Game;
using Pelk.Plugins.Base;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Assets.Items;

public sealed class AudioItemTests : IDisposable
{
    private readonly ItemFixture fixture = new();
    private readonly MixRecorder device = new();

    public AudioItemTests()
    {
        Sound.Device = device;
        AudioItem.Init();
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Sets volume and looping before Play and returns once loading has ended, so callers can look
    /// at the clip at once.
    /// </summary>
    private static AudioItem Playing(string path, int channel = 2, bool setVolume = true, bool loop = false)
    {
        var item = new AudioItem(channel);
        if (setVolume) item.SetChannelVo(true, 1, loop);
        item.Play(path);
        ItemFixture.Until(() => !item.isLoading);
        return item;
    }

    /// <summary>
    /// In both cases the clip really plays; without a set volume it runs silently. Stepping 70 more
    /// frames outlasts the clip, which does not loop.
    /// </summary>
    [Theory, InlineData(true, 1f), InlineData(false, 0f)]
    public void A_clip_plays_once_on_arrival_and_only_a_set_volume_makes_it_heard(bool setVolume, float heard)
    {
        var item = Playing(ItemFixture.ClipA, setVolume: setVolume);
        ItemFixture.Frames(1);

        Assert.True(item.isPlaying);
        Assert.Equal("a", item.clip!.Name);
        Assert.Equal(heard, device.Last.Volume);

        ItemFixture.Frames(70);
        Assert.False(item.isPlaying);
    }

    [Fact]
    public void Pause_mute_and_dispose_act_on_the_items_own_source()
    {
        var item = Playing(ItemFixture.ClipA, loop: true);
        item.pause = true;
        Assert.False(item.isPlaying);
        item.pause = false;
        item.mute = true;
        ItemFixture.Frames(1);
        Assert.True(item.isPlaying);
        Assert.Equal(0f, device.Last.Volume);

        item.Dispose();

        Assert.False(item.isPlaying);
        Assert.Null(item.clip);
        // Without ForceDispose the cache keeps the clip, now with no holders, instead of removing
        // it.
        Assert.Equal(0, fixture.Cache.OnlyGetResItem(ItemFixture.ClipA)!.refCount);
    }

    [Fact]
    public void An_unknown_channel_is_logged_and_its_item_loads_but_never_plays()
    {
        using var log = new LogLines();
        var item = Playing(ItemFixture.ClipA, channel: 3);

        Assert.Single(log.Of(BaseLogger.LogLevel.ERROR, "没有对应的Channel类型：3"));
        Assert.NotNull(item.clip);
        Assert.False(item.isPlaying);
        // Setting the volume and replaying must do nothing on an item whose channel is unknown,
        // rather than throw.
        item.volume = 1;
        item.Replay();
        Assert.False(item.isPlaying);
    }

    [Fact]
    public void With_force_dispose_a_clip_let_go_leaves_the_cache_unless_it_is_the_next_one()
    {
        var item = Playing(ItemFixture.ClipA);
        item.ForceDispose = true;
        var clipA = item.clip;

        // Letting go of the old clip before noticing that the new one is the same would destroy
        // it; the same object afterwards shows that it was kept.
        item.Play(ItemFixture.ClipA);
        ItemFixture.Until(() => !item.isLoading);
        Assert.Same(clipA, item.clip);

        item.Play(ItemFixture.ClipB);
        ItemFixture.Until(() => !item.isLoading);
        Assert.Null(fixture.Cache.OnlyGetResItem(ItemFixture.ClipA));
        Assert.False(clipA.IsAlive());

        item.Dispose();
        Assert.Null(fixture.Cache.OnlyGetResItem(ItemFixture.ClipB));
    }

    [Fact]
    public void Force_dispose_leaves_a_clip_that_someone_else_still_plays_and_that_ones_hold()
    {
        // Looping, so that it is still heard however long the other loads take.
        var other = Playing(ItemFixture.ClipA, loop: true);
        var item = Playing(ItemFixture.ClipA);
        item.ForceDispose = true;
        var cached = fixture.Cache.OnlyGetResItem(ItemFixture.ClipA)!;
        // Each item has its own hold. When the second moves on, the count drops to 1, and that
        // remaining hold keeps the clip cached and alive despite ForceDispose.
        Assert.Equal(2, cached.refCount);

        item.Play(ItemFixture.ClipB);
        ItemFixture.Until(() => !item.isLoading);
        item.Dispose();
        ItemFixture.Frames(1);

        Assert.Same(cached, fixture.Cache.OnlyGetResItem(ItemFixture.ClipA));
        Assert.Equal(1, cached.refCount);
        Assert.True(other.clip.IsAlive());
        Assert.True(other.isPlaying);
    }
}
