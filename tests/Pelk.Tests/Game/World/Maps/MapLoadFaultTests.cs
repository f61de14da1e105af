/*
 * Breaks or interrupts map loads and checks the callback count, the job's Done flag and the state
 * left behind. Faults are put in by a function handed to MapFixture, which changes the map's
 * sources, or by map data with bad paths. Interruptions come from a second StartLoad or a Dispose
 * partway through. Loads advance only as frames run, so the tests wait with MapFixture.Until and
 * then often run extra frames to catch a late or repeated callback.
 */
using MMO.Game.PathFinder;
using Pelk.Engine;
using Pelk.PelkEngine.Game;

namespace Pelk.Tests.Game.World.Maps;

/// <summary>Map loads that go wrong or are interrupted: each calls back as it should and leaves nothing behind.</summary>
public sealed class MapLoadFaultTests
{
    /// <summary>
    /// Returns null for a quad that has no picture yet, but throws if the plane or the quad itself
    /// is missing, so call it once the scene is loaded.
    /// </summary>
    private static Texture? QuadTexture(string quad) =>
        SceneObject.Find("Plane/Plane_town")!.Transform.Find(quad)!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture;

    [Fact]
    public void A_map_without_one_of_its_quads_still_completes_with_the_pictures_it_has()
    {
        // The first replacement drops quad 0_1 and closes the lists around it. The second removes
        // the comma left after quad 0_0, which would make the JSON invalid.
        using var fixture = new MapFixture(sources => Edit(sources, "maps/u_map_town.scene.json", s => s.Replace(
            """{ "name": "0_1", "layer": 8, "components": [ {"type": "Pelk.Engine.MeshRenderer", "fields": {"sharedMaterials": [{"$ref": "quad_0_1"}]}} ] } ] } ] },""",
            "] } ] },", StringComparison.Ordinal).Replace("""{"$ref": "quad_0_0"}]}} ] },""", """{"$ref": "quad_0_0"}]}} ] }""", StringComparison.Ordinal)));

        var job = fixture.LoadTown();

        Assert.True(job.Done);
        Assert.Equal("town_0_0", QuadTexture("0_0")!.Name);
    }

    [Fact]
    public void A_block_whose_picture_has_another_name_still_lands_on_the_quad_it_was_asked_for()
    {
        using var fixture = new MapFixture(sources =>
        {
            // The shared block bundle goes, and each block gets its own bundle whose picture is
            // named odd_town_0_0 or odd_town_0_1. Matching pictures to quads by asset name would
            // then fail.
            File.Delete(sources + "/maps/town.blocks.json");
            foreach (string block in new[] { "town_0_0", "town_0_1" })
                PackedMaps.Write(sources, $"maps/{block}.bundle.json", System.Text.Encoding.UTF8.GetBytes(
                    $$"""{ "bundle": "MMO/Scenes/X/u_town/picBlock/{{block}}.assetbundle", "assets": [ {"file": "mini.png", "name": "odd_{{block}}"} ] }"""));
        });

        var job = fixture.LoadTown();

        Assert.True(job.Done);
        Assert.Equal("odd_town_0_0", QuadTexture("0_0")!.Name);
        Assert.Equal("odd_town_0_1", QuadTexture("0_1")!.Name);
    }

    [Fact]
    public void Asking_for_the_same_map_while_its_scene_loads_completes_once_the_pictures_are_on()
    {
        using var fixture = new MapFixture();
        var job = new MapItem();
        int first = 0, second = 0;
        bool picturesOn = false;
        job.StartLoad(PackedMaps.Data(() => first++));
        // The second request takes the place of the first one's callback, so the first count stays
        // at 0.
        job.StartLoad(PackedMaps.Data(() =>
        {
            second++;
            // Read inside the callback, because a check made after more frames could not tell
            // whether the pictures were on in time.
            picturesOn = QuadTexture("0_0") is not null && QuadTexture("0_1") is not null;
        }));

        MapFixture.Until(() => second > 0);
        MapFixture.Frames(5);

        Assert.Equal((0, 1), (first, second));
        Assert.True(job.Done);
        Assert.True(picturesOn);
    }

