/*
 * Loads the packed town map through the map job and checks what a finished load offers: scene,
 * mesh, links, zones, pictures, obstacles and minimap. MapFixture supplies a fresh world and
 * resets the map singletons, and its LoadTown returns once the callback has come. The tests then
 * query the job, the path finder and the scene directly. Others load the minimap camera data by
 * itself, or leave the map and return to it.
 */
using MMO.Game.PathFinder;
using MMO.SC;
using Pelk.Engine;
using Pelk.PelkEngine.Game;

namespace Pelk.Tests.Game.World.Maps;

/// <summary>The map load job end to end, on bundles the packer made from the map's sources.</summary>
public sealed class MapLoadJobTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's map.
    /// </summary>
    private readonly MapFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private static PathFinder Finder => PathFinder.Instance;

    [Fact]
    public void A_2D_map_arrives_with_its_scene_mesh_links_zones_and_pictures_and_the_gate_hidden()
    {
        var job = fixture.LoadTown();

        Assert.True(job.Done);
        Assert.Equal("u_map_town", job.Name);
        Assert.NotNull(SceneLoader.GetSceneByName("u_map_town"));
        Assert.True(Finder.haveNavMeshDataInstance);
        // The list holds two points for each link, so four entries mean two links.
        Assert.Equal(2, Finder.GetNavMeshLinkPoints(out _).Count / 2);
        // Both blocks are on their quads, each by the name it was asked for.
        var plane = SceneObject.Find("Plane/Plane_town")!;
        Assert.Equal("town_0_0", plane.Transform.Find("0_0")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture!.Name);
        Assert.Equal("town_0_1", plane.Transform.Find("0_1")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture!.Name);
        // State 2 is reached once the pictures are on their quads.
        Assert.Equal(2, MapBlockManager.Instance.showState);
        // The scene's obstacles are in the table and start hidden.
        Assert.True(job.HasObstacle("gate"));
        Assert.False(SceneObject.Find("Obstacles")!.Transform.Find("gate")!.SceneObject.ActiveSelf);
        // A 2D map has no minimap camera.
        Assert.Equal(Vector2.Zero, job.GetOnScreenPos(Vector3.Zero, 200, 200));

        var hero = new Zealot { isMainRole = true };
        // Setting the position is what updates avatarAlpha: this point lies in one of the map's
        // zones, and the origin lies outside them.
        hero.pos = new Vector3(-10.1f, 0, 10f);
        Assert.True(hero.avatarAlpha);
        hero.pos = Vector3.Zero;
        Assert.False(hero.avatarAlpha);
    }

    [Fact]
    public void A_path_jumps_the_link_and_goes_the_other_way_round_the_pond_once_the_gate_shuts()
    {
        var job = fixture.LoadTown();
        Vector3[]? path = null;
        bool complete = false;
        // The answer arrives before CalculatePath returns, so the results are read right after the
        // call without running a frame.
        void Answer(Vector3[] p, bool done, int index) => (path, complete) = (p, done);

        Finder.CalculatePath(new Vector3(-8, 0, 0), new Vector3(20, 2, 0), Answer, 7);
        Assert.True(complete);
        // The path passes a point near (9.5, 0, 0) and then one near (15, 2, 0), two units higher,
        // which shows that it used the link.
        Assert.Contains(path!, p => Vector3.Distance(p, new Vector3(9.5f, 0, 0)) < 0.01f);
        Assert.Contains(path!, p => Vector3.Distance(p, new Vector3(15, 2, 0)) < 0.01f);
        Assert.All(path!, p => Assert.True(Finder.IsWalkable(p, 0.01f), $"{p} is off the mesh"));

        // With the gate open the route stays on the positive z side.
        Finder.CalculatePath(new Vector3(-8, 0, 8), new Vector3(8, 0, 8), Answer, 1);
        Assert.All(path!, p => Assert.True(p.z > 0));

        Assert.True(job.SetObstacleState("gate", true));
        // The gate's change needs a frame to reach the mesh before a new path is asked for.
        MapFixture.Frames(1);
        Finder.CalculatePath(new Vector3(-8, 0, 9.5f), new Vector3(8, 0, 9.5f), Answer, 2);
        Assert.True(complete);
        // The straight way at z = 9.5 is now shut, and a point below z = -5 proves the detour
        // round the far side.
        Assert.Contains(path!, p => p.z < -5);
    }

    [Fact]
    public void A_3D_map_maps_world_points_to_its_minimap_and_back()
    {
        var job = fixture.LoadTown(is2d: false);

        // The world origin lies at the minimap's middle: 200 / 2 = 100 across and 100 / 2 = 50 up.
        var centre = job.GetOnScreenPos(Vector3.Zero, 200, 100);
        Assert.Equal(100, centre.x, 2);
        Assert.Equal(50, centre.y, 2);
        // Sends the same minimap point back to the ground, with half a unit allowed for error.
        Assert.True(job.RayFromMatrix4x4(100, 50, 200, 100, out var ground));
        Assert.True(Vector3.Distance(ground, Vector3.Zero) < 0.5f, ground.ToString());
        // A 3D map shows no picture blocks.
        Assert.NotEqual(2, MapBlockManager.Instance.showState);
    }

    [Fact]
    public void The_minimap_camera_data_loads_on_its_own_and_maps_nothing_before_it_arrives()
    {
        // Starts as a real object, so the null found later must have come from the callback.
        EngineObject? given = new SceneObject("not called yet");
        int calls = 0;
        var item = new CameraDataItem(PackedMaps.MinimapPath, o => (given, calls) = (o, calls + 1), null, null);
        // Asked before StartLoad: with no camera data the answer is zero, not an exception.
        Assert.Equal(Vector2.Zero, item.GetOnScreenPos(Vector3.Zero, 200, 100));

        item.StartLoad();
        MapFixture.Until(() => calls > 0);
        // No instance is made: the caller hears of the arrival with none.
        Assert.Null(given);
        Assert.Equal(60, item.Fov, 3);
        var centre = item.GetOnScreenPos(Vector3.Zero, 200, 100);
        Assert.Equal(100, centre.x, 2);
        Assert.Equal(50, centre.y, 2);

        item.Dispose();
        // Disposing must not raise the callback again.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Leaving_for_another_map_parks_the_scene_and_coming_back_swaps_the_slots_without_a_load()
    {
        var job = fixture.LoadTown();
        int calls = 0;
        // Names no map to load, only the scene to keep in the cache, so the job parks the town and
        // still calls back.
        job.StartLoad(new MapData { CachePath = PackedMaps.ScenePath, CallBack = () => calls++ });
        MapFixture.Until(() => calls > 0);
        // The town is parked: still loaded, its objects not found among the active ones.
        Assert.True(job.Done);
        Assert.False(job.IsPushToCache());
        Assert.NotNull(SceneLoader.GetSceneByName("u_map_town"));

        var back = PackedMaps.Data(() => calls++);
        job.StartLoad(back);
        // The counter is shared with the first request, so the return has finished when it passes
        // 1.
        MapFixture.Until(() => calls > 1);
        Assert.True(job.Done);
        Assert.Equal("u_map_town", job.Name);
        // Parking hid the scene's objects, so every root must be active again after the swap.
        Assert.True(SceneLoader.GetSceneByName("u_map_town")!.Roots.All(r => r.ActiveSelf));
    }
}
