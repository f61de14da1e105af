/*
 * These tests run Lua scripts against the map record and the path finder and compare the values
 * returned to C#. PathFinder.Instance is shared, so MapFixture.Reset runs before and after each
 * test, and the navigation mesh is set from C# before the script starts. Out and ref parameters
 * come back to Lua as extra results after the return value. Floating-point members arrive as
 * doubles and whole numbers as longs, which the expected arrays must match.
 */
using MMO.Game.PathFinder;
using Pelk.Engine;
using Pelk.Lua;
using Pelk.PelkEngine.Game;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.World.Maps;

/// <summary>What Lua sees of the maps and the path finder.</summary>
public sealed class MapsFromLuaTests : IDisposable
{
    private readonly LuaEnv env = new();

    public MapsFromLuaTests()
    {
        TestWorld.Start();
        MapFixture.Reset();
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
    }

    public void Dispose()
    {
        env.Dispose();
        MapFixture.Reset();
    }

    [Fact]
    public void Lua_fills_a_map_record_and_asks_the_path_finder_with_its_out_values_as_results()
    {
        // Two triangles make a flat 20 x 20 square at height 0, so a path across it is a straight
        // line of two points.
        PathFinder.Instance.SetGraphData(NavMeshData.FromTriangles([new(-10, 0, -10), new(10, 0, -10), new(10, 0, 10), new(-10, 0, 10)], [0, 2, 1, 0, 3, 2]));

        var seen = env.Run("""
            local md = Pelk.PelkEngine.Game.MapData()
            md.MapPath = "maps/u_map_x"
            md.Ver = 45
            local finder = MMO.Game.PathFinder.PathFinder.Instance
            local ok, near = finder:GetNearestPos(Pelk.Engine.Vector3(1, 0.5, 1), 2)
            local got = {}
            finder:CalculatePath(Pelk.Engine.Vector3(-5, 0, 0), Pelk.Engine.Vector3(5, 0, 0), function(points, complete, index) got = {#points, complete, index} end, 4)
            return md.MapPath, md.Ver, md.Is2d, ok, near.y, got[1], got[2], got[3], finder.Server_Width
            """);

        // The script reads its table right after CalculatePath, so the callback has to run within
        // that call. The 4 passed in comes back as the index, and Is2d is true without having been
        // set.
        Assert.Equal(new object?[] { "maps/u_map_x", 45.0, true, true, 0.0, 2L, true, 4L, 2000L }, seen);
    }

    [Fact]
    public void Lua_hands_a_link_list_over_and_asks_for_a_chained_jump_with_its_ref_flag_back_as_a_result()
    {
        var finder = PathFinder.Instance;
        finder.SetGraphData(NavMeshData.FromTriangles([new(-10, 0, -10), new(10, 0, -10), new(10, 0, 10), new(-10, 0, 10)], [0, 2, 1, 0, 3, 2]));
        // The second link starts where the first ends, which is what makes the jump a chain. With
        // no position and no rotation the points are world coordinates.
        var links = MapAssetStrings.WriteCounted([
            new NavMeshLinkJson { startPoint = new(-5, 0, 0), endPoint = new(0, 0, 0), jumpType1 = 2, jumpNum = 7, rotation = Quaternion.Identity }.ToJson(),
            new NavMeshLinkJson { startPoint = new(0, 0, 0), endPoint = new(5, 0, 5), jumpType1 = 1, jumpNum = 8, rotation = Quaternion.Identity }.ToJson()]);
        env.SetGlobal("links", links);

        var seen = env.Run("""
            local V = Pelk.Engine.Vector3
            local finder = MMO.Game.PathFinder.PathFinder.Instance
            finder:AddNavMeshLink(links)
            local ok, dest, from, canJump, jumpType, jumpNum, isFollow, chained = finder:IsNavMeshLinkPos3(V(-5, 0, 0), V(50, 0, 50), false)
            local points = finder:GetNavMeshLinkPoints()
            return ok, dest.x, from.x, canJump, jumpType, jumpNum, isFollow, chained, points.Count
            """);

        // The false passed in returns as true. The jump runs from x -5 to 0 with the first link's
        // number 7, its type 3 is neither link's own jumpType1, and two links give four end
        // points.
        Assert.Equal(new object?[] { true, 0.0, -5.0, true, 3L, 7L, true, true, 4L }, seen);
    }
}
