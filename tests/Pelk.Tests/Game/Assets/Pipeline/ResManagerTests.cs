/*
 * Covers ResManager's public calls for giving back, fetching and clearing items, its refusal of
 * missing paths, its path settings, and its use from the base module and from Lua. The tests
 * mostly load through the Load helper, change the holds, and then look at an item's count, content
 * and presence in the cache. An item with null content has been destroyed.
 */
using Pelk.Engine;
using Pelk.Lua;
using Pelk.PelkEngine.Base;
using Pelk.Tests.Support;
using static Pelk.Tests.Game.Assets.Pipeline.PipelineFixture;

namespace Pelk.Tests.Game.Assets.Pipeline;

public sealed class ResManagerTests : IDisposable
{
    private readonly PipelineFixture f = new();
    private readonly Answers answers = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Returns the newest answer, so it can be called repeatedly in one test. The caller owns the
    /// one hold that came with that answer.
    /// </summary>
    private ResItem Load(string path, RIContentType type = RIContentType.RICT_AB_ASYNC_RESOBJ)
    {
        RM.LoadRes(Request(path, answers, type));
        Settle();
        return answers.All[^1].item!;
    }

    [Fact]
    public void DelRes_of_a_path_held_twice_first_only_lowers_the_count_then_destroys_and_uncaches()
    {
        f.Text("ui/panel");
        var item = Load("ui/panel");
        item.AddRef();

        // The count goes from 2 to 1 and the item stays cached; the second DelRes takes the last
        // hold, destroys it and removes it from the cache. The return value is 0 in both cases and
        // also for a path no longer cached, so it does not tell them apart.
        Assert.Equal(0, RM.DelRes("ui/panel"));
        Assert.Equal(1, item.refCount);
        Assert.Same(item, RM.cachePool.OnlyGetResItem("ui/panel"));
        Assert.Equal(0, RM.DelRes(item));
        Assert.Null(item.content);
        Assert.Null(RM.cachePool.OnlyGetResItem("ui/panel"));
        Assert.Equal(0, RM.DelRes("ui/panel"));
    }

    [Theory, InlineData(true), InlineData(false)]
    public void DelRes_of_an_item_nobody_holds_destroys_it_without_taking_others_holds_on_its_dependencies(bool byPath)
    {
        f.Text("ui/view");
        f.Text("ui/atlas");
        Depends(("ui/view", ["ui/atlas"]));
        var view = Load("ui/view");
        var atlas = RM.GetRes("ui/atlas")!;
        view.ReleaseRef();
        // The atlas has ui/view's own hold and the one GetRes just took; the mirrored caller's
        // hold left with ReleaseRef. Destroying ui/view may take only the first of these, leaving
        // 1.
        Assert.Equal((0, 2), (view.refCount, atlas.refCount));

        if (byPath) RM.DelRes("ui/view");
        else RM.DelRes(view);

        Assert.Null(view.content);
        Assert.Equal(1, atlas.refCount);
        Assert.True(atlas.res.IsAlive());
    }

    [Fact]
    public void GetRes_gives_none_for_an_uncached_path_and_a_held_renewed_item_for_a_cached_one()
    {
        Assert.Null(RM.GetRes("ui/panel"));
        f.Text("ui/panel");
        var item = Load("ui/panel");
        f.Clock.Advance(3);
        TestWorld.Frames(1);

        Assert.Same(item, RM.GetRes("ui/panel"));
        Assert.Equal(2, item.refCount);
        // GetRes renews the request time, whereas a LoadRes answered from the cache leaves it
        // alone.
        Assert.Equal(TimeHelper.curRealtime, item.requestTime);
    }