    [Fact]
    public void A_map_left_while_its_pictures_load_does_not_finish_the_next_load_early()
    {
        using var fixture = new MapFixture();
        var job = new MapItem();
        job.StartLoad(PackedMaps.Data());
        // State 1 is reached while the pictures are still loading, so the job is dropped with
        // block loads under way.
        MapFixture.Until(() => MapBlockManager.Instance.showState == 1);
        job.Dispose(true);
        MapBlockManager.Instance.Dispose();

        int calls = 0;
        bool picturesOn = false;
        // The same job is used again, so a picture from the abandoned load that was counted here
        // would call back too soon.
        job.StartLoad(PackedMaps.Data(() =>
        {
            calls++;
            picturesOn = QuadTexture("0_0") is not null && QuadTexture("0_1") is not null;
        }));
        MapFixture.Until(() => calls > 0);
        // Five more frames give a stray second callback time to appear.
        MapFixture.Frames(5);

        Assert.Equal(1, calls);
        Assert.True(job.Done);
        Assert.True(picturesOn);
    }

    [Fact]
    public void A_failed_mesh_calls_back_not_done_and_a_retry_from_the_callback_stands()
    {
        using var fixture = new MapFixture();
        var job = new MapItem();
        var broken = PackedMaps.Data();
        // Scene and pictures stay valid, so the mesh is the one part that fails.
        broken.NavMeshPath = "maps/Nav_nowhere";
        int failed = 0, retried = 0;
        // Starts as true so that the later check passes only if the callback ran and saw Done as
        // false.
        bool doneWhenFailed = true;
        broken.CallBack = () =>
        {
            failed++;
            // Captured before the retry begins, since that load sets Done to true later.
            doneWhenFailed = job.Done;
            // Starting again from inside the callback must survive whatever the failed load still
            // does after calling back.
            job.StartLoad(PackedMaps.Data(() => retried++));
        };
        job.StartLoad(broken);

        MapFixture.Until(() => retried > 0);
        MapFixture.Frames(5);

        Assert.Equal((1, 1), (failed, retried));
        Assert.False(doneWhenFailed);
        Assert.True(job.Done);
        Assert.True(PathFinder.Instance.haveNavMeshDataInstance);
    }

    [Fact]
    public void Cut_short_or_foreign_link_zone_and_minimap_assets_count_as_missing()
    {
        using var fixture = new MapFixture(sources =>
        {
            foreach (string stem in new[] { "Link_town", "Zone_town", "Mini_town" })
            {
                // Each bundle is rebuilt around a five-byte file, so the asset is found and loaded
                // but its content cannot be used.
                File.Delete(sources + $"/maps/{stem}.bundle.json");
                PackedMaps.Write(sources, $"maps/{stem}.bin", [5, 0, 0, 0, 200]);
                PackedMaps.Write(sources, $"maps/{stem}.bundle.json", System.Text.Encoding.UTF8.GetBytes(
                    $$"""{ "bundle": "maps/{{stem}}.assetbundle", "assets": [ "{{stem}}.bin" ] }"""));
            }
        });

        // LoadTown also asserts that the callback came exactly once, so the bad assets do not
        // stall the load. It is loaded as 3D because a 2D map has no minimap data to miss.
        var job = fixture.LoadTown(is2d: false);

        Assert.True(job.Done);
        Assert.Empty(PathFinder.Instance.GetNavMeshLinkPoints(out _));
        Assert.Empty(AlphaPosManager.Instance.alphaPosDic!);
        // With minimap data the origin would map to the middle, (50, 50); zero means that none was
        // loaded.
        Assert.Equal(Vector2.Zero, job.GetOnScreenPos(Vector3.Zero, 100, 100));
    }

    [Fact]
    public void Disposing_while_a_load_waits_for_the_last_map_to_unload_drops_that_load()
    {
        using var fixture = new MapFixture();
        var job = fixture.LoadTown();
        int calls = 0;
        var next = PackedMaps.Data(() => calls++);
        next.MapPath = "maps/u_map_elsewhere";
        job.StartLoad(next);
        // No frame runs between the request and this call, so the new load is still waiting for
        // the town to unload.
        job.Dispose(true);

        // A fixed number of frames is run, as there is no event to wait for when the outcome is
        // silence.
        MapFixture.Frames(30);

        Assert.Equal(0, calls);
        Assert.False(job.Done);
        // The wait is dropped but the unload still goes through, so the town's scene and mesh are
        // both gone.
        Assert.Null(SceneLoader.GetSceneByName("u_map_town"));
        Assert.False(PathFinder.Instance.haveNavMeshDataInstance);
    }

    private static void Edit(string root, string relative, Func<string, string> change)
    {
        string path = root + "/" + relative;
        string before = File.ReadAllText(path);
        string after = change(before);
        // Stops a replacement that matched nothing from leaving the sources intact and the test
        // passing for the wrong reason.
        Assert.NotEqual(before, after);
        PackedMaps.Write(root, relative, System.Text.Encoding.UTF8.GetBytes(after));
    }
}
