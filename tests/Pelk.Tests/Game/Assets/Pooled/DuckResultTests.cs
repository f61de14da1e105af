/*
 * Walks a DuckResult handle through its cycle: an id is asked for, the listener hears OK or Crash,
 * and Combine switches the shown object. The fixture's Requester records what it hears and, unless
 * CombineOnOK is off, makes the switch as part of being told OK. Tests that look at the time
 * between the two turn it off and call Combine themselves. Most of them start from Shown, which
 * returns once a first object is visible.
 */
using MMO.SC;
using Pelk.Engine;

namespace Pelk.Tests.Game.Assets.Pooled;

/// <summary>The handle's protocol: ask, hear, switch; the old object stays shown until the new one is ready.</summary>
public sealed class DuckResultTests : IDisposable
{
    private readonly PooledFixture f = new();
    private readonly int hero;
    private readonly int orc;

    public DuckResultTests()
    {
        hero = f.PackageModel("MMO/Model/hero");
        orc = f.PackageModel("MMO/Model/orc");
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void Id_zero_on_a_fresh_handle_is_ready_at_once_and_shows_nothing()
    {
        var r = f.At(1).Ask(0);

        Assert.Equal(["OK"], r.Heard);
        Assert.Null(r.Shown);
        Assert.Equal((0, true), (r.Handle.index, r.Handle.done));
    }

    [Fact]
    public void Asking_again_for_the_id_shown_is_ready_at_once_and_keeps_the_instance()
    {
        var r = Shown(hero);
        var instance = r.Instance;

        r.Ask(hero);

        // The first OK comes from Shown and the second from within Ask, as no frame runs in
        // between. Nothing is left pending, so load is false.
        Assert.Equal(["OK", "OK"], r.Heard);
        Assert.False(r.Handle.load);
        Assert.Same(instance, r.Instance);
        Assert.True(instance.IsAlive());
    }

    [Fact]
    public void A_second_id_asked_before_the_first_is_ready_replaces_it_and_the_old_object_stays_until_the_switch()
    {
        var r = Shown(hero);
        var old = r.Instance;
        // Has to be off before the next Ask, or the switch would happen as soon as OK is heard.
        r.CombineOnOK = false;

        int elf = f.PackageModel("MMO/Model/elf");

        r.Ask(orc).Ask(elf);
        // The two are one OK for the hero and one for elf. The extra frames give a late answer for
        // the replaced orc time to arrive; the Heard check at the end shows that none did.
        PooledFixture.Until(() => r.Heard.Count == 2);
        PooledFixture.Frames(20);
        Assert.Same(old, r.Instance);

        r.Handle.Combine();
        Assert.Equal("elf(Clone)", r.Instance!.Name);
        Assert.Equal("MMO/Model/elf", r.Handle.using_path);
        Assert.Equal(["OK", "OK"], r.Heard);
        Assert.Equal(1, DuckDefine.cacheCount);
    }

    [Fact]
    public void A_switch_asked_before_the_new_item_is_served_waits_for_it()
    {
        var r = Shown(hero);
        var old = r.Instance;
        r.CombineOnOK = false;
        r.Ask(orc);

        // With the new item not yet served this changes nothing, and the request stays open.
        // Combine has to be called again after the OK.
        r.Handle.Combine();
        Assert.Same(old, r.Instance);

        PooledFixture.Until(() => r.Heard.Count == 2);
        r.Handle.Combine();
        Assert.Equal("orc(Clone)", r.Instance!.Name);
    }

    [Fact]
    public void Id_zero_asked_twice_before_the_switch_still_takes_the_old_object_away()
    {
        var r = Shown(hero);
        r.CombineOnOK = false;

        // At the second Ask the pending id is already 0, but the hero is still shown. The handle
        // must not take that for finished work, so load stays true until Combine.
        r.Ask(0).Ask(0);
        Assert.True(r.Handle.load);
        r.Handle.Combine();

        Assert.Null(r.Shown);
        Assert.Null(r.Handle.duckMat);
        Assert.Equal(1, DuckDefine.cacheCount);
    }

    [Fact]
    public void A_listener_that_returns_its_handle_from_a_crash_inside_the_request_hears_nothing_more()
    {
        var listener = new Dropper();
        var handle = PooledFixture.Mgr.GenDuckResult(listener, listener, DuckDefine.ResType_Normal, "mine");
        // Must be set before ReadyToWork, because Crash runs inside that call and uses the handle.
        listener.Handle = handle;
        Assert.Equal("mine", handle.param);

        handle.ReadyToWork(-1);

        Assert.Equal(["Crash"], listener.Heard);
        // The next request for a handle gets the same object, so the Del made inside Crash has
        // already put it up for reuse.
        Assert.Same(handle, PooledFixture.Mgr.GenDuckResult(listener, listener, 1, null));
    }

    /// <summary>
    /// Only for ids that show an object: the wait is for an instance, which id 0 would never bring.
    /// </summary>
    private Requester Shown(int id)
    {
        var r = f.At(1).Ask(id);
        PooledFixture.Until(() => r.Instance is not null);
        return r;
    }

    private sealed class Dropper : ILen, ILoad
    {
        public DuckResult? Handle { get; set; }

        public List<string> Heard { get; } = [];

        public float GetLen(Transform? caster) => 0;

        public void OK() => Heard.Add("OK");

        public void Crash(string log)
        {
            Heard.Add("Crash");
            Handle!.Del();
        }
    }
}
