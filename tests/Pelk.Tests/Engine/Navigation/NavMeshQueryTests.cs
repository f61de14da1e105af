/*
 * Pins down what the NavMesh queries answer on small meshes whose results can be worked out by
 * hand: nearest-point samples, area names, paths and rays. Each test adds its mesh to the static
 * NavMesh, which the constructor has cleared, then compares positions, distances, masks and
 * statuses. Area masks run through all of it: the same query is often asked with and without an
 * area to show that the mask alone changes the answer.
 */
using Pelk.Engine;
using Pelk.Tests.Engine.Maths;

namespace Pelk.Tests.Engine.Navigation;

public class NavMeshQueryTests
{
    /// <summary>
    /// A mask has one bit per area index: Walkable is index 0, so 1, and Safe is index 2, so 4.
    /// </summary>
    private const int Walkable = 1 << NavArea.Walkable;
    private const int Safe = 1 << NavArea.Safe;

    public NavMeshQueryTests() => TestMeshes.Reset();

    /// <summary>
    /// The distance counts height: a point 2 above the mesh is found within 3 but not within 1.5.
    /// Off the side, (-1, 0, 5) is 1 from the edge, and (-3, 0, -4) is 5 from the corner at the
    /// origin, by the 3-4-5 triangle.
    /// </summary>
    [Theory]
    [InlineData(5.3f, 2f, 5.4f, 3f, true, 5.3f, 0f, 5.4f)]
    [InlineData(5.3f, 2f, 5.4f, 1.5f, false, 0f, 0f, 0f)]
    [InlineData(-1f, 0f, 5f, 1.01f, true, 0f, 0f, 5f)]
    [InlineData(-3f, 0f, -4f, 5.01f, true, 0f, 0f, 0f)]
    public void Sample_position_finds_the_nearest_point_within_a_distance_in_space(
        float x, float y, float z, float maxDistance, bool found, float ex, float ey, float ez)
    {
        NavMesh.AddNavMeshData(TestMeshes.Grid(10, 10));

        Assert.Equal(found, NavMesh.SamplePosition(new Vector3(x, y, z), out var hit, maxDistance, NavMesh.AllAreas));

        // The expected position in a row that finds nothing is only filler.
        if (!found) return;
        Near.Equal(new Vector3(ex, ey, ez), hit.Position);
        Assert.Equal(Vector3.Distance(new Vector3(x, y, z), hit.Position), hit.Distance, 1e-4f);
        Assert.Equal(Walkable, hit.Mask);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(480f, 35f, -910f)]
    [InlineData(-2500f, 120f, 3100f)]
    public void A_sampled_point_is_found_again_at_a_hundred_thousandth(float ox, float oy, float oz)
    {
        // A bumpy slope far from the origin: rounding to floats must not push the point off its own mesh.
        var data = TestMeshes.Grid(20, 20, height: (x, z) => 0.37f * x + 0.11f * z + ((int)(x + z) % 2) * 0.3f, cell: 1.7f);
        // Near 3,100 neighbouring floats are about 0.00024 apart, far more than the 0.00001
        // allowed below, so a sampled point usually cannot lie exactly on the slope.
        NavMesh.AddNavMeshData(data, new Vector3(ox, oy, oz), Quaternion.Euler(0, 33, 0));
        Randomness.Seed(7);

        for (int i = 0; i < 500; i++)
        {
            var probe = new Vector3(ox + Randomness.Range(-30f, 30f), oy + Randomness.Range(-5f, 30f), oz + Randomness.Range(-30f, 30f));
            // Probes that find no mesh within 100 say nothing about finding a point again, so they
            // are passed over.
            if (!NavMesh.SamplePosition(probe, out var first, 100, NavMesh.AllAreas)) continue;
            Assert.True(NavMesh.SamplePosition(first.Position, out var again, 0.00001f, NavMesh.AllAreas), $"{first.Position:F4} was lost");
            Near.Equal(first.Position, again.Position, 1e-3f);
        }
    }

    [Fact]
    public void Masks_choose_which_areas_a_sample_may_land_on()
    {
        NavMesh.AddNavMeshData(TestMeshes.SafePatch());

        // The probe stands on walkable ground, yet the sample must pass that over for the edge of
        // the safe patch at x 3.
        Assert.True(NavMesh.SamplePosition(new Vector3(5, 0, 1), out var safe, 10, Safe));
        Near.Equal(new Vector3(3, 0, 1), safe.Position);
        Assert.Equal(Safe, safe.Mask);

        // The reverse: from inside the patch the nearest walkable point is 1 away, at z 3.
        Assert.True(NavMesh.SamplePosition(new Vector3(1, 0, 2), out var walkable, 10, Walkable));
        Near.Equal(new Vector3(1, 0, 3), walkable.Position);
        Assert.Equal(Walkable, walkable.Mask);

        // The point is on the mesh, but no polygon there is Flyable, so the mask rules out every
        // one.
        Assert.False(NavMesh.SamplePosition(new Vector3(1, 0, 1), out _, 10, 1 << NavArea.Flyable));
    }

