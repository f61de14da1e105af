/*
 * Checks the path finder's answers with no mesh, on a flat floor and with jump links. The
 * constructor clears the static mesh data and resets the finder before taking its instance, so a
 * test begins without a mesh and calls Floor when it needs one. Link tests call Floor first and
 * then pass serialized links to the same finder. Dispose clears both again, so that the floor and
 * links don't reach the next test.
 */
using MMO.Game.PathFinder;
using Pelk.Engine;
using Pelk.PelkEngine.Game;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.World.Navigation;

/// <summary>The path finder on a small mesh of its own: a 20 x 20 floor at height 0 with no ground colliders.</summary>
public sealed class PathFinderTests : IDisposable
{
    private readonly PathFinder finder;

    public PathFinderTests()
    {
        TestWorld.Start();
        NavMesh.RemoveAll();
        PathFinder.ResetForTests();
        finder = PathFinder.Instance;
    }

    public void Dispose()
    {
        PathFinder.ResetForTests();
        NavMesh.RemoveAll();
    }

    /// <summary>
    /// Two triangles share the diagonal from corner 0 to corner 2, and their index order turns both
    /// normals towards +y. The low corner at (-10, -10) and the width of 20 are what the coordinate
    /// test's numbers rest on.
    /// </summary>
    private void Floor()
    {
        var data = NavMeshData.FromTriangles([new(-10, 0, -10), new(10, 0, -10), new(10, 0, 10), new(-10, 0, 10)], [0, 2, 1, 0, 3, 2]);
        finder.SetGraphData(data);
    }

    private static byte[] Links(params NavMeshLinkJson[] links) => MapAssetStrings.WriteCounted([.. links.Select(l => l.ToJson())]);

    [Fact]
    public void Without_a_mesh_every_query_degrades_and_a_path_request_answers_once_with_its_start()
    {
        var calls = new List<(Vector3[], bool, int)>();
        // The callback adds to a list, so a second call would show as a second entry. No frame is
        // stepped before the assert, so the answer has to arrive within this call.
        finder.CalculatePath(new Vector3(1, 2, 3), new Vector3(4, 5, 6), (p, c, i) => calls.Add((p, c, i)), 9);

        var (points, complete, index) = Assert.Single(calls);
        Assert.Equal([new Vector3(1, 2, 3)], points);
        Assert.False(complete);
        Assert.Equal(9, index);
        // The fallbacks differ by query: nothing is walkable, yet the point counts as a safety
        // area, and a failed nearest-point search hands back the point it was given.
        Assert.False(finder.IsWalkable(Vector3.Zero, 1));
        Assert.True(finder.IsSafetyArea(Vector3.Zero, 1));
        Assert.False(finder.GetNearestPos(new Vector3(1, 1, 1), out var same, 5));
        Assert.Equal(new Vector3(1, 1, 1), same);
        Assert.Null(finder.ScanMap(Vector3.Zero, 100));
    }

    [Theory]
    [InlineData(-150f, 0u)]
    [InlineData(0f, 10000u)]
    [InlineData(2.5f, 10250u)]
    public void Heights_go_to_the_server_in_centimetres_over_minus_100_metres(float y, uint server)
    {
        // The value is (y + 100) * 100, so 2.5 becomes 10250. At -150 that would be -5000, which
        // comes out as 0.
        Assert.Equal(server, finder.ChangeScenePosYToServer(y));
        // A height below -100 is left out of the round trip because the 0 it was cut to no longer
        // holds it.
        if (y >= -100) Assert.Equal(y, finder.ChangeScenePosYFromServer(server), 3);
    }

    [Fact]
    public void Server_coordinates_count_from_the_low_corner_of_the_mesh()
    {
        Floor();
        // Twenty units at 100 steps each give 2000, and 2000 steps from the low corner lead back
        // to -10 + 20 = 10.
        Assert.Equal(2000, finder.Server_Width);
        Assert.Equal(-10f, finder.ChangeScenePosXFromServer(0), 3);
        Assert.Equal(10f, finder.ChangeScenePosZFromServer(2000), 3);
    }

