/*
 * Covers the ends of a pooled resource's life: failed loads, the retry after a failure, uncached
 * resources that go with their last request, and shutdown. Requesters from the fixture ask for a
 * path id, frames run until the loader has answered, and the checks read what each requester heard
 * and what is still alive. The string table, the resource manager and the DuckDefine settings are
 * static state, so the tests rely on the fixture resetting them.
 */
using MMO.SC;
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using LogLevel = Pelk.Plugins.Base.BaseLogger.LogLevel;

namespace Pelk.Tests.Game.Assets.Pooled;

public sealed class PooledFailureTests : IDisposable
{
    private readonly PooledFixture f = new();

    public void Dispose() => f.Dispose();

    public static TheoryData<string> BadIds => ["missing bundle", "negative id", "id beyond the table"];

    [Theory, MemberData(nameof(BadIds))]
    public void A_failed_load_reports_a_crash_then_ok_and_a_later_request_hears_at_once(string kind)
    {
        // Only the first case registers a path, so there the load itself fails. The other two ids
        // have no entry: the fixture empties the table and adds a single string, so -7 lies below
        // it and 1000 past its end.
        int id = kind switch
        {
            "missing bundle" => Pelk.PelkEngine.Utils.StrForCS.AddStr("MMO/Model/nowhere"),
            "negative id" => -7,
            _ => 1000,
        };
        var first = f.At(1);
        first.Handle.ReadyToWork(id);
        PooledFixture.Until(() => first.Heard.Count > 0);
        Assert.Equal(["Crash:", "OK"], first.Heard);
        Assert.Null(first.Shown);

        var second = f.At(1);
        second.Handle.ReadyToWork(id);
        // No frame runs between the request and this check, so both calls must have come from
        // inside ReadyToWork.
        Assert.Equal(["Crash:", "OK"], second.Heard);
        if (kind == "missing bundle") Assert.Equal(2, f.Log.Count(LogLevel.ERROR, "load MMO/Model/nowhere crash"));
    }

    [Fact]
    public void A_failed_resource_is_loaded_again_once_its_requests_have_left_and_its_estimate_fell()
    {
        int id = Pelk.PelkEngine.Utils.StrForCS.AddStr("MMO/Model/late");
        var first = f.At(1).Ask(id);
        PooledFixture.Until(() => first.Heard.Count == 2);
        // The failed entry is dropped only when no request holds it, so the handle goes first. The
        // short unLoadTime then lets 200 frames be enough for the estimate to fall.
        first.Handle.Dispose();
        DuckDefine.unLoadTime = 0.05f;
        PooledFixture.Frames(200);

        // The bundle is written only now, so an OK can come only from a new load and not from the
        // remembered failure.
        f.PackageModel("MMO/Model/late");
        var again = f.At(1).Ask(id);
        PooledFixture.Until(() => again.Instance is not null);
        Assert.Equal(["OK"], again.Heard);
    }

    [Fact]
    public void An_uncached_resource_is_destroyed_when_its_last_request_leaves()
    {
        int id = f.PackageModel("MMO/Model/once");
        var r = f.At(1, DuckDefine.ResType_NoCache).Ask(id);
        PooledFixture.Until(() => r.Instance is not null);
        var (instance, template) = (r.Instance!, r.Handle.res_ob!);

        r.Handle.Dispose();

        Assert.False(instance.IsAlive());
        Assert.False(template.IsAlive());
        Assert.Null(ResManager.Instance.cachePool.OnlyGetResItem("MMO/Model/once"));
    }

    [Fact]
    public void An_uncached_resource_left_from_inside_its_shards_step_does_not_upset_the_rest_of_that_step()
    {
        // Both resources must fall into the same shard. Fillers are added until the next index
        // leaves the same remainder as the first id when divided by loopCount; this needs the
        // first id to be below loopCount and each AddStr call to lengthen the list, even for a
        // repeated string.
        int first = f.PackageModel("MMO/Model/brief");
        while (Pelk.PelkEngine.Utils.StrForCS._strList.Count % DuckDefine.loopCount != first) Pelk.PelkEngine.Utils.StrForCS.AddStr("filler");
        int second = f.PackageModel("MMO/Model/stays");
        Assert.Equal(PooledFixture.Mgr.GetKey(first), PooledFixture.Mgr.GetKey(second));
        var leaving = f.At(1, DuckDefine.ResType_NoCache);
        // AfterOK runs inside the requester's OK, after Combine, so the handle is disposed while
        // the shard is still being stepped.
        leaving.AfterOK = () => leaving.Handle.Dispose();
        var staying = f.At(1, DuckDefine.ResType_NoCache);

        leaving.Ask(first);
        staying.Ask(second);
        PooledFixture.Until(() => staying.Instance is not null);
        // Asking for the first path again shows that its early removal left it loadable.
        var again = f.At(1, DuckDefine.ResType_NoCache).Ask(first);
        PooledFixture.Until(() => again.Instance is not null);

        Assert.Equal(["OK"], leaving.Heard);
        Assert.Null(leaving.Shown);
        Assert.True(staying.Instance.IsAlive());
    }

    [Fact]
    public void An_uncached_resource_that_another_holder_cached_returns_its_hold_and_is_not_destroyed()
    {
        int id = f.PackageModel("MMO/Model/shared");
        ResItem? other = null;
        ResManager.Instance.LoadRes("MMO/Model/shared", result => other = result.item, null, LoadPriority.Normal);
        PooledFixture.Until(() => other is not null);

        var r = f.At(1, DuckDefine.ResType_NoCache).Ask(id);
        PooledFixture.Until(() => r.Instance is not null);
        // One hold belongs to the direct LoadRes call and one to the pooled loader; disposing the
        // handle gives back only the second.
        Assert.Equal(2, other!.refCount);
        r.Handle.Dispose();

        Assert.Equal(1, other.refCount);
        Assert.True(other.res.IsAlive());
        Assert.Same(other, ResManager.Instance.cachePool.OnlyGetResItem("MMO/Model/shared"));
    }

    [Fact]
    public void Shutting_down_logs_what_is_still_in_use_and_destroys_the_cache_root()
    {
        int id = f.PackageModel("MMO/Model/kept");
        var r = f.At(1).Ask(id);
        PooledFixture.Until(() => r.Instance is not null);
        // The root's scene object is fetched before Destroy so that it can still be examined
        // afterwards. The handle is left undisposed, which is what makes the shutdown log report
        // one served request, as wait:0 done:1.
        var root = PooledFixture.Mgr.cachePool.SceneObject;

        PooledFixture.Mgr.Destroy();
        PooledFixture.Frames(1);

        Assert.Equal(1, f.Log.Count(LogLevel.ERROR, "path:MMO/Model/kept wait:0 done:1"));
        Assert.Equal(1, f.Log.Count(LogLevel.INFO, "---Destroy DuckLoadMgr Done---"));
        Assert.False(root.IsAlive());
        Assert.Equal((0, 0), (DuckDefine.loadCount, DuckDefine.cacheCount));
    }
}
