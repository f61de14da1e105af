using MMO.Game.PathFinder;
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;
using Pelk.Tests.Game.Assets.Pipeline;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.World.Maps;

/// <summary>A fresh world and pipeline with the packed town map in the package, and the map singletons reset.</summary>
internal sealed class MapFixture : IDisposable
{
    public MapFixture(Action<string>? change = null)
    {
        Loader = new LoaderFixture();
        ComponentTypes.AddAssembly(typeof(MapItem).Assembly);
        Reset();
        PackedMaps.Put(Loader, Loader.Update.Folders.Root, change);
    }

    public LoaderFixture Loader { get; }

    public static void Reset()
    {
        NavMesh.RemoveAll();
        PathFinder.ResetForTests();
        MapBlockManager.ResetForTests();
        AlphaPosManager.ResetForTests();
        MapUtil.ClearData();
        MapItem.OpenMiniMapLoad = false;
    }

    /// <summary>Starts a load of the town and runs frames until its callback has come, which must be once.</summary>
    public MapItem LoadTown(MapItem? job = null, bool is2d = true)
    {
        job ??= new MapItem();
        int calls = 0;
        job.StartLoad(PackedMaps.Data(() => calls++, is2d));
        Until(() => calls > 0);
        Frames(3);
        Assert.Equal(1, calls);
        return job;
    }

    /// <summary>Frames, each stepping the pipeline as the shell does, until the condition holds.</summary>
    public static void Until(Func<bool> condition) =>
        TestWorld.Until(() =>
        {
            ResManager.Instance.Update();
            return condition();
        }, int.MaxValue, 20);

    public static void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            ResManager.Instance.Update();
            TestWorld.Frames(1);
        }
    }

    /// <summary>Frames that each begin once every file read in flight has ended, so that a load moves a step a frame.</summary>
    public static void SteadyFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Pelk.Tests.Game.Assets.Pipeline.PipelineFixture.AwaitReads();
            Frames(1);
        }
    }

    public void Dispose()
    {
        Reset();
        Loader.Dispose();
    }
}
