using System.Runtime.CompilerServices;

namespace Pelk.Engine;

/// <summary>
/// Finds the baked polygons near a place: a grid of square cells in the plane, each listing the polygons whose
/// boxes reach into it. It is rebuilt when meshes come and go; cutting leaves it alone.
/// </summary>
internal sealed class NavGrid
{
    private readonly Dictionary<long, List<int>> cells = [];
    private readonly List<int> everything = [];

    // Polygons that would fill more cells than this are kept apart and handed to every query, so that the grid's
    // memory follows the number of polygons and never the extent of one stretched by a damaged vertex.
    private const long MostCellsOfOnePolygon = 4096;
    private readonly List<int> wide = [];
    private int[] seen = new int[64];
    private int stamp;
    private float cellSize = 1;
    private int minCellX, maxCellX, minCellZ, maxCellZ;

    public void Rebuild(List<NavPoly> polys)
    {
        foreach (var list in cells.Values) list.Clear();
        everything.Clear();
        wide.Clear();
        double area = 0;
        int count = 0;
        foreach (var p in polys)
        {
            if (p.Mesh < 0 || !p.IsBase) continue;
            area += (p.MaxX - p.MinX) * (double)(p.MaxZ - p.MinZ);
            count++;
        }
        if (count == 0) { cells.Clear(); return; }

        // Cells of a few polygons each keep both the lists and the cells a query visits short.
        cellSize = (float)Math.Clamp(Math.Sqrt(area / count) * 2, 0.5, 256);
        minCellX = minCellZ = int.MaxValue;
        maxCellX = maxCellZ = int.MinValue;
        foreach (var p in polys)
        {
            if (p.Mesh < 0 || !p.IsBase) continue;
            everything.Add(p.Id);
            int x0 = CellClamped(p.MinX), x1 = CellClamped(p.MaxX), z0 = CellClamped(p.MinZ), z1 = CellClamped(p.MaxZ);
            minCellX = Math.Min(minCellX, x0); maxCellX = Math.Max(maxCellX, x1);
            minCellZ = Math.Min(minCellZ, z0); maxCellZ = Math.Max(maxCellZ, z1);
            if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MostCellsOfOnePolygon)
            {
                wide.Add(p.Id);
                continue;
            }
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    if (!cells.TryGetValue(Key(x, z), out var list)) cells[Key(x, z)] = list = [];
                    list.Add(p.Id);
                }
        }
        if (seen.Length < polys.Count) seen = new int[polys.Count * 2];
    }

    /// <summary>Fills <paramref name="result"/> with each baked polygon whose cells meet the rectangle, once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Query(float minX, float minZ, float maxX, float maxZ, List<int> result)
    {
        result.Clear();
        if (everything.Count == 0 || !(minX <= maxX) || !(minZ <= maxZ)) return;
        int x0 = Math.Max(CellClamped(minX), minCellX), x1 = Math.Min(CellClamped(maxX), maxCellX);
        int z0 = Math.Max(CellClamped(minZ), minCellZ), z1 = Math.Min(CellClamped(maxZ), maxCellZ);
        if (x0 > x1 || z0 > z1) return;
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) >= everything.Count)
        {
            result.AddRange(everything);
            return;
        }
        if (++stamp == int.MaxValue) { Array.Clear(seen); stamp = 1; }
        foreach (int id in wide)
        {
            seen[id] = stamp;
            result.Add(id);
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue(Key(x, z), out var list)) continue;
                foreach (int id in list)
                {
                    if (seen[id] == stamp) continue;
                    seen[id] = stamp;
                    result.Add(id);
                }
            }
    }

    private int CellClamped(float v)
    {
        float c = MathF.Floor(v / cellSize);
        return c < -1e9f ? -1_000_000_000 : c > 1e9f ? 1_000_000_000 : (int)c;
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
