using MMO.Game.PathFinder;
using Pelk.Engine;
using Pelk.Lua;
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

        Assert.Equal(new object?[] { "maps/u_map_x", 45.0, true, true, 0.0, 2L, true, 4L, 2000L }, seen);
    }
}
