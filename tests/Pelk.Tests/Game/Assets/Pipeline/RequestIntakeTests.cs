/*
 * Checks how ResManager takes in requests: answers from the cache, waits for dependencies,
 * withdrawals, failures and cycles. Most tests write small bundles, set the dependency table,
 * issue requests and let Settle step frames until the manager is idle. They then read the recorded
 * answers and the reference counts of cached items. The counts follow one rule: a bundle takes one
 * hold of its own on a dependency, and holds on the bundle are mirrored there as well.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.Tests.Support;
using static Pelk.Tests.Game.Assets.Pipeline.PipelineFixture;
using LogLevel = Pelk.Plugins.Base.BaseLogger.LogLevel;

namespace Pelk.Tests.Game.Assets.Pipeline;

public sealed class RequestIntakeTests : IDisposable
{
    private readonly PipelineFixture f = new();
    private readonly Answers answers = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Looks into the pool without taking a hold, so reading a count this way does not change it.
    /// </summary>
    private static ResItem? Cached(string path) => RM.cachePool.OnlyGetResItem(path);

    [Fact]
    public void A_cached_path_with_enough_content_is_answered_before_LoadRes_returns_without_renewing_its_request_time()
    {
        f.Text("ui/panel");
        RM.LoadRes(Request("ui/panel", answers));
        Settle();
        var item = answers.Single().item!;
        float requested = item.requestTime;
        f.Clock.Advance(5);
        // The frame lets TimeHelper pick up the advanced clock; without it an unchanged request
        // time would prove nothing.
        TestWorld.Frames(1);

        // Preloading a cached path adds no hold, hence the count of 1 before the second request
        // raises it to 2.
        RM.PreLoadRes("ui/panel");
        Assert.Equal(1, item.refCount);
        RM.LoadRes(Request("ui/panel", answers));

        Assert.Equal(2, answers.All.Count);
        Assert.Same(item, answers.All[1].item);
        Assert.Equal(2, item.refCount);
        Assert.Equal(requested, item.requestTime);
        Assert.True(RM.isIdle);
    }

    [Fact]
    public void Dependencies_load_first_stay_open_and_hold_as_long_as_the_bundle_that_needs_them()
    {
        f.TexturedMaterial("art/mat", "art/tex");
        Depends(("art/mat", ["art/tex"]));
        RM.LoadRes(Request("art/mat", answers));
        Settle();

        var item = answers.Single().item!;
        var tex = Cached("art/tex")!;
        var material = (Material)item.res!;
        // The texture was loaded as a dependency with bundle content only, so its res is the
        // Bundle itself. Finding the same texture object in it shows that the material refers to
        // that open bundle and not to a second copy.
        Assert.Same(((Bundle)tex.res!).LoadAsset("tex"), material.MainTexture);
        Assert.Equal(RIContentType.RICT_AB, tex.GetContentType());
        // The material's own hold on the texture, and the caller's hold on the material mirrored.
        Assert.Equal((1, 2), (item.refCount, tex.refCount));

        // The extra hold on the material takes the texture from 2 to 3. Two releases bring the
        // material to 0 and the texture to 1, which is the material's own hold and keeps the
        // texture alive.
        item.AddRef();
        Assert.Equal(3, tex.refCount);
        item.ReleaseRef();
        item.ReleaseRef();
        Assert.Equal(1, tex.refCount);
        Assert.True(tex.res.IsAlive());
    }

    [Fact]
    public void Two_callers_of_one_path_with_dependencies_share_one_fan_out_and_one_item_with_a_hold_each()
    {
        f.Text("ui/view");
        f.Text("ui/atlas");
        Depends(("ui/view", ["ui/atlas"]));
        var other = new Answers();
        RM.LoadRes(Request("ui/view", answers));
        RM.LoadRes(Request("ui/view", other));
        Settle();

        var item = answers.Single().item!;
        Assert.Same(item, other.Single().item);
        Assert.Equal(2, item.refCount);
        // One hold belongs to ui/view itself and two mirror its callers. A second fan-out would
        // have shown up as a further hold here.
        Assert.Equal(1 + 2, Cached("ui/atlas")!.refCount);
    }

    [Fact]
    public void A_dependency_of_two_requested_bundles_is_loaded_once_and_counted_by_both()
    {
        f.Text("a");
        f.Text("b");
        f.Text("shared");
        Depends(("a", ["shared"]), ("b", ["shared"]));
        RM.LoadRes(Request("a", answers));
        RM.LoadRes(Request("b", answers));
        Settle();

        // One hold of each bundle that needs it, and each of their callers' holds mirrored.
        Assert.Equal(2, answers.All.Count);
        Assert.Equal(4, Cached("shared")!.refCount);
        // Releasing both callers removes just their mirrored holds, 4 down to 2; the two cached
        // bundles keep theirs.
        answers.All[0].item!.ReleaseRef();
        answers.All[1].item!.ReleaseRef();
        Assert.Equal(2, Cached("shared")!.refCount);
    }

    [Fact]
    public void An_empty_dependency_list_queues_at_once_and_a_direct_load_skips_the_table()
    {
        f.Text("ui/plain");
        f.Text("ui/direct");
        f.Text("ui/dep");
        Depends(("ui/plain", []), ("ui/direct", ["ui/dep"]));
        RM.LoadRes(Request("ui/plain", answers));
        // The copy changes only the direct flag, so the table still lists ui/dep for this path and
        // its absence from the cache shows that the table was not followed.
        RM.LoadRes(new LoadParam(Request("ui/direct", answers)) { isDirectLoad = true });
        Settle();

        Assert.All(answers.All, r => Assert.NotNull(r.item));
        Assert.Null(Cached("ui/dep"));
        Assert.Equal(1, Cached("ui/plain")!.refCount);
    }

    [Fact]
    public void A_failing_dependency_fails_the_caller_and_returns_the_join_hold_on_the_others_once()
    {
        f.Text("ui/view");
        f.Text("ui/good");
        Depends(("ui/view", ["ui/good", "ui/gone"]));
        // Loads ui/good beforehand and releases it, so it sits in the cache at 0. Whatever the
        // failed join takes must be returned to reach 0 again. ui/gone has no file, which makes
        // the join fail.
        RM.LoadRes(Request("ui/good", answers, RIContentType.RICT_AB));
        Settle();
        answers.Single().item!.ReleaseRef();

        var view = new Answers();
        RM.LoadRes(Request("ui/view", view));
        Settle();

        Assert.Null(view.Single().item);
        Assert.Equal(0, Cached("ui/good")!.refCount);
        Assert.Null(Cached("ui/view"));
    }

    [Fact]
    public void A_dependency_arriving_after_its_join_failed_gives_back_its_hold()
    {
        // The damaged bundle fails at once; the good one comes at the end of a chain, well after.
        f.Damaged("ui/damaged");
        foreach (string p in new[] { "ui/view", "ui/good", "ui/g1", "ui/g2" }) f.Text(p);
        // ui/good has to wait for ui/g1, and that for ui/g2, which leaves frames between the
        // failure of ui/damaged and its own arrival.
        Depends(("ui/view", ["ui/damaged", "ui/good"]), ("ui/good", ["ui/g1"]), ("ui/g1", ["ui/g2"]));

        RM.LoadRes(Request("ui/view", answers));
        Until(() => answers.All.Count > 0);
        Assert.Null(answers.Single().item);
        // Confirms that the failure was answered while ui/good was still on its way; otherwise the
        // late arrival would not be tested.
        Assert.Null(Cached("ui/good"));
        Settle();

        Assert.Equal(0, Cached("ui/good")!.refCount);
    }

    [Fact]
    public void A_waiting_caller_withdrawn_is_never_called_while_the_bundle_still_loads_and_is_cached()
    {
        f.Text("ui/view");
        f.Text("ui/atlas");
        Depends(("ui/view", ["ui/atlas"]));
        RM.LoadRes(Request("ui/view", answers));
        Assert.Equal(1, RM.CancelLoadRes("ui/view", answers.OnLoaded));
        Settle();

        Assert.Empty(answers.All);
        Assert.Equal(0, Cached("ui/view")!.refCount);
        // The remaining hold is that of the cached ui/view. With its caller gone there is nothing
        // more to mirror.
        Assert.Equal(1, Cached("ui/atlas")!.refCount);
    }

    /// <summary>
    /// With caching off and no caller left, nothing keeps ui/view, so it is destroyed and its own
    /// hold on ui/atlas goes with it. The atlas stays cached at 0, unlike in the cached case, where
    /// it keeps 1.
    /// </summary>
    [Fact]
    public void An_uncached_bundle_whose_only_caller_was_withdrawn_is_destroyed_and_frees_its_dependencies()
    {
        f.Text("ui/view");
        f.Text("ui/atlas");
        Depends(("ui/view", ["ui/atlas"]));
        RM.LoadRes(Request("ui/view", answers, cache: false));
        RM.CancelLoadRes("ui/view", answers.OnLoaded);
        Settle();

        Assert.Empty(answers.All);
        Assert.Null(Cached("ui/view"));
        Assert.Equal(0, Cached("ui/atlas")!.refCount);
    }

    [Fact]
    public void A_request_already_queued_can_be_withdrawn_after_its_path_became_a_dependency_too()
    {
        f.Text("ui/atlas");
        f.Text("ui/view");
        Depends(("ui/view", ["ui/atlas"]));
        RM.LoadRes(Request("ui/atlas", answers));
        var view = new Answers();
        RM.LoadRes(Request("ui/view", view));

        Assert.Equal(1, RM.CancelLoadRes("ui/atlas", answers.OnLoaded));
        Settle();

        Assert.Empty(answers.All);
        Assert.NotNull(view.Single().item);
        // The 2 come from ui/view, its own hold and its caller's mirrored one. The withdrawn
        // direct request for the atlas adds none.
        Assert.Equal(2, Cached("ui/atlas")!.refCount);
    }

    [Fact]
    public void A_waiter_withdrawn_by_an_earlier_waiter_of_the_same_path_is_not_called()
    {
        f.Text("ui/view");
        f.Text("ui/atlas");
        Depends(("ui/view", ["ui/atlas"]));
        var later = new Answers();
        // Withdraws the second waiter from inside the first one's answer, so the manager must
        // notice the change while it is still handing out answers for this path.
        void First(LoadResult r)
        {
            answers.OnLoaded(r);
            Assert.Equal(1, RM.CancelLoadRes("ui/view", later.OnLoaded));
        }
        RM.LoadRes(new LoadParam(Request("ui/view", answers)) { onLoaded = First });
        RM.LoadRes(Request("ui/view", later));
        Settle();

        Assert.Empty(later.All);
        Assert.Equal(1, answers.Single().item!.refCount);
    }

    [Fact]
    public void A_waiter_asking_more_of_an_uncached_bundle_gets_that_item_upgraded()
    {
        f.Text("ui/view");
        f.Text("ui/atlas");
        Depends(("ui/view", ["ui/atlas"]));
        var more = new Answers();
        // The first request needs the bare bundle and the second its main object. Both must end
        // with one item, whose res has become the TextAsset, held twice and kept out of the cache.
        RM.LoadRes(Request("ui/view", answers, RIContentType.RICT_AB, cache: false));
        RM.LoadRes(Request("ui/view", more, RIContentType.RICT_AB_ASYNC_RESOBJ, cache: false));
        Settle();

        var item = answers.Single().item!;
        Assert.Same(item, more.Single().item);
        Assert.IsType<TextAsset>(item.res);
        Assert.Equal(2, item.refCount);
        Assert.Null(Cached("ui/view"));
    }

    [Fact]
    public void A_dependency_cycle_fails_its_requests_with_an_error_and_leaves_nothing_waiting()
    {
        foreach (string p in new[] { "a", "b", "c" }) f.Text(p);
        Depends(("a", ["b"]), ("b", ["a"]), ("c", ["a"]));
        var c = new Answers();
        RM.LoadRes(Request("a", answers));
        RM.LoadRes(Request("c", c));

        // No frame has been stepped yet: the cycle is found and answered inside LoadRes. c is not
        // part of the cycle but reaches it through a, so it fails too, and both errors name a.
        Assert.Null(answers.Single().item);
        Assert.Null(c.Single().item);
        Assert.True(RM.isIdle);
        Assert.Equal(2, f.Log.Count(LogLevel.ERROR, "a depends on itself through its dependencies"));
    }
}
