/*
 * Checks when a NavMeshObstacle cuts the navigation mesh, what shape it cuts and when the mesh is
 * made whole again. The constructor lays a fresh 10 by 10 grid for each test, and most tests then
 * stand a wall between West and East. AssertDetour and AssertStraight ask for a path and a ray
 * between those points, while Blocked probes single spots. Tests that run no frames between a
 * change and its check require the change to act inside the call itself.
 */
using Pelk.Engine;
using Pelk.Tests.Engine.Maths;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Navigation;

public class NavMeshObstacleTests
{
    /// <summary>
    /// Both lie on z 5, so the straight line between them runs through the middle of a wall centred
    /// at (5, 5).
    /// </summary>
    private static readonly Vector3 West = new(2, 0, 5), East = new(8, 0, 5);
    private readonly NavPath path = new();

    public NavMeshObstacleTests()
    {
        TestMeshes.Reset();
        NavMesh.AddNavMeshData(TestMeshes.Grid(10, 10));
    }

    /// <summary>A wall across the middle, x 4.5..5.5 and z 2..8; with the agent's radius it cuts x 4..6, z 1.5..8.5.</summary>
    private static NavMeshObstacle Wall(Vector3 at, bool active = true, float timeToStationary = 0.5f)
    {
        var obj = new SceneObject("wall");
        // Set before the component is added, so a wall asked for as inactive never cuts on its way
        // to being built.
        obj.SetActive(active);
        obj.Transform.Position = at;
        var obstacle = obj.AddComponent<NavMeshObstacle>();
        obstacle.Shape = NavObstacleShape.Box;
        obstacle.Size = new Vector3(1, 1, 6);
        obstacle.CarvingTimeToStationary = timeToStationary;
        // Carving comes last, when position, shape, size and wait are already in place.
        obstacle.Carving = true;
        return obstacle;
    }

    /// <summary>
    /// True when there is no mesh within 0.3 of the point. A probe must therefore lie deeper than
    /// that inside a cut: (5, 0, 5) is 1 from the wall's nearest cut edges at x 4 and 6.
    /// </summary>
    private bool Blocked(Vector3 at) => !NavMesh.SamplePosition(at, out _, 0.3f, NavMesh.AllAreas);

