/*
 * Drives the load queue of the resource manager: tests stage text bundles with f.Text, pass
 * requests to RM.LoadRes and let frames run through Settle, SteadyUntil or TestWorld.Frames.
 * Requests for one path are gathered in a set, which waits in the queue of its priority, occupies
 * a slot while it loads and then answers its callers in request order. An uncached path is not
 * loaded inside LoadRes, so a test can merge or withdraw requests before the first frame. Answers
 * records what the callbacks receive.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.Tests.Support;
using static Pelk.Tests.Game.Assets.Pipeline.PipelineFixture;
using LogLevel = Pelk.Plugins.Base.BaseLogger.LogLevel;

namespace Pelk.Tests.Game.Assets.Pipeline;

public sealed class TaskDispatchTests : IDisposable
{
    private readonly PipelineFixture f = new();
    private readonly Answers answers = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Ten_requests_for_one_path_share_one_load_and_are_answered_in_request_order_with_a_hold_each()
    {
        f.Text("ui/panel", "hello");
        // All ten go in before a frame runs, so they meet in one set. The param carries each
        // request's position, which the order check below reads back.
        for (int i = 0; i < 10; i++) RM.LoadRes(Request("ui/panel", answers, param: i));
        Settle();

        Assert.Equal(Enumerable.Range(0, 10).Cast<object?>(), answers.Params);
        var item = answers.All[0].item!;
        Assert.All(answers.All, r => Assert.Same(item, r.item));
        // Each answered request owns one hold on the shared item, so ten answers make a count of
        // ten although only one load ran.
        Assert.Equal(10, item.refCount);
        Assert.Equal("hello", ((TextAsset)item.res!).Text);
        Assert.Same(item, RM.cachePool.OnlyGetResItem("ui/panel"));
        // Nothing depends on it, so the bundle was closed once its main asset was taken.
        Assert.DoesNotContain(Bundle.AllOpen, b => b.Name.StartsWith("ui/panel", StringComparison.Ordinal));
    }

    [Fact]
    public void A_higher_queue_is_served_first_and_a_high_request_merging_into_a_normal_set_does_not_move_it()
    {
        foreach (string p in new[] { "a", "b", "c", "d", "e" }) f.Text(p);
        RM.LoadRes(Request("a", answers, prior: LoadPriority.Low));
        RM.LoadRes(Request("b", answers, prior: LoadPriority.Normal));
        RM.LoadRes(Request("c", answers, prior: LoadPriority.High));
        RM.LoadRes(Request("d", answers, prior: LoadPriority.Normal));
        RM.LoadRes(Request("b", answers, prior: LoadPriority.High));

        // c comes from the high queue, then b and d from the normal one in order of arrival, then
        // a from the low one. The two requests for b share a single start.
        Assert.Equal(["c", "b", "d", "a"], StartOrder());
        // Four starts but five answers, because both requests for b are answered.
        Assert.Equal(5, answers.All.Count);
    }

    [Fact]
    public void One_load_starts_a_frame_and_a_fourth_path_waits_for_a_free_slot()
    {
        foreach (string p in new[] { "a", "b", "c", "d" }) f.Text(p);
        foreach (string p in new[] { "a", "b", "c", "d" }) RM.LoadRes(Request(p, answers));

        // HashSet.Add returns true only for a path not met before, so counting with it gives the
        // paths that started since the last look. A path that stays in loadingPaths for several
        // frames is counted once.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var startsPerFrame = new List<int>();
        // Stays -1 until d is first seen loading, then keeps the number of answers given by that
        // time.
        int answeredWhenFourthStarted = -1;
        SteadyUntil(() =>
        {
            startsPerFrame.Add(RM.loadingPaths.Count(seen.Add));
            if (seen.Contains("d") && answeredWhenFourthStarted < 0) answeredWhenFourthStarted = answers.All.Count;
            return RM.isIdle;
        });

        // The first look comes before the first frame.
        Assert.Equal([0, 1, 1, 1], startsPerFrame.Take(4));
        Assert.All(startsPerFrame, n => Assert.InRange(n, 0, 1));
        // At least one of a, b and c must have been answered to free a slot for d, and no more
        // than those three can have been.
        Assert.InRange(answeredWhenFourthStarted, 1, 3);
        // Sorted before comparing, since the order in which different paths finish is not part of
        // the rule tested here.
        Assert.Equal(["a", "b", "c", "d"], answers.Params.Cast<string>().Order());
    }

    [Fact]
    public void Content_types_two_then_four_for_one_path_build_one_item_of_type_four_and_say_so()
    {
        f.Text("ui/icon");
        RM.LoadRes(Request("ui/icon", answers, RIContentType.RICT_AB));
        RM.LoadRes(Request("ui/icon", answers, RIContentType.RICT_AB_ASYNC_RESOBJ));
        Settle();

        // The second request raises the type of the waiting set, which logs this warning once. The
        // item is then built a single time, at the higher type, and its res is the main asset
        // instead of the bundle.
        Assert.Single(f.Log.Of(LogLevel.WARNING, "ui/icon need up RICType(RICT_AB->RICT_AB_ASYNC_RESOBJ)"));
        var item = answers.All[0].item!;
        Assert.Equal(RIContentType.RICT_AB_ASYNC_RESOBJ, item.GetContentType());
        Assert.IsType<TextAsset>(item.res);
    }

    [Fact]
    public void A_higher_type_merged_while_the_loader_runs_is_built_directly_without_a_second_set_up()
    {
        f.Text("ui/icon");
        RM.LoadRes(Request("ui/icon", answers, RIContentType.RICT_AB));
        // One frame is enough to put the set into a slot, which the next line confirms. The second
        // request therefore joins a load that is already running, not a queued one.
        TestWorld.Frames(1);
        Assert.Equal(1, BusySlots());
        RM.LoadRes(Request("ui/icon", answers, RIContentType.RICT_AB_RESOBJ));
        Settle();

        Assert.Equal(2, answers.All.Count);
        // The content class shows that the item was built at the raised type from the start, and
        // the missing error line that no later raise was tried.
        Assert.IsType<ABResObjContent>(answers.All[0].item!.content);
        Assert.Empty(f.Log.Of(LogLevel.ERROR, "Up RICType Failed"));
    }

    [Fact]
    public void Withdrawing_the_only_request_of_a_queued_set_drops_it_and_a_new_request_starts_afresh()
    {
        f.Text("ui/panel");
        RM.LoadRes(Request("ui/panel", answers));
        // A request is found by path and callback, and the result is the number withdrawn. With
        // its last request gone, a set that has not started is dropped at once, so the manager is
        // idle before any frame runs.
        Assert.Equal(1, RM.CancelLoadRes("ui/panel", answers.OnLoaded));
        Assert.True(RM.isIdle);
        TestWorld.Frames(3);
        Assert.Equal(0, BusySlots());

        // A separate collector, so that an answer to the withdrawn request would still show up in
        // the first one.
        var again = new Answers();
        RM.LoadRes(Request("ui/panel", again));
        Settle();
        Assert.Empty(answers.All);
        Assert.NotNull(again.Single().item);
    }

    [Fact]
    public void Withdrawing_the_only_request_of_a_running_uncached_set_completes_silently_and_destroys_the_item()
    {
        f.Text("ui/panel");
        // Without caching, nothing but a caller's hold could keep the item alive once the load
        // ends.
        RM.LoadRes(Request("ui/panel", answers, cache: false));
        // After this frame the set occupies a slot, so the withdrawal can no longer drop it. The
        // load runs to its end with nobody to answer, and its item and bundle go away.
        TestWorld.Frames(1);
        Assert.Equal(1, RM.CancelLoadRes("ui/panel", answers.OnLoaded));
        Settle();

        Assert.Empty(answers.All);
        Assert.Null(RM.cachePool.OnlyGetResItem("ui/panel"));
        Assert.DoesNotContain(Bundle.AllOpen, b => b.Name.StartsWith("ui/panel", StringComparison.Ordinal));
    }

    [Fact]
    public void A_callback_that_withdraws_a_later_request_of_its_set_keeps_it_from_being_called_or_holding()
    {
        f.Text("ui/panel");
        var later = new Answers();
        ResItem? seen = null;
        // Runs while the set is handing out its answers. The later request has not been reached
        // yet, so it can still be withdrawn, and the call reports 1.
        void First(LoadResult r)
        {
            seen = r.item;
            Assert.Equal(1, RM.CancelLoadRes("ui/panel", later.OnLoaded));
        }
        RM.LoadRes(new LoadParam(Request("ui/panel", answers)) { onLoaded = First });
        RM.LoadRes(Request("ui/panel", later));
        Settle();

        Assert.Empty(later.All);
        // One hold, for First alone; a hold taken for the withdrawn request would make it two.
        Assert.Equal(1, seen!.refCount);
    }

    [Fact]
    public void A_load_that_finds_nothing_answers_every_request_without_an_item_and_caches_nothing()
    {
        RM.LoadRes(Request("missing/thing", answers));
        RM.LoadRes(Request("missing/thing", answers));
        Settle();

        Assert.Equal(2, answers.All.Count);
        Assert.All(answers.All, r => Assert.Null(r.item));
        Assert.Null(RM.cachePool.OnlyGetResItem("missing/thing"));
        // The failure is logged once for the set, while each of its two requests gets its own
        // empty answer.
        Assert.Single(f.Log.Of(LogLevel.ERROR, "missing/thing load error!!!"));
    }

    [Fact]
    public void A_request_with_no_loader_type_is_answered_without_an_item_and_frees_its_slot()
    {
        f.Text("ui/panel");
        RM.LoadRes(new LoadParam(Request("ui/panel", answers)) { brType = BaseResLoadType.BRLT_Undefined });
        Settle();

        Assert.Null(answers.Single().item);
        Assert.Single(f.Log.Of(LogLevel.ERROR, "ui/panel baiscType:BRLT_Undefined is not correct"));
        // The same path is asked for again with a usable loader type, which would not be answered
        // if the failed set still stood in the way.
        RM.LoadRes(Request("ui/panel", answers));
        Settle();
        Assert.NotNull(answers.All[1].item);
    }

    [Fact]
    public void An_exception_in_one_callback_is_logged_and_the_others_are_still_answered()
    {
        f.Text("ui/panel");
        // The throwing callback comes first in the set, so the second answer proves that the loop
        // goes on after the exception.
        RM.LoadRes(new LoadParam(Request("ui/panel", answers)) { onLoaded = _ => throw new InvalidOperationException("boom") });
        RM.LoadRes(Request("ui/panel", answers));
        Settle();

        Assert.NotNull(answers.Single().item);
        Assert.Single(f.Log.Of(LogLevel.ERROR, "run error(boom)"));
    }

    private static int BusySlots() => RM.busySlotCount;
}
