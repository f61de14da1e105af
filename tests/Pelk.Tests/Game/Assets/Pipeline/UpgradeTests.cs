/*
 * Covers requests that find their path in the cache. CachedBundle first loads the path as a plain
 * bundle; a later request for the main asset cannot be answered from that, so a task adds the
 * content to the same item. The task occupies a slot and has its own hold on the item while it
 * runs, which is why the tests wait on busySlotCount and check refCount. A request that the cached
 * content already satisfies is answered inside LoadRes, without a frame.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.Tests.Support;
using static Pelk.Tests.Game.Assets.Pipeline.PipelineFixture;
using LogLevel = Pelk.Plugins.Base.BaseLogger.LogLevel;

namespace Pelk.Tests.Game.Assets.Pipeline;

/// <summary>A cached item asked for more content than it has.</summary>
public sealed class UpgradeTests : IDisposable
{
    private const string Icon = "ui/icon";

    private readonly PipelineFixture f = new();
    private readonly Answers answers = new();

    public UpgradeTests() => f.Text(Icon, "icon");

    public void Dispose() => f.Dispose();

    /// <summary>The path cached as its bundle, with one hold for the test.</summary>
    private static ResItem CachedBundle()
    {
        var first = new Answers();
        RM.LoadRes(Request(Icon, first, RIContentType.RICT_AB));
        Settle();
        return first.Single().item!;
    }

    [Fact]
    public void A_cached_bundle_asked_for_its_main_asset_is_upgraded_in_a_task_and_answered_with_the_same_item()
    {
        var item = CachedBundle();
        RM.LoadRes(Request(Icon, answers));
        // Although the item is cached, it lacks the main asset, so the answer has to wait for the
        // task.
        Assert.Empty(answers.All);
        Assert.Single(f.Log.Of(LogLevel.WARNING, "ui/icon cache res need up RICType(RICT_AB->RICT_AB_ASYNC_RESOBJ)"));
        Settle();

        Assert.Same(item, answers.Single().item);
        Assert.Equal("icon", ((TextAsset)item.res!).Text);
        // The test's hold and the new caller's; the upgrade's own hold is returned.
        Assert.Equal(2, item.refCount);
    }

    [Fact]
    public void A_request_arriving_while_an_upgrade_is_being_set_up_joins_it_instead_of_getting_no_object()
    {
        CachedBundle();
        RM.LoadRes(Request(Icon, answers));
        // Waits until the upgrade has started. At this point the cached item still has no main
        // asset, so the late request must join the task instead of being served from the cache.
        TestWorld.Until(() => RM.busySlotCount == 1);
        var late = new Answers();
        RM.LoadRes(Request(Icon, late, RIContentType.RICT_AB_RESOBJ));

        Assert.Empty(late.All);
        Settle();
        Assert.IsType<TextAsset>(late.Single().item!.res);
        Assert.IsType<TextAsset>(answers.Single().item!.res);
    }

    [Fact]
    public void A_started_upgrade_withdrawn_keeps_its_hold_and_a_destroy_meanwhile_ends_it_as_a_failure()
    {
        var item = CachedBundle();
        RM.LoadRes(Request(Icon, answers));
        TestWorld.Until(() => RM.busySlotCount == 1);
        Assert.Equal(1, RM.CancelLoadRes(Icon, answers.OnLoaded));
        // Gives back the hold that CachedBundle left with the test. The count of 1 that remains
        // belongs to the running upgrade, and it keeps the content from being destroyed under it.
        RM.DelRes(item);
        Assert.Equal(1, item.refCount);
        Assert.NotNull(item.content);

        // Destroys the item in spite of that hold. The upgrade ends at once, leaving the manager
        // idle, and the path can then be loaded afresh.
        RM.cachePool.ClearAll();
        Assert.True(RM.isIdle);
        Assert.Empty(answers.All);

        var again = new Answers();
        RM.LoadRes(Request(Icon, again));
        Settle();
        Assert.IsType<TextAsset>(again.Single().item!.res);
    }

    [Fact]
    public void An_upgrade_to_a_type_no_item_builds_fails_and_leaves_the_cached_item_and_its_bundle_alone()
    {
        var item = CachedBundle();
        RM.LoadRes(Request(Icon, answers, RIContentType.RICT_AB_RESOBJLIST));
        Settle();

        Assert.Null(answers.Single().item);
        Assert.Single(f.Log.Of(LogLevel.ERROR, "ResSet(ui/icon) ricType(RICT_AB_RESOBJLIST, True) Error"));
        Assert.Equal(RIContentType.RICT_AB, item.GetContentType());
        Assert.True(item.res.IsAlive());
        // The bundle must still be open to serve this. The argument is the asset's name, while the
        // expected text is the content staged in the constructor.
        Assert.Equal("icon", ((TextAsset)((Bundle)item.res!).LoadAsset("icon")!).Text);
        // Only the test's hold is left, so the failed upgrade has returned its own.
        Assert.Equal(1, item.refCount);
    }

    [Fact]
    public void A_bundle_request_on_a_cached_main_asset_gets_the_main_asset_and_a_throwing_callback_reaches_the_caller()
    {
        RM.LoadRes(Request(Icon, answers));
        Settle();

        // The cached item has more than a bundle, so it is handed out as it is. The next line
        // reads the answer without running a frame.
        RM.LoadRes(Request(Icon, answers, RIContentType.RICT_AB));
        Assert.IsType<TextAsset>(answers.All[1].item!.res);
        // The callback of a cache hit runs inside LoadRes, so its exception passes through to the
        // caller; for a queued load it is caught and logged.
        var thrown = Assert.Throws<InvalidOperationException>(() =>
            RM.LoadRes(new LoadParam(Request(Icon, answers)) { onLoaded = _ => throw new InvalidOperationException("from the caller") }));
        Assert.Equal("from the caller", thrown.Message);
    }
}