    /// <summary>
    /// Holds only for a wall centred at (5, 5). The path has West, two corners of the cut and East.
    /// </summary>
    private void AssertDetour()
    {
        Assert.True(NavMesh.CalculatePath(West, East, NavMesh.AllAreas, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(4, path.CornerCount);
        foreach (var corner in path.Corners[1..^1])
        {
            // The near corner must be at x 4 and the far one at 4 + 2 = 6.
            Assert.Equal(4 + (corner.x > 5 ? 2 : 0), corner.x, 1e-3f);
            // Both ways round are equally long, since z 5 is midway between 1.5 and 8.5, so either
            // is accepted.
            Assert.True(MathF.Abs(corner.z - 1.5f) < 1e-3f || MathF.Abs(corner.z - 8.5f) < 1e-3f, $"{corner}");
        }
        Assert.True(NavMesh.Raycast(West, East, out var hit, NavMesh.AllAreas));
        // The ray stops at the near side of the cut, and the normal points back towards West.
        Near.Equal(new Vector3(4, 0, 5), hit.Position, 1e-3f);
        Near.Equal(new Vector3(-1, 0, 0), hit.Normal);
    }

    private void AssertStraight()
    {
        Assert.True(NavMesh.CalculatePath(West, East, NavMesh.AllAreas, path));
        Assert.Equal(2, path.CornerCount);
        Assert.False(NavMesh.Raycast(West, East, out _, NavMesh.AllAreas));
    }

    [Fact]
    public void A_carving_obstacle_cuts_the_mesh_for_paths_samples_and_rays_until_it_is_deactivated()
    {
        var wall = Wall(new Vector3(5, 0.5f, 5));

        // No frame has run yet: the wait of 0.5 does not hold back the first cut.
        Assert.True(wall.IsCarved);
        AssertDetour();
        Assert.True(Blocked(new Vector3(5, 0, 5)));
        // This point is 0.5 past the cut's end at z 8.5.
        Assert.False(Blocked(new Vector3(5, 0, 9)));

        wall.SceneObject.SetActive(false);
        AssertStraight();
        Assert.False(Blocked(new Vector3(5, 0, 5)));

        wall.SceneObject.SetActive(true);
        AssertDetour();
    }

    [Fact]
    public void A_destroyed_or_disabled_obstacle_leaves_the_mesh_whole()
    {
        var wall = Wall(new Vector3(5, 0.5f, 5));
        wall.Enabled = false;
        AssertStraight();
        wall.Enabled = true;
        AssertDetour();

        EngineObject.Destroy(wall.SceneObject);
        // The check comes a frame after Destroy, so the cut need only be gone by then.
        TestWorld.Frames(1);

        AssertStraight();
    }

    [Fact]
    public void A_moved_obstacle_lets_go_at_once_and_cuts_again_where_it_stands_once_it_has_stood_still()
    {
        var wall = Wall(new Vector3(5, 0.5f, 5));
        TestWorld.Frames(2);

        wall.Transform.Position = new Vector3(2.5f, 0.5f, 5);
        TestWorld.Frames(1);
        // One frame after the move neither the old place nor the new one is cut.
        Assert.False(wall.IsCarved);
        Assert.False(Blocked(new Vector3(5, 0, 5)));
        Assert.False(Blocked(new Vector3(2.5f, 0, 5)));

        // The wall must stand still for 0.5 before it cuts again, now over x 1.5 to 3.5.
        TestWorld.Until(() => wall.IsCarved, maxFrames: 40);
        Assert.False(Blocked(new Vector3(5, 0, 5)));
        Assert.True(Blocked(new Vector3(2.5f, 0, 5)));
    }

    [Fact]
    public void An_obstacle_that_carves_while_moving_follows_at_once()
    {
        var wall = Wall(new Vector3(5, 0.5f, 5));
        // With this off, the wait of 0.5 does not apply: one frame after the move the cut lies
        // over x 6.5 to 8.5.
        wall.CarveOnlyStationary = false;
        TestWorld.Frames(2);

        wall.Transform.Position = new Vector3(7.5f, 0.5f, 5);
        TestWorld.Frames(1);

        Assert.True(wall.IsCarved);
        Assert.True(Blocked(new Vector3(7.5f, 0, 5)));
        Assert.False(Blocked(new Vector3(5, 0, 5)));
    }

    [Fact]
    public void A_wall_switched_on_with_no_wait_cuts_inside_the_call()
    {
        // As the map's walls are: present but hidden, then shown.
        var wall = Wall(new Vector3(5, 0.5f, 5), active: false, timeToStationary: 0);
        AssertStraight();

        wall.SceneObject.SetActive(true);

        AssertDetour();
    }

    [Fact]
    public void A_new_shape_cuts_at_once_when_there_is_nothing_to_wait_for()
    {
        // As obstacles placed by scripts are: carving first, then the size, then resized where they stand.
        var obj = new SceneObject("gate");
        obj.Transform.Position = new Vector3(5, 0.5f, 5);
        var gate = obj.AddComponent<NavMeshObstacle>();
        gate.CarvingTimeToStationary = 0;
        gate.Carving = true;
        // The cut made with the default size must be replaced here, with no frame in between.
        gate.Size = new Vector3(1, 1, 6);
        AssertDetour();

        gate.Shape = NavObstacleShape.Capsule;
        gate.Radius = 0.2f;

        // The disc reaches 0.2 + 0.5 = 0.7 from the centre. The point at z 7 is 2 away and would
        // still be blocked if the box's cut, which ran to z 8.5, had stayed.
        Assert.True(Blocked(new Vector3(5, 0, 5)));
        Assert.False(Blocked(new Vector3(5, 0, 7)));
    }

    [Fact]
    public void A_capsule_cuts_a_disc_of_its_radius_and_the_agents()
    {
        var obj = new SceneObject("post");
        obj.Transform.Position = new Vector3(5, 0, 5);
        var post = obj.AddComponent<NavMeshObstacle>();
        post.Shape = NavObstacleShape.Capsule;
        post.Radius = 1;
        post.Carving = true;

        // The cut's radius is 1 + 0.5 = 1.5, so it ends near x 6.5: 6.2 is inside by 0.3 and 6.9
        // outside by 0.4.
        Assert.True(Blocked(new Vector3(5, 0, 5)));
        Assert.True(Blocked(new Vector3(6.2f, 0, 5)));
        Assert.False(Blocked(new Vector3(6.9f, 0, 5)));
        Assert.True(NavMesh.Raycast(West, East, out var hit, NavMesh.AllAreas));
        // The true circle begins at x 3.5; the range lets the cut reach up to 0.1 wider.
        Assert.InRange(hit.Position.x, 3.4f, 3.5f);
    }

    [Fact]
    public void Obstacles_cut_a_mesh_added_after_them_and_each_other_s_cuts_stay_when_one_goes()
    {
        // Takes away the constructor's mesh, so that the obstacles are there before any mesh is.
        NavMesh.RemoveAll();
        var wall = Wall(new Vector3(5, 0.5f, 5));
        var other = Wall(new Vector3(5.5f, 0.5f, 6));
        NavMesh.AddNavMeshData(TestMeshes.Grid(10, 10));
        // The first wall cuts x 4 to 6, z 1.5 to 8.5; the other x 4.5 to 6.5, z 2.5 to 9.5. This
        // point is only in the first cut, the next only in the second.
        Assert.True(Blocked(new Vector3(5, 0, 2)));
        Assert.True(Blocked(new Vector3(5.5f, 0, 8.8f)));

        wall.SceneObject.SetActive(false);

        Assert.False(Blocked(new Vector3(5, 0, 2)));
        // This spot lay under both cuts, so the remaining wall must keep it blocked.
        Assert.True(Blocked(new Vector3(5.5f, 0, 5)));
        Assert.True(Blocked(new Vector3(5.5f, 0, 8.8f)));
        other.SceneObject.SetActive(false);
        AssertStraight();
    }

    [Fact]
    public void An_obstacle_that_does_not_carve_leaves_the_mesh_alone()
    {
        var wall = Wall(new Vector3(5, 0.5f, 5));
        wall.Carving = false;
        AssertStraight();
        // Long enough for a carving wall to have cut again, as the moved wall does within 40
        // frames.
        TestWorld.Frames(40);
        AssertStraight();
    }

    [Fact]
    public void An_obstacle_high_above_the_ground_does_not_cut_it()
    {
        // The box spans y 3.5 to 4.5, well clear of the mesh at y 0.
        Wall(new Vector3(5, 4, 5));
        AssertStraight();
    }

    [Fact]
    public void Carving_replaces_only_the_polygons_under_the_footprint()
    {
        NavMesh.RemoveAll();
        NavMesh.AddNavMeshData(TestMeshes.Grid(32, 32));
        // Without a radius the cut is the crate's own outline, 9.7 to 11.3 both ways. It must be
        // set before the crate carves.
        NavMesh.AgentRadius = 0;
        var obj = new SceneObject("crate");
        obj.Transform.Position = new Vector3(10.5f, 0.5f, 10.5f);
        var crate = obj.AddComponent<NavMeshObstacle>();
        crate.Size = new Vector3(1.6f, 1, 1.6f);
        crate.Carving = true;

        // The crate spans parts of 3 by 3 cells; in two corner cells it misses the triangle away from it.
        int cut = NavMesh.World.Polys.Count(p => p.IsBase && p.Mesh >= 0 && !p.Alive);
        // Nine cells hold 18 triangles; less the two that are missed, 16 are replaced.
        Assert.Equal(16, cut);
        AssertPathsHold();
    }

    private static void AssertPathsHold()
    {
        var path = new NavPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(9, 0, 10.5f), new Vector3(12, 0, 10.5f), NavMesh.AllAreas, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);

        // Round two corners of the crate, above or below it.
        Assert.True(path.CornerCount == 4, string.Join(" ", path.Corners));
        // The crate lies evenly about z 10.5, so either side will do, but both corners must be on
        // the same one.
        float side = path.GetCorner(1).z;
        Assert.True(MathF.Abs(side - 11.3f) < 1e-3f || MathF.Abs(side - 9.7f) < 1e-3f, $"{side}");
        Near.Equal(new Vector3(9.7f, 0, side), path.GetCorner(1), 1e-3f);
        Near.Equal(new Vector3(11.3f, 0, side), path.GetCorner(2), 1e-3f);
    }
}
