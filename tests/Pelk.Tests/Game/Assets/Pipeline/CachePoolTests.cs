/*
 * Exercises the cache of loaded resource items: how ResCachePool files items by path, ages them
 * and destroys them, how ResItem passes holds and request times to its dependencies, and how
 * ResDepender answers dependency questions. Tests build items over small in-memory bundles, add
 * them to the pool and step it by hand through RunUntil, since the pool sweeps only when Update is
 * called. Time comes from the fixture's clock, so ages and step gaps are simulated seconds. The
 * sweep settings are static and shared by all pools, so the constructor resets them before a test
 * sets its own.
 */
using Pelk.Engine;
using Pelk.Engine.Bundles;
using Pelk.PelkEngine.Base;
using Pelk.Tests.Support;
using LogLevel = Pelk.Plugins.Base.BaseLogger.LogLevel;

namespace Pelk.Tests.Game.Assets.Pipeline;

public sealed class CachePoolTests : IDisposable
{
    private readonly PipelineFixture f = new();
    private readonly ResCachePool pool = new();

    public CachePoolTests()
    {
        // SetUpdateParam writes static settings, which outlive a pool. Without this reset one
        // test's sweep times would leak into the next.
        ResCachePool.ResetForTests();
        f.Clock.Step = 0.1;
    }

    public void Dispose() => f.Dispose();

    /// <summary>An item over a bundle of its own, requested now and held by nobody.</summary>
    private static ResItem Item(string name, ResItem? into = null)
    {
        // With RICT_AB the content is the bundle itself. A test passes its own ResItem subclass
        // through "into" when it needs to watch or disturb the destruction.
        var bundle = Bundle.LoadFromMemory(new BundleWriter(name).AddMain(name, new TextAsset(name, name)).ToBytes())!;
        var item = into ?? new ResItem();
        item.UpdateRequestTime();
        item.ResSet(bundle, new ResSetParam(item, name, RIContentType.RICT_AB, false), _ => { });
        return item;
    }

    private ResItem Cached(string name)
    {
        var item = Item(name);
        pool.AddResItem(name, item);
        return item;
    }

    /// <summary>Frames, with the pool stepped after the time cache, until the cached time passes the mark.</summary>
    private void RunUntil(float seconds, Action? eachFrame = null) => TestWorld.Until(() =>
    {
        // The work sits inside the condition, so the pool is stepped at each check, and eachFrame
        // sees what that very step destroyed.
        pool.Update();
        eachFrame?.Invoke();
        return TimeHelper.curRealtime > seconds;
    }, int.MaxValue);

    /// <summary>
    /// Null content also fits an item that was never set up, so ask this only of items that went
    /// through Item.
    /// </summary>
    private static bool Destroyed(ResItem item) => item.content is null;

    /// <summary>An item whose end runs some more work on the cache, as the callbacks of its set-up's waiters may.</summary>
    private sealed class Noisy : ResItem
    {
        public Action? onDestroy;

        public override void Destroy()
        {
            // Read before the base call, which clears the content. A second Destroy then finds
            // null and does not run the callback again.
            bool first = content is not null;
            base.Destroy();
            if (first) onDestroy?.Invoke();
        }
    }