    /// <summary>
    /// Names are matched by case, and an unknown name gives -1.
    /// </summary>
    [Theory]
    [InlineData("Walkable", 0)]
    [InlineData("Not Walkable", 1)]
    [InlineData("Safe", 2)]
    [InlineData("Flyable", 3)]
    [InlineData("walkable", -1)]
    public void Areas_have_fixed_indices_by_name(string name, int index) => Assert.Equal(index, NavMesh.GetAreaFromName(name));

    [Fact]
    public void A_path_is_pulled_tight_round_the_end_of_a_wall()
    {
        NavMesh.AddNavMeshData(TestMeshes.WallWithGap());
        var path = new NavPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(2, 0, 2), new Vector3(8, 0, 2), NavMesh.AllAreas, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The wall fills x 5 to 6 up to z 8, so the way bends at both corners of its end.
        Vector3[] expected = [new(2, 0, 2), new(5, 0, 8), new(6, 0, 8), new(8, 0, 2)];
        Assert.True(expected.Length == path.CornerCount, string.Join(" ", path.Corners));
        for (int i = 0; i < expected.Length; i++) Near.Equal(expected[i], path.GetCorner(i));
    }

    [Fact]
    public void A_path_in_the_open_has_only_its_two_ends()
    {
        NavMesh.AddNavMeshData(TestMeshes.Grid(10, 10));
        var path = new NavPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(0.5f, 0.3f, 0.5f), new Vector3(9.2f, 0, 7.7f), NavMesh.AllAreas, path));

        Assert.True(path.CornerCount == 2, string.Join(" ", path.Corners));
        // The start was given 0.3 above the ground; the corner is the point on the mesh below it.
        Near.Equal(new Vector3(0.5f, 0, 0.5f), path.GetCorner(0));
        Near.Equal(new Vector3(9.2f, 0, 7.7f), path.GetCorner(1));
    }

    [Fact]
    public void A_goal_that_cannot_be_reached_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        NavMesh.AddNavMeshData(TestMeshes.TwoIslands());
        var path = new NavPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(8, 0, 3), NavMesh.AllAreas, path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        Near.Equal(new Vector3(1, 0, 1), path.GetCorner(0));
        // The goal at (8, 0, 3) is on the other island. The nearest point on the start's own
        // island is on its edge at x 4, with the goal's z.
        Near.Equal(new Vector3(4, 0, 3), path.GetCorner(path.CornerCount - 1));
    }

    /// <summary>
    /// The grid has a hole over x and z 3 to 7. The rows put the start far outside, then the start
    /// in the hole with the end 8 above it, then only the end in the hole, 2 from any open cell.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 50f, 5f, 0f, 5f)]
    [InlineData(5f, 0f, 5f, 5f, 8f, 5f)]
    [InlineData(1f, 0f, 1f, 5f, 0f, 5f)]
    public void A_path_with_an_end_off_the_mesh_fails(float sx, float sy, float sz, float ex, float ey, float ez)
    {
        NavMesh.AddNavMeshData(TestMeshes.Grid(10, 10, (x, z) => x is >= 3 and < 7 && z is >= 3 and < 7 ? -1 : NavArea.Walkable));
        var path = new NavPath();
        // Fills the path with a good result first, so the checks below show that a failed query
        // clears it.
        NavMesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(2, 0, 2), NavMesh.AllAreas, path);

        Assert.False(NavMesh.CalculatePath(new Vector3(sx, sy, sz), new Vector3(ex, ey, ez), NavMesh.AllAreas, path));

        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void A_path_keeps_to_the_areas_of_its_mask()
    {
        // A safe band across the middle: walkable-only paths cannot cross it.
        NavMesh.AddNavMeshData(TestMeshes.Grid(10, 10, (_, z) => z is 4 or 5 ? NavArea.Safe : NavArea.Walkable));
        var path = new NavPath();

        // The band covers z 4 to 6, the full width of the grid, so there is no walkable way round.
        Assert.True(NavMesh.CalculatePath(new Vector3(5, 0, 1), new Vector3(5, 0, 9), Walkable, path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.True(NavMesh.CalculatePath(new Vector3(5, 0, 1), new Vector3(5, 0, 9), Walkable | Safe, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
    }

    [Fact]
    public void Dear_areas_turn_a_path_aside()
    {
        NavMesh.AddNavMeshData(TestMeshes.Grid(10, 10, (x, z) => x is >= 3 and < 7 && z < 8 ? NavArea.Safe : NavArea.Walkable));
        var path = new NavPath();
        NavMesh.CalculatePath(new Vector3(1, 0, 2), new Vector3(9, 0, 2), NavMesh.AllAreas, path);
        // At the starting costs the straight line of 8 through the safe block wins.
        Assert.Equal(2, path.CornerCount);

        // The way round by z 8 is about 6.3 + 4 + 6.3 = 16.6 long, so it pays only once crossing
        // the 4 units of safe ground is dear enough.
        NavMesh.SetAreaCost(NavArea.Safe, 20);
        NavMesh.CalculatePath(new Vector3(1, 0, 2), new Vector3(9, 0, 2), NavMesh.AllAreas, path);

        Assert.True(path.CornerCount > 2);
        // The two ends are left out because they lie at z 2; the corners between must be past the
        // block's end at z 8.
        Assert.All(path.Corners[1..^1], c => Assert.True(c.z >= 8 - 1e-4f, $"{c} cuts through the dear area"));
    }

    [Fact]
    public void A_ray_along_the_mesh_reports_where_it_stops_and_where_it_would_end()
    {
        NavMesh.AddNavMeshData(TestMeshes.WallWithGap());

        Assert.True(NavMesh.Raycast(new Vector3(2, 0, 2.5f), new Vector3(8, 0, 2.5f), out var blocked, NavMesh.AllAreas));
        Assert.True(blocked.Hit);
        // The wall's face is at x 5, 3 from the start, and its normal points back at the ray.
        Near.Equal(new Vector3(5, 0, 2.5f), blocked.Position);
        Near.Equal(new Vector3(-1, 0, 0), blocked.Normal);
        Assert.Equal(3, blocked.Distance, 1e-4f);
        Assert.Equal(Walkable, blocked.Mask);

        Assert.False(NavMesh.Raycast(new Vector3(2, 0, 9), new Vector3(8, 0.4f, 9.5f), out var open, NavMesh.AllAreas));
        Assert.False(open.Hit);
        // The target was 0.4 above the ground; the reported end is on the mesh, and the distance
        // is measured to there.
        Near.Equal(new Vector3(8, 0, 9.5f), open.Position);
        Assert.Equal(Vector3.Distance(new Vector3(2, 0, 9), new Vector3(8, 0, 9.5f)), open.Distance, 1e-4f);
        Assert.Equal(Walkable, open.Mask);
        Assert.Equal(Vector3.Zero, open.Normal);
    }

    /// <summary>
    /// These rays run along shared edges or through vertices where several triangles meet, where a
    /// walk from triangle to triangle has no single clear next one. The last also starts and ends
    /// on the mesh's own corners.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f, 9.5f, 5f)]
    [InlineData(5f, 0.5f, 5f, 9.5f)]
    [InlineData(1f, 1f, 9f, 9f)]
    [InlineData(9f, 1f, 1f, 9f)]
    [InlineData(0f, 0f, 10f, 10f)]
    public void A_ray_along_grid_lines_and_through_corners_is_not_blocked(float sx, float sz, float ex, float ez)
    {
        NavMesh.AddNavMeshData(TestMeshes.Grid(10, 10));

        Assert.False(NavMesh.Raycast(new Vector3(sx, 0, sz), new Vector3(ex, 0, ez), out var hit, NavMesh.AllAreas));
        Near.Equal(new Vector3(ex, 0, ez), hit.Position);
    }

    [Fact]
    public void A_ray_stops_at_an_area_outside_its_mask()
    {
        NavMesh.AddNavMeshData(TestMeshes.SafePatch());

        Assert.True(NavMesh.Raycast(new Vector3(6, 0, 1.5f), new Vector3(0.5f, 0, 1.5f), out var hit, Walkable));
        // The mask shuts out the patch, so its edge at x 3 acts as a wall facing the ray.
        Near.Equal(new Vector3(3, 0, 1.5f), hit.Position);
        Near.Equal(new Vector3(1, 0, 0), hit.Normal);

        Assert.False(NavMesh.Raycast(new Vector3(6, 0, 1.5f), new Vector3(0.5f, 0, 1.5f), out var through, Walkable | Safe));
        // The mask is that of the area where the ray ends, not of all it crossed.
        Assert.Equal(Safe, through.Mask);
    }

    [Fact]
    public void A_ray_from_off_the_mesh_is_blocked_where_it_starts()
    {
        NavMesh.AddNavMeshData(TestMeshes.Grid(10, 10));

        Assert.True(NavMesh.Raycast(new Vector3(-5, 0, 5), new Vector3(5, 0, 5), out var hit, NavMesh.AllAreas));
        // The ray does not slide on to the mesh's edge at x 0: it is stopped at its own start,
        // with distance 0.
        Near.Equal(new Vector3(-5, 0, 5), hit.Position);
        Assert.Equal(0, hit.Distance);
    }
}
