using Pelk.Engine;

namespace Pelk.Tests.Engine.Navigation;

/// <summary>Hand-made navigation meshes: square cells of two triangles each, on the ground plane unless lifted.</summary>
internal static class TestMeshes
{
    /// <summary>
    /// A grid of unit cells from (0, 0) to (width, depth); <paramref name="area"/> gives each cell's area, or -1 to
    /// leave it out. <paramref name="height"/> lifts each vertex.
    /// </summary>
    public static NavMeshData Grid(int width, int depth, Func<int, int, int>? area = null, Func<float, float, float>? height = null, float cell = 1)
    {
        var vertices = new List<Vector3>();
        for (int z = 0; z <= depth; z++)
            for (int x = 0; x <= width; x++)
                vertices.Add(new Vector3(x * cell, height?.Invoke(x * cell, z * cell) ?? 0, z * cell));
        var indices = new List<int>();
        var areas = new List<byte>();
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
            {
                int a = area?.Invoke(x, z) ?? NavArea.Walkable;
                if (a < 0) continue;
                int v00 = z * (width + 1) + x, v10 = v00 + 1, v01 = v00 + width + 1, v11 = v01 + 1;
                indices.AddRange([v00, v01, v11, v00, v11, v10]);
                areas.Add((byte)a);
                areas.Add((byte)a);
            }
        var data = new NavMeshData("grid")
        {
            Vertices = [.. vertices],
            PolygonIndices = [.. indices],
            PolygonSizes = Enumerable.Repeat(3, areas.Count).ToArray(),
            PolygonAreas = [.. areas],
        };
        data.RecalculateBounds();
        return data;
    }

    /// <summary>10 by 10 with a wall at x 5..6 that leaves a gap at z 8..10.</summary>
    public static NavMeshData WallWithGap() => Grid(10, 10, (x, z) => x == 5 && z < 8 ? -1 : NavArea.Walkable);

    /// <summary>Two 4 by 10 islands, x 0..4 and x 6..10, with nothing between.</summary>
    public static NavMeshData TwoIslands() => Grid(10, 10, (x, _) => x is 4 or 5 ? -1 : NavArea.Walkable);

    /// <summary>10 by 10 with a "Safe" patch over x 0..3, z 0..3.</summary>
    public static NavMeshData SafePatch() => Grid(10, 10, (x, z) => x < 3 && z < 3 ? NavArea.Safe : NavArea.Walkable);

    public static float Length(NavPath path)
    {
        float length = 0;
        for (int i = 1; i < path.CornerCount; i++) length += Vector3.Distance(path.GetCorner(i - 1), path.GetCorner(i));
        return length;
    }

    /// <summary>Starts each test with an empty navigation world and a fresh scene world.</summary>
    public static void Reset()
    {
        Support.TestWorld.Start();
        NavMesh.RemoveAll();
        NavMesh.AgentRadius = 0.5f;
    }
}