    /// <summary>The names of the cached items' bundles, oldest entry first.</summary>
    private string[] CachedNames() => [.. pool.LogPoolState().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l[..l.IndexOf('\t')])];

    /// <summary>
    /// Renewed is requested again at 45. At 100 it is about 55 seconds past that request and must
    /// live, while old is 100 seconds past its own; at 130 renewed has reached 85 and must be gone.
    /// </summary>
    [Fact]
    public void An_unheld_item_expires_a_clear_time_after_its_last_request_not_after_its_release()
    {
        var old = Cached("old");
        var renewed = Cached("renewed");
        RunUntil(45);
        renewed.RequestUse();
        RunUntil(50);
        renewed.ReleaseRef();

        RunUntil(100);
        Assert.True(Destroyed(old));
        Assert.Null(pool.OnlyGetResItem("old"));
        Assert.False(Destroyed(renewed));

        RunUntil(130);
        Assert.True(Destroyed(renewed));
        Assert.Null(pool.OnlyGetResItem("renewed"));
    }

    [Fact]
    public void A_cycle_destroys_at_most_its_step_limit_at_a_time_newest_first_with_the_step_time_between()
    {
        // A cycle starts after 30 seconds, a step destroys at most 10 items, steps lie 0.3 seconds
        // apart, a step looks at up to 20 entries, and an item must be 10 seconds old. As 10 is
        // below 20, the destruction limit ends each step: 50 items take five steps, i49 to i40
        // first and i9 to i0 last.
        ResCachePool.SetUpdateParam(30, 10, 0.3f, 20, 10);
        var items = Enumerable.Range(0, 50).Select(i => Cached("i" + i)).ToList();
        var deaths = new List<(int Index, float At)>();
        RunUntil(40, () =>
        {
            // Each death is noted once, with the time of the frame that first shows it. Items are
            // scanned upwards, so the order within a frame says nothing and is sorted out below.
            for (int i = 0; i < items.Count; i++)
                if (Destroyed(items[i]) && !deaths.Exists(d => d.Index == i)) deaths.Add((i, TimeHelper.curRealtime));
        });

        // Steps follow one another newest first; the items of one step die in the same frame.
        Assert.Equal(Enumerable.Range(0, 50).Reverse(), deaths.OrderBy(d => d.At).ThenByDescending(d => d.Index).Select(d => d.Index));
        // Exact comparison of the times works as a grouping key, because the deaths seen in one
        // frame share the same cached time.
        var steps = deaths.GroupBy(d => d.At).Select(g => (At: g.Key, Count: g.Count())).ToList();
        Assert.All(steps, s => Assert.Equal(10, s.Count));
        Assert.All(steps.Zip(steps.Skip(1)), pair => Assert.True(pair.Second.At - pair.First.At > 0.3f));
        Assert.True(steps[0].At > 30);
    }

    [Fact]
    public void With_no_destructions_allowed_a_cycle_never_ends_and_destroys_nothing()
    {
        // The items pass the age of 1 second early in the run, so only the destruction limit of 0
        // can keep them alive until 30.
        ResCachePool.SetUpdateParam(1, 0, 0.1f, 20, 1);
        var items = Enumerable.Range(0, 5).Select(i => Cached("i" + i)).ToList();
        RunUntil(30);
        Assert.DoesNotContain(items, Destroyed);
    }

    [Fact]
    public void Holds_are_mirrored_on_dependencies_and_a_destroyed_item_returns_its_own_hold_once()
    {
        var dep = Cached("dep");
        var item = Item("item");
        item.SetDependedResItems([dep]);
        item.AddRef();
        // Being listed as a dependency gives dep one hold for the item's whole life, and the
        // item's AddRef is mirrored as the second.
        Assert.Equal((1, 2), (item.refCount, dep.refCount));
        RunUntil(5);
        item.RequestUse();
        Assert.Equal(TimeHelper.curRealtime, dep.requestTime);
        item.ReleaseRef();
        // The item has no hold left here, so this extra release must change neither count; dep
        // keeps the one hold that belongs to the item itself.
        item.ReleaseRef();
        Assert.Equal(1, dep.refCount);

        // The first Destroy returns that last hold. The second must not push the count below zero,
        // and dep stays cached because losing its holds does not destroy it.
        item.Destroy();
        item.Destroy();
        Assert.Equal(0, dep.refCount);
        Assert.Same(dep, pool.OnlyGetResItem("dep"));
        Assert.False(Destroyed(dep));
    }

    /// <summary>
    /// Clearup respects holds but not age, so fresh goes although it was requested just now.
    /// ClearAll ignores holds as well.
    /// </summary>
    [Fact]
    public void Clearup_takes_every_unheld_item_whatever_its_age_and_ClearAll_takes_the_held_too()
    {
        var held = Cached("held");
        held.AddRef();
        var fresh = Cached("fresh");
        pool.Clearup();
        Assert.True(Destroyed(fresh));
        Assert.Null(pool.OnlyGetResItem("fresh"));
        Assert.Same(held, pool.OnlyGetResItem("held"));

        pool.ClearAll();
        Assert.True(Destroyed(held));
        Assert.Null(pool.OnlyGetResItem("held"));
    }

    [Fact]
    public void Cache_bookkeeping_keeps_the_first_item_of_a_path_and_says_what_is_missing()
    {
        var first = Cached("p");
        var second = Item("p");
        pool.AddResItem("p", second);
        Assert.Same(first, pool.OnlyGetResItem("p"));
        Assert.Null(pool.RemoveResItem("absent"));
        // Second was refused by the pool, yet removal by item hands back its argument. The entry
        // under the same path must remain first's, which the next removal proves.
        Assert.Same(second, pool.RemoveResItem(second));
        Assert.Same(first, pool.RemoveResItem("p"));

        Assert.Single(f.Log.Of(LogLevel.ERROR, "AddResItem(p, "));
        Assert.Single(f.Log.Of(LogLevel.ERROR, "DelResItem(absent) not exsit"));
        Assert.Null(pool.OnlyGetResItem("p"));
    }

    [Fact]
    public void Items_taken_out_anywhere_leave_every_other_path_found_and_the_newest_first_order_kept()
    {
        // Much churn, removing by path and by item in turn, so that freed places are taken again.
        Randomness.Seed(7);
        var items = Enumerable.Range(0, 60).Select(i => Item("p" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        // Holds the indices of the cached items in the order they were added. An item removed and
        // added again goes to the end, just as it becomes the newest entry in the pool.
        var model = new List<int>();
        for (int step = 0; step < 3000; step++)
        {
            int k = Randomness.Range(0, items.Length);
            string path = "p" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!model.Contains(k)) { pool.AddResItem(path, items[k]); model.Add(k); }
            else if (step % 2 == 0) { Assert.Same(items[k], pool.RemoveResItem(path)); model.Remove(k); }
            else { pool.RemoveResItem(items[k]); model.Remove(k); }
        }
        Assert.Equal(model.Count, pool.count);
        for (int k = 0; k < items.Length; k++)
            Assert.Same(model.Contains(k) ? items[k] : null, pool.OnlyGetResItem("p" + k.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        // Destroys at most 3 items, and an age mark of -1 lets even items requested at this moment
        // qualify.
        pool.Clearup(3, -1);
        var newest = model.TakeLast(3).ToArray();
        Assert.All(model, k => Assert.Equal(newest.Contains(k), Destroyed(items[k])));
    }

    [Fact]
    public void A_walk_goes_on_past_entries_taken_out_and_not_to_entries_added_while_an_item_is_destroyed()
    {
        var a = Cached("a");
        var b = Cached("b");
        var c = Cached("c");
        var d = (Noisy)Item("d", new Noisy());
        pool.AddResItem("d", d);
        var e = Item("e");
        // The place that c gives up is the first one the new entry may take.
        d.onDestroy = () =>
        {
            pool.RemoveResItem(c);
            pool.AddResItem("e", e);
        };

        // The walk runs newest first: d, c, b, a. Destroying d removes c, the next in line, and
        // adds e. The walk must still reach b and a, spare c because it has left the pool, and
        // leave e alone.
        pool.Clearup(10, -1);
        Assert.Equal((true, true, false, true, false), (Destroyed(a), Destroyed(b), Destroyed(c), Destroyed(d), Destroyed(e)));
        Assert.Equal(["e"], CachedNames());
    }

    [Fact]
    public void The_sweep_keeps_its_place_when_its_next_entry_leaves_between_steps()
    {
        // One entry a step; every unheld item is old enough at once.
        ResCachePool.SetUpdateParam(1, 10, 0.5f, 1, 0);
        var items = Enumerable.Range(0, 4).Select(i => Cached("i" + i)).ToArray();
        items[3].AddRef();
        // The cycle starts once 1 second has passed and its steps are 0.5 seconds apart, so at
        // 1.25 just one step has run and the pool can be changed before the second.
        RunUntil(1.25f);
        Assert.DoesNotContain(items, Destroyed);

        // The first step kept i3; i2, next in line, leaves, and a new entry may take its place in the table.
        pool.RemoveResItem("i2");
        var late = Cached("late");
        TestWorld.Until(() =>
        {
            pool.Update();
            return Destroyed(items[0]);
        });
        Assert.Equal((true, false, false), (Destroyed(items[1]), Destroyed(items[2]), Destroyed(late)));

        // Added during the cycle, it waits for the next one.
        TestWorld.Until(() =>
        {
            pool.Update();
            return Destroyed(late);
        });
        Assert.Equal(["i3"], CachedNames());
    }

    [Fact]
    public void An_item_under_several_paths_or_in_two_pools_leaves_one_entry_at_a_time_oldest_first()
    {
        var shared = Item("shared");
        var other = Cached("other");
        pool.AddResItem("a", shared);
        pool.AddResItem("b", shared);
        pool.AddResItem("c", shared);
        var second = new ResCachePool();
        second.AddResItem("z", shared);
        // Lists what is found under other, a, b and c in the first pool, then under z in the
        // second; the expected arrays follow this order.
        ResItem?[] Found() => [.. new[] { "other", "a", "b", "c" }.Select(pool.OnlyGetResItem), second.OnlyGetResItem("z")];

        Assert.Same(shared, pool.RemoveResItem("b"));
        Assert.Equal([other, shared, null, shared, shared], Found());
        pool.RemoveResItem(shared);
        Assert.Equal([other, null, null, shared, shared], Found());
        // Entry c is older than z but belongs to the other pool, so second must give up z. With z
        // put back, the first pool must likewise take out c and leave z.
        second.RemoveResItem(shared);
        second.AddResItem("z", shared);
        pool.RemoveResItem(shared);
        Assert.Equal([other, null, null, null, shared], Found());
        second.RemoveResItem(shared);
        Assert.Equal((1, 0), (pool.count, second.count));
    }

    [Fact]
    public void The_pool_state_is_one_line_an_item_with_its_name_holds_and_request_time()
    {
        Assert.Equal("", pool.LogPoolState());
        RunUntil(1.5f);
        var item = Cached("ui/atlas");
        item.AddRef();
        item.AddRef();
        pool.AddResItem("empty", new ResItem());

        // Each line starts with a line break, then the name, a tab, the holds in three digits and
        // the request time. An item never set up has an empty name and zeros.
        Assert.Equal($"\nui/atlas\t(002/{item.requestTime.ToString(System.Globalization.CultureInfo.InvariantCulture)})\n\t(000/0)", pool.LogPoolState());
    }

    [Fact]
    public void The_dependency_table_before_it_is_set_knows_nothing_and_afterwards_every_listed_dependency()
    {
        var table = new ResDepender();
        Assert.False(table.IsDependedRes("a"));
        Assert.Null(table.GetResDepList("a"));

        // Here b is listed under both a and d, so a repeated dependency must be accepted.
        // IsDependedRes is true for c, which another entry needs, and false for a, which only
        // needs others.
        table.SetDependInfo(new Dictionary<string, List<string>> { ["a"] = ["b", "c"], ["d"] = ["b"] });
        Assert.Equal(["b", "c"], table.GetResDepList("a"));
        Assert.True(table.IsDependedRes("c"));
        Assert.False(table.IsDependedRes("a"));
    }
}
