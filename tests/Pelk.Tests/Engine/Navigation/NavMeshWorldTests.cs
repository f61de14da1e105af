/*
 * Exercises how navigation data is copied, placed, joined, checked and removed once it is added to
 * the static NavMesh, judged from outside through path, sample and raycast queries. That world is
 * shared static state, so the constructor empties it; xUnit builds a new instance per test case,
 * which makes this run before each one. A test adds data built by TestMeshes or by hand, keeps the
 * returned handle where validity or removal matters, and then queries.
 */
using Pelk.Engine;
using Pelk.Tests.Engine.Maths;

namespace Pelk.Tests.Engine.Navigation;

public class NavMeshWorldTests
{
    public NavMeshWorldTests() => TestMeshes.Reset();

    [Fact]
    public void The_world_keeps_its_own_copy_of_a_mesh_whose_asset_is_let_go()
    {
        var data = TestMeshes.WallWithGap();
        var handle = NavMesh.AddNavMeshData(data);
        // Wrecks the asset after it was added: one vertex is thrown far away and the polygon list
        // is emptied. Any later read from the asset would spoil the path below.
        data.Vertices[0] = new Vector3(100, 100, 100);
        data.PolygonIndices = [];
        EngineObject.DestroyImmediate(data);
        var path = new NavPath();

        Assert.True(handle.Valid);
        Assert.True(NavMesh.CalculatePath(new Vector3(2, 0, 2), new Vector3(8, 0, 2), NavMesh.AllAreas, path));
        // The start, the two wall corners at (5, 0, 8) and (6, 0, 8), and the end.
        Assert.Equal(4, path.CornerCount);
    }

    [Fact]
    public void A_removed_mesh_answers_no_more_queries()
    {
        var handle = NavMesh.AddNavMeshData(TestMeshes.Grid(10, 10));
        var path = new NavPath();

        handle.Remove();

        Assert.False(handle.Valid);
        Assert.False(default(NavMeshHandle).Valid);
        Assert.False(NavMesh.SamplePosition(new Vector3(5, 0, 5), out _, 1, NavMesh.AllAreas));
        Assert.False(NavMesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(2, 0, 2), NavMesh.AllAreas, path));
        // Removing twice must be harmless; an exception here would fail the test.
        handle.Remove();
    }

    [Fact]
    public void Meshes_that_meet_edge_to_edge_are_walked_as_one_and_apart_once_one_goes()
    {
        NavMesh.AddNavMeshData(TestMeshes.Grid(5, 10));
        // Ten cells of 0.5 span x 5..10. Along x = 5 one unit edge of the west mesh faces two half
        // edges of this one, so joining cannot rely on edges having equal ends.
        var east = NavMesh.AddNavMeshData(TestMeshes.Grid(10, 20, cell: 0.5f), new Vector3(5, 0, 0), Quaternion.Identity);
        var path = new NavPath();

        NavMesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(9, 0, 4), NavMesh.AllAreas, path);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(2, path.CornerCount);

        east.Remove();
        Assert.False(NavMesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(9, 0, 4), NavMesh.AllAreas, path));
        Assert.True(NavMesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(4, 0, 9), NavMesh.AllAreas, path));
    }

    [Fact]
    public void A_mesh_is_placed_by_the_position_and_rotation_it_is_added_with()
    {
        var data = TestMeshes.Grid(4, 2);
        data.Position = new Vector3(100, 5, 0);
        NavMesh.AddNavMeshData(data);
        // The explicit placement replaces data.Position rather than adding to it; otherwise this
        // copy would lie near x = 100.
        NavMesh.AddNavMeshData(data, new Vector3(0, 0, 0), Quaternion.Euler(0, 90, 0));

        // Yawed a quarter turn, +X runs to -Z: the second copy covers x 0..2, z -4..0.
        Assert.True(NavMesh.SamplePosition(new Vector3(103, 5, 1), out _, 0.01f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(new Vector3(1.5f, 0, -3.5f), out _, 0.01f, NavMesh.AllAreas));
        // An unturned copy would cover this point. The turned one is about 1.41 away, beyond the
        // 0.5 radius.
        Assert.False(NavMesh.SamplePosition(new Vector3(3, 0, 1), out _, 0.5f, NavMesh.AllAreas));
    }

    [Fact]
    public void Polygons_of_more_than_three_sides_and_not_convex_are_walked()
    {
        // An L of one convex quad and one six-sided polygon that is not convex.
        var data = new NavMeshData
        {
            Vertices = [new(0, 0, 0), new(4, 0, 0), new(4, 0, 1), new(1, 0, 1), new(1, 0, 4), new(0, 0, 4), new(4, 0, -1), new(0, 0, -1)],
            PolygonSizes = [6, 4],
            PolygonIndices = [0, 1, 2, 3, 4, 5, 7, 6, 1, 0],
            PolygonAreas = [NavArea.Walkable, NavArea.Safe],
        };
        // The sizes cut the index list into runs: the first six indices are the L, the last four
        // the quad, and both use the edge 0-1.
        NavMesh.AddNavMeshData(data);
        var path = new NavPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(0.5f, 0, 3.5f), new Vector3(3.5f, 0, -0.5f), NavMesh.AllAreas, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(3, path.CornerCount);
        Near.Equal(new Vector3(1, 0, 1), path.GetCorner(1));
        Assert.False(NavMesh.SamplePosition(new Vector3(2.5f, 0, 2.5f), out _, 1, NavMesh.AllAreas));
    }

    /// <summary>
    /// In row order: two areas for one polygon, a polygon of two sides, an index past the three
    /// vertices, four indices where the sizes add up to three, and an area of 40.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3 }, new[] { 0, 1, 2 }, new byte[] { 0, 0 })]
    [InlineData(new[] { 2 }, new[] { 0, 1 }, new byte[] { 0 })]
    [InlineData(new[] { 3 }, new[] { 0, 1, 9 }, new byte[] { 0 })]
    [InlineData(new[] { 3 }, new[] { 0, 1, 2, 0 }, new byte[] { 0 })]
    [InlineData(new[] { 3 }, new[] { 0, 1, 2 }, new byte[] { 40 })]
    public void A_mesh_asset_that_does_not_add_up_is_refused(int[] sizes, int[] indices, byte[] areas)
    {
        var data = new NavMeshData { Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1)], PolygonSizes = sizes, PolygonIndices = indices, PolygonAreas = areas };

        Assert.False(NavMesh.AddNavMeshData(data).Valid);
    }

    [Fact]
    public void Not_walkable_polygons_never_join_the_mesh()
    {
        NavMesh.AddNavMeshData(TestMeshes.Grid(10, 10, (x, _) => x == 5 ? NavArea.NotWalkable : NavArea.Walkable));

        Assert.False(NavMesh.SamplePosition(new Vector3(5.5f, 0, 5), out _, 0.4f, NavMesh.AllAreas));
        // Raycast returns true when the way is blocked, here where the strip x 5..6 begins.
        Assert.True(NavMesh.Raycast(new Vector3(1, 0, 5), new Vector3(9, 0, 5), out var hit, NavMesh.AllAreas));
        Near.Equal(new Vector3(5, 0, 5), hit.Position);
    }
}
