using Pelk.Engine;
using Pelk.Engine.Platform;

namespace Pelk.Benchmarks;

/// <summary>Path queries on a navigation mesh the size of a small map.</summary>
internal static class NavFigures
{
    /// <summary>
    /// One path between seeded points of a 34 x 34 maze (about 2,000 triangles), in milliseconds; a map's path
    /// request should stay well under one.
    /// </summary>
    public static (double, string) PathMilliseconds()
    {
        Runtime.Reset(new SteppedClockSource());
        NavMesh.RemoveAll();
        NavMesh.AddNavMeshData(Maze(34));
        var points = Points(201);
        var path = new NavPath();
        for (int i = 0; i < 20; i++) NavMesh.CalculatePath(points[i], points[i + 1], NavMesh.AllAreas, path);

        double perPath = Timing.NanosecondsPerCall(rounds =>
        {
            for (int r = 0; r < rounds; r++)
                for (int i = 0; i + 1 < points.Length; i++) NavMesh.CalculatePath(points[i], points[i + 1], NavMesh.AllAreas, path);
        }, 3) / (points.Length - 1);
        NavMesh.RemoveAll();
        return (perPath / 1e6, "ms");
    }

    /// <summary>A flat grid of unit cells, two triangles each, with walls every few cells.</summary>
    private static NavMeshData Maze(int side)
    {
        var vertices = new List<Vector3>();
        for (int z = 0; z <= side; z++)
            for (int x = 0; x <= side; x++) vertices.Add(new Vector3(x, 0, z));
        var indices = new List<int>();
        for (int z = 0; z < side; z++)
            for (int x = 0; x < side; x++)
            {
                bool wall = (x % 8 == 4 && z % 16 != 2) || (z % 8 == 6 && x % 16 == 9);
                if (wall) continue;
                int v00 = z * (side + 1) + x, v10 = v00 + 1, v01 = v00 + side + 1, v11 = v01 + 1;
                indices.AddRange([v00, v01, v11, v00, v11, v10]);
            }
        int triangles = indices.Count / 3;
        var data = new NavMeshData("maze")
        {
            Vertices = [.. vertices],
            PolygonIndices = [.. indices],
            PolygonSizes = Enumerable.Repeat(3, triangles).ToArray(),
            PolygonAreas = Enumerable.Repeat((byte)NavArea.Walkable, triangles).ToArray(),
        };
        data.RecalculateBounds();
        return data;
    }

    private static Vector3[] Points(int count)
    {
        Randomness.Seed(11);
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            Vector3 p;
            do p = new Vector3(Randomness.Range(0.1f, 33.9f), 0, Randomness.Range(0.1f, 33.9f));
            while (!NavMesh.SamplePosition(p, out _, 0.01f, NavMesh.AllAreas));
            points[i] = p;
        }
        return points;
    }
}