    [Fact]
    public void Long_segments_are_cut_every_two_units_and_a_sample_that_finds_no_ground_keeps_its_place()
    {
        Floor();
        // (0, 5, 0) to (10, 5, 0): nothing below, and the mesh out of reach; the samples stay on the segment.
        var full = finder.GetFullPath([new Vector3(0, 5, 0), new Vector3(10, 5, 0)])!;
        // A sample without ground must not enter the path as a zero vector.
        Assert.DoesNotContain(Vector3.Zero, full.Skip(1));
        Assert.Equal(new Vector3(10, 5, 0), full[^1]);

        // On the floor: samples at the same height are dropped, the corner stays.
        full = finder.GetFullPath([new Vector3(-5, 0, 0), new Vector3(0, 0, 0)])!;
        Assert.Equal([new Vector3(-5, 0, 0), new Vector3(0, 0, 0)], full);
    }

    [Fact]
    public void Link_jumps_go_forward_back_and_on_along_a_chain_and_a_landing_is_no_jump()
    {
        Floor();
        finder.AddNavMeshLink(Links(
            new NavMeshLinkJson { startPoint = new(-5, 0, 0), endPoint = new(0, 0, 0), bidirectional = true, jumpType1 = 2, jumpType2 = 4, jumpNum = 7, rotation = Quaternion.Identity },
            new NavMeshLinkJson { startPoint = new(0, 0, 0), endPoint = new(5, 0, 5), jumpType1 = 3, jumpNum = 8, rotation = Quaternion.Identity }));
        bool chain = false;

        // The first link's jumpType1 of 2 comes out as 3, one higher. The landing point is the
        // second link's start, so both follow and chain come back true.
        Assert.True(finder.IsNavMeshLinkPos3(new(-5, 0, 0), new(50, 0, 50), out var dest, out var from, out bool canJump, out int type, out int num, out bool follow, ref chain));
        Assert.Equal((new Vector3(0, 0, 0), new Vector3(-5, 0, 0), true, 3, 7, true, true), (dest, from, canJump, type, num, follow, chain));

        // The flag goes in by reference and the call before left it true, so it is cleared to keep
        // the queries independent.
        chain = false;
        Assert.True(finder.IsNavMeshLinkPos3(new(0, 0, 0), new(-5, 0, 0), out dest, out _, out canJump, out type, out num, out follow, ref chain));
        // Landed from the first link's start: the second link starts here, jump type 3 keeps the offset.
        Assert.Equal((new Vector3(5, 0, 5), true, 4, 8, true), (dest, canJump, type, num, follow));

        chain = false;
        // Standing 0.3 units off the link's end still matches it. The way back uses jumpType2, so
        // 4 comes out as 5.
        Assert.True(finder.IsNavMeshLinkPos3(new(0.3f, 0, 0), new(50, 0, 50), out dest, out _, out canJump, out type, out _, out follow, ref chain));
        Assert.Equal((new Vector3(-5, 0, 0), true, 5, false), (dest, canJump, type, follow));
    }

    [Fact]
    public void Link_points_sharing_x_and_z_are_marked_whatever_the_sign_of_zero()
    {
        Floor();
        finder.AddNavMeshLink(Links(
            new NavMeshLinkJson { startPoint = new(-0f, 0, 1), endPoint = new(3, 0, 3), rotation = Quaternion.Identity },
            new NavMeshLinkJson { startPoint = new(0f, 1, 1), endPoint = new(4, 0, 4), rotation = Quaternion.Identity }));

        var points = finder.GetNavMeshLinkPoints(out var same);

        Assert.Equal(4, points.Count);
        // Points are listed as start, end, start, end. The two starts differ in height and in the
        // sign of a zero x, and still both are marked.
        Assert.Equal([1, 0, 1, 0], same);
    }

    [Fact]
    public void A_scan_with_a_step_of_zero_gives_nothing_instead_of_running_for_ever()
    {
        Floor();
        // The floor is loaded first, so the null comes from the step and not from a missing mesh.
        Assert.Null(finder.ScanMap(new Vector3(1000, 10000, 1000), 0));
    }
}
