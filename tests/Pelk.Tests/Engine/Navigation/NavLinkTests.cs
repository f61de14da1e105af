/*
 * Checks that off-mesh links carry paths across a gap the mesh itself leaves open. Most tests lay
 * down two islands, add a link over the space between them and compare a path's status and corners
 * with and without it. The mesh and links live in the static NavMesh, so the constructor clears it
 * before each test, xUnit making a new instance for every case. A Partial status is the sign that
 * the link was not used, because the islands do not touch.
 */
using Pelk.Engine;
using Pelk.Tests.Engine.Maths;

namespace Pelk.Tests.Engine.Navigation;

public class NavLinkTests
{
    /// <summary>
    /// One point on each island, so a Complete path between them must cross the gap.
    /// </summary>
    private static readonly Vector3 Left = new(1, 0, 1), Right = new(9, 0, 9);

    public NavLinkTests() => TestMeshes.Reset();

    /// <summary>A jump between the islands, across the gap from x 3.8 to 6.2 at z 5.</summary>
    private static NavLink Jump(bool bidirectional = true, int area = NavArea.Walkable) => new()
    {
        StartPosition = new Vector3(3.8f, 0, 5),
        EndPosition = new Vector3(6.2f, 0, 5),
        Width = 1,
        Area = area,
        Bidirectional = bidirectional,
    };

    [Fact]
    public void A_path_over_a_link_has_both_of_its_ends_as_corners()
    {
        NavMesh.AddNavMeshData(TestMeshes.TwoIslands());
        NavMesh.AddLink(Jump());
        var path = new NavPath();

        Assert.True(NavMesh.CalculatePath(Left, Right, NavMesh.AllAreas, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Vector3[] expected = [Left, new(3.8f, 0, 5), new(6.2f, 0, 5), Right];
        Assert.True(path.CornerCount == expected.Length, string.Join(" ", path.Corners));
        for (int i = 0; i < expected.Length; i++) Near.Equal(expected[i], path.GetCorner(i));

        // Back the other way over the same link.
        Assert.True(NavMesh.CalculatePath(Right, Left, NavMesh.AllAreas, path));
        // The link's ends come in reverse order here: the path enters at x 6.2 and leaves at x
        // 3.8.
        Near.Equal(new Vector3(6.2f, 0, 5), path.GetCorner(1));
        Near.Equal(new Vector3(3.8f, 0, 5), path.GetCorner(2));
    }

    [Fact]
    public void A_one_way_link_is_not_taken_backwards()
    {
        NavMesh.AddNavMeshData(TestMeshes.TwoIslands());
        NavMesh.AddLink(Jump(bidirectional: false));
        var path = new NavPath();

        Assert.True(NavMesh.CalculatePath(Right, Left, NavMesh.AllAreas, path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        // The path stays on the right island and ends at its edge, x 6, at the goal's own z of 1:
        // the reachable point nearest to Left.
        Near.Equal(new Vector3(6, 0, 1), path.GetCorner(path.CornerCount - 1));
    }

    [Fact]
    public void A_link_is_placed_by_its_position_and_rotation()
    {
        NavMesh.AddNavMeshData(TestMeshes.TwoIslands());
        var link = new NavLink { StartPosition = new Vector3(0, 0, -1.2f), EndPosition = new Vector3(0, 0, 1.2f) };
        // The quarter turn about y takes the local z of -1.2 and 1.2 to x, so the ends land at 5 -
        // 1.2 = 3.8 and 5 + 1.2 = 6.2, as in Jump.
        NavMesh.AddLink(link, new Vector3(5, 0, 5), Quaternion.Euler(0, 90, 0));
        var path = new NavPath();

        NavMesh.CalculatePath(Left, Right, NavMesh.AllAreas, path);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Near.Equal(new Vector3(3.8f, 0, 5), path.GetCorner(1));
        Near.Equal(new Vector3(6.2f, 0, 5), path.GetCorner(2));
    }

    [Fact]
    public void A_link_added_before_its_mesh_joins_it_once_it_comes_and_goes_when_removed()
    {
        var handle = NavMesh.AddLink(Jump());
        // The handle is valid although there is no mesh yet for the link to join.
        Assert.True(handle.Valid);
        NavMesh.AddNavMeshData(TestMeshes.TwoIslands());
        var path = new NavPath();

        NavMesh.CalculatePath(Left, Right, NavMesh.AllAreas, path);
        Assert.Equal(NavPathStatus.Complete, path.Status);

        handle.Remove();
        Assert.False(handle.Valid);
        // Removing twice must be harmless.
        handle.Remove();
        NavMesh.CalculatePath(Left, Right, NavMesh.AllAreas, path);
        Assert.Equal(NavPathStatus.Partial, path.Status);
    }

    [Theory]
    [InlineData(1 << NavArea.Walkable, NavPathStatus.Partial)]
    [InlineData((1 << NavArea.Walkable) | (1 << NavArea.Flyable), NavPathStatus.Complete)]
    public void A_link_is_taken_only_when_the_mask_admits_its_area(int mask, NavPathStatus expected)
    {
        NavMesh.AddNavMeshData(TestMeshes.TwoIslands());
        NavMesh.AddLink(Jump(area: NavArea.Flyable));
        var path = new NavPath();

        Assert.True(NavMesh.CalculatePath(Left, Right, mask, path));

        Assert.Equal(expected, path.Status);
    }

    [Fact]
    public void A_dear_link_loses_to_a_cheaper_walk()
    {
        // The islands are joined at the far end too, so there is a walk round.
        NavMesh.AddNavMeshData(TestMeshes.Grid(10, 10, (x, z) => x is 4 or 5 && z < 9 ? -1 : NavArea.Walkable));
        var link = Jump();
        var path = new NavPath();
        var handle = NavMesh.AddLink(link);
        // Over the link the way is 8 long; round by z 9 it is 5 + 2 + 5 = 12.
        NavMesh.CalculatePath(new Vector3(1, 0, 5), new Vector3(9, 0, 5), NavMesh.AllAreas, path);
        Assert.Equal(4, path.CornerCount);

        // The cheap link goes first, so that only the dear one spans the gap.
        handle.Remove();
        link.CostModifier = 50;
        NavMesh.AddLink(link);
        NavMesh.CalculatePath(new Vector3(1, 0, 5), new Vector3(9, 0, 5), NavMesh.AllAreas, path);

        // The slice drops the start and goal, which lie at z 5.
        Assert.All(path.Corners[1..^1], c => Assert.True(c.z >= 9 - 1e-4f, $"{c} is not on the walk round"));
    }
}
