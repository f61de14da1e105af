/*
 * Checks the loader's stock of empty scene objects: how it refills under the cache root, and what
 * becomes of an object handed back. The fixture's frames drive the refill, while taking and
 * recycling act at once. xUnit builds a new instance of the class for each test, so each starts
 * from a fresh loader.
 */
using MMO.SC;
using Pelk.Engine;
using LogLevel = Pelk.Plugins.Base.BaseLogger.LogLevel;

namespace Pelk.Tests.Game.Assets.Pooled;

public sealed class EmptyObjectPoolTests : IDisposable
{
    private readonly PooledFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_pool_fills_by_one_a_frame_up_to_twenty_under_the_cache_root()
    {
        PooledFixture.Frames(3);
        Assert.Equal(3, PooledFixture.Mgr.cachePool.ChildCount);
        PooledFixture.Frames(40);
        Assert.Equal(DuckDefine.emptyCount, PooledFixture.Mgr.cachePool.ChildCount);

        var taken = PooledFixture.Mgr.GetEmptyGo();
        Assert.Same(PooledFixture.Mgr.cachePool, taken.Transform.Parent);
        // The taken object stays under the cache root, so the one-frame refill brings the count to
        // emptyCount + 1.
        PooledFixture.Frames(1);
        Assert.Equal(DuckDefine.emptyCount + 1, PooledFixture.Mgr.cachePool.ChildCount);
    }

    [Fact]
    public void An_object_given_back_with_children_is_destroyed_and_its_tree_logged()
    {
        var go = PooledFixture.Mgr.GetEmptyGo();
        go.Name = "holder";
        new SceneObject("left").Transform.SetParent(go.Transform, false);
        go.Transform.Position = new Vector3(3, 4, 5);

        PooledFixture.Mgr.RecycleEmptyGo(go);

        Assert.False(go.IsAlive());
        Assert.Equal(1, f.Log.Count(LogLevel.ERROR, "holder:\nholder [Transform]\n  left [Transform]\n"));

        // A childless object is moved to the parking position instead.
        var plain = new SceneObject("plain");
        plain.Transform.Position = new Vector3(3, 4, 5);
        PooledFixture.Mgr.RecycleEmptyGo(plain);
        Assert.Equal(new Vector3(-10000, -10000, -10000), plain.Transform.Position);
    }
}
