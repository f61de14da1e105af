using Pelk.Engine;
using Pelk.PelkEngine.Utils;
using Pelk.Plugins.Base;

namespace Pelk.Tests.Game.World.Maps;

/// <summary>One scene out of a packed scene bundle: loaded, failed, and ended at each step with one unload report.</summary>
public sealed class LoadSceneItemTests
{
    [Theory]
    [InlineData("Maps/u_map_town.scene", "u_map_town")]
    [InlineData("a/b/u_s_cave", "u_s_cave")]
    [InlineData("plain", "plain")]
    public void The_scene_name_is_the_last_part_of_its_path_less_the_scene_extension(string path, string name)
    {
        Assert.Equal(name, LoadSceneItem.SceneNameOf(path));
    }

    [Fact]
    public void A_bundle_of_two_scenes_logs_the_assertion_and_loads_the_first()
    {
        using var fixture = new MapFixture(sources => PackedMaps.Write(sources, "maps/two.bundle.json", System.Text.Encoding.UTF8.GetBytes("""
            { "bundle": "maps/two.assetbundle", "assets": [ {"file": "u_map_town.scene.json", "path": "Maps/u_s_one.scene"},
                                                            {"file": "u_map_town.scene.json", "path": "Maps/u_s_two.scene"} ] }
            """)));
        int ok = 0;
        var item = new LoadSceneItem("maps/two", _ => ok++, null);

        item.StartLoad();
        MapFixture.Until(() => ok > 0);

        Assert.Equal("u_s_one", item.GetSceneName());
        Assert.NotNull(SceneLoader.GetSceneByName("u_s_one"));
        Assert.Null(SceneLoader.GetSceneByName("u_s_two"));
        Assert.Single(fixture.Loader.Log.Of(BaseLogger.LogLevel.ERROR, "holds 2 scenes"));
    }

    [Fact]
    public void Disposing_at_each_step_reports_the_unload_once_and_never_success_or_failure()
    {
        using var fixture = new MapFixture();
        // Each step of a load waits on a read of another thread: frames begun after every read has ended move the
        // load a step at a time, so that every step before the load's end can be met.
        int steps = StepsOfALoad();
        Assert.True(steps > 1, $"a load took {steps} frames");
        for (int frames = 0; frames < steps; frames++)
        {
            int outcomes = 0;
            var reports = new List<bool>();
            var item = new LoadSceneItem(PackedMaps.ScenePath, _ => outcomes++, () => outcomes++);
            item.StartLoad();
            MapFixture.SteadyFrames(frames);
            item.Dispose(reports.Add);
            MapFixture.Until(() => reports.Count > 0);
            MapFixture.Frames(10);

            Assert.Equal((0, 1), (outcomes, reports.Count));
            Assert.Null(SceneLoader.GetSceneByName("u_map_town"));
        }

        var failed = new LoadSceneItem("maps/u_map_nowhere", null, null);
        failed.StartLoad();
        MapFixture.Until(() => failed.State == LoadSate.LS_NOLOAD);
        var again = new List<bool>();
        failed.Dispose(again.Add);
        failed.Dispose(again.Add);
        Assert.Equal([true, true], again);
    }

    /// <summary>The frames a whole load of the packed scene takes, one step a frame; the scene is unloaded after.</summary>
    private static int StepsOfALoad()
    {
        bool loaded = false;
        var item = new LoadSceneItem(PackedMaps.ScenePath, _ => loaded = true, null);
        item.StartLoad();
        int frames = 0;
        for (; frames < 600 && !loaded; frames++) MapFixture.SteadyFrames(1);
        Assert.True(loaded, "the packed scene did not load");
        var unloaded = new List<bool>();
        item.Dispose(unloaded.Add);
        MapFixture.Until(() => unloaded.Count > 0);
        return frames;
    }
}