    [Fact]
    public void Clearup_destroys_every_unheld_cached_item_at_once()
    {
        f.Text("a");
        f.Text("b");
        var a = Load("a");
        var b = Load("b");
        a.ReleaseRef();
        RM.Clearup();

        Assert.Null(a.content);
        Assert.NotNull(b.content);
        // The pool's report must still list b, with its single hold shown as 001.
        Assert.Contains("\nb\t(001/", RM.LogPoolState(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_request_without_a_path_is_refused_with_an_error_and_answered_without_an_item()
    {
        // Null paths are harmless to these calls: they return 0 or null. LoadRes with an empty
        // path also returns 0, but logs an error and answers its callback before returning.
        Assert.Equal((0, 0, 0, null), (RM.CancelLoadRes(null!, answers.OnLoaded), RM.CancelLoadResOnWaitTask(null!, null), RM.DelRes((string)null!), RM.GetRes(null!)));
        Assert.Equal(0, RM.LoadRes(Request("", answers)));
        Assert.Null(answers.Single().item);
        Assert.Single(f.Log.Of(Pelk.Plugins.Base.BaseLogger.LogLevel.ERROR, "LoadRes without a resource path"));
    }

    [Fact]
    public void The_base_module_steps_the_resource_manager()
    {
        f.Text("ui/panel");
        RM.LoadRes(Request("ui/panel", answers));
        // Calls the module directly without a world frame, so the path can have started loading
        // only through this one Update.
        new MMO.BaseModule().Update();
        Assert.Equal(["ui/panel"], RM.loadingPaths);
    }

    [Fact]
    public void Request_records_and_path_settings_hold_what_they_were_given()
    {
        ResManager.LoadFinished callback = answers.OnLoaded;
        var original = new LoadParam("p", callback, new object(), LoadPriority.Low, BaseResLoadType.BRLT_ABLoad, RIContentType.RICT_AB_RESOBJ, true, true);
        var copy = new LoadParam(original);
        Assert.Equal((original.resPath, original.brType, original.isDirectLoad, original.isNeedCache, original.ricType, original.onLoaded, original.param, original.loadPrior),
            (copy.resPath, copy.brType, copy.isDirectLoad, copy.isNeedCache, copy.ricType, copy.onLoaded, copy.param, copy.loadPrior));

        Assert.Equal(AppPaths.Package + "/ui/panel.assetbundle", ResManagerConfig.GetRealPath("ui/panel"));
        Assert.Equal("ui/panel.assetbundle", ResManagerConfig.GetRealUrlPath("ui/panel"));
        // The base path goes between the package folder and the resource path, and brings its own
        // trailing slash.
        RM.SetBasePath("base/");
        Assert.Equal(AppPaths.Package + "/base/ui/panel.assetbundle", ResManagerConfig.GetRealPath("ui/panel"));
    }

    [Fact]
    public void Lua_loads_withdraws_with_the_same_function_and_sets_the_sweep()
    {
        f.Text("ui/panel", "from lua");
        using var env = new LuaEnv();
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
        env.Run("""
            local B = Pelk.PelkEngine.Base
            got = {}
            function never(result) got.never = true end
            function keep(result) got.text = result.item.res.Text; got.count = result.item.refCount end
            B.ResManager.Instance:LoadRes("ui/panel", never, nil, B.LoadPriority.Normal)
            B.ResManager.Instance:LoadRes("ui/panel", keep, nil, B.LoadPriority.High)
            withdrawn = B.ResManager.Instance:CancelLoadRes("ui/panel", never)
            Pelk.PelkEngine.Game.ResCtrl.SetCacheUpdateParam(5, 2, 0.5, 4, 7)
            """);
        // CancelLoadRes has to recognise the Lua function never as the callback given earlier,
        // although it is passed in a second time. Both requests are for one path, so just keep is
        // answered, and it sees a count of 1.
        Settle();

        Assert.Equal(new object?[] { 1L, "from lua", 1L, null }, env.Run("return withdrawn, got.text, got.count, got.never"));
        // Shows which setting each of the five Lua arguments reaches, in the order they are
        // passed.
        Assert.Equal((5f, 2, 0.5f, 4, 7f), (ResCachePool.CHECK_TIME, ResCachePool.CHECK_DEL_MAX_NUM, ResCachePool.CHECK_STEP_TIME, ResCachePool.CHECK_STEP_NUM, ResCachePool.CLEAR_TIME));
    }
}
