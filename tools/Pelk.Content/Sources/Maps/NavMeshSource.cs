using System.Text.Json;
using NetTopologySuite.Geometries;
using NetTopologySuite.Triangulate.Polygon;
using Pelk.Engine;

namespace Pelk.Content;

/// <summary>
/// Bakes a navigation mesh from outlines seen from above ("*.navmesh.json"): walkable floors, each at its own
/// height, less the blocked outlines, with patches of other areas cut out of them. Floors at one height are
/// joined; the mesh's polygons are the triangles of each piece.
/// </summary>
/// <remarks>
/// { "floors": [ {"y": 0, "outline": [[x, z], ...]} ], "blocked": [ [[x, z], ...] ],
///   "areas": [ {"area": "Safe", "outline": [[x, z], ...]} ], "height": 4 }
/// </remarks>
internal static class NavMeshSource
{
    private static readonly GeometryFactory Factory = new();

    public static PlannedAsset Read(string name, byte[] file, string shown)
    {
        var json = JsonRead.Parse(file, shown);
        var blocked = Union(Outlines(json, "blocked", shown));
        var areas = Array(json, "areas", shown).Select(a => (Area(a, shown), Outline(a, shown))).ToList();
        var floors = Array(json, "floors", shown).Select(f => (Y: Y(f, shown), Polygon: Outline(f, shown))).ToList();
        if (floors.Count == 0) throw new PackError(shown, "a navigation mesh needs \"floors\": an array of outlines.");

        var vertices = new List<Vector3>();
        var index = new Dictionary<(float, float, float), int>();
        var polygons = new List<List<int>>();
        var polygonAreas = new List<byte>();
        foreach (var level in floors.GroupBy(f => f.Y).OrderBy(g => g.Key))
        {
            var ground = Union(level.Select(f => f.Polygon))!;
            if (blocked is not null) ground = ground.Difference(blocked);
            foreach (var (area, outline) in areas)
            {
                var patch = ground.Intersection(outline);
                ground = ground.Difference(outline);
                Triangulate(patch, level.Key, area, vertices, index, polygons, polygonAreas);
            }
            Triangulate(ground, level.Key, NavArea.Walkable, vertices, index, polygons, polygonAreas);
        }
        if (polygons.Count == 0) throw new PackError(shown, "the outlines leave no walkable ground.");

        var data = new NavMeshData(name)
        {
            Vertices = [.. vertices],
            PolygonSizes = [.. polygons.Select(p => p.Count)],
            PolygonIndices = [.. polygons.SelectMany(p => p)],
            PolygonAreas = [.. polygonAreas],
        };
        data.RecalculateBounds();
        // The bounds reach up by the given height, so that rays cast from the top of them start above the ground.
        var b = data.SourceBounds;
        float height = json.TryGetProperty("height", out var h) ? JsonRead.Number(h, "\"height\"", shown) : 0;
        b.SetMinMax(b.Min, b.Max + new Vector3(0, height, 0));
        data.SourceBounds = b;
        if (data.Validate() is { } fault) throw new PackError(shown, fault);
        return new PlannedAsset(name, shown, data);
    }

    /// <summary>Triangulates each polygon of a piece, keeping its outline's edges, and joins the triangles into convex polygons.</summary>
    private static void Triangulate(Geometry piece, float y, int area, List<Vector3> vertices, Dictionary<(float, float, float), int> index, List<List<int>> polygons, List<byte> areas)
    {
        if (piece.IsEmpty) return;
        for (int g = 0; g < piece.NumGeometries; g++)
        {
            if (piece.GetGeometryN(g) is not Polygon polygon || polygon.Area <= 0) continue;
            var result = ConstrainedDelaunayTriangulator.Triangulate(polygon);
            var triangles = new List<int[]>();
            for (int t = 0; t < result.NumGeometries; t++)
            {
                var ring = ((Polygon)result.GetGeometryN(t)).ExteriorRing.Coordinates;
                var triangle = new int[3];
                for (int k = 0; k < 3; k++) triangle[k] = Vertex(new Vector3((float)ring[k].X, y, (float)ring[k].Y), vertices, index);
                if (triangle[0] != triangle[1] && triangle[1] != triangle[2] && triangle[0] != triangle[2]) triangles.Add(triangle);
            }
            foreach (var merged in ConvexMerge.Merge(triangles, vertices))
            {
                polygons.Add(merged);
                areas.Add((byte)area);
            }
        }
    }

    private static int Vertex(Vector3 v, List<Vector3> vertices, Dictionary<(float, float, float), int> index)
    {
        // Exact coordinates: the pieces of one floor share the points their outlines were cut at.
        if (index.TryGetValue((v.x, v.y, v.z), out int i)) return i;
        index[(v.x, v.y, v.z)] = vertices.Count;
        vertices.Add(v);
        return vertices.Count - 1;
    }

    private static Geometry? Union(IEnumerable<Polygon> polygons)
    {
        Geometry? all = null;
        foreach (var p in polygons) all = all is null ? p : all.Union(p);
        return all;
    }

    private static IEnumerable<JsonElement> Array(JsonElement json, string name, string shown)
    {
        if (!json.TryGetProperty(name, out var v)) return [];
        if (v.ValueKind != JsonValueKind.Array) throw new PackError(shown, $"\"{name}\" must be an array.");
        return v.EnumerateArray();
    }

    private static IEnumerable<Polygon> Outlines(JsonElement json, string name, string shown) =>
        Array(json, name, shown).Select(o => Ring(o, $"an outline of \"{name}\"", shown));

    private static Polygon Outline(JsonElement o, string shown) =>
        o.ValueKind == JsonValueKind.Object && o.TryGetProperty("outline", out var v) ? Ring(v, "\"outline\"", shown) : throw new PackError(shown, "each floor and area needs an \"outline\".");

    private static float Y(JsonElement o, string shown) => o.TryGetProperty("y", out var v) ? JsonRead.Number(v, "\"y\"", shown) : 0;

    private static int Area(JsonElement o, string shown)
    {
        string area = JsonRead.String(o, "area", shown) ?? "Walkable";
        int index = NavArea.FromName(area);
        return index >= 0 ? index : throw new PackError(shown, $"\"{area}\" is not an area (\"Walkable\", \"Safe\", \"Not Walkable\", \"Flyable\").");
    }

    /// <summary>An outline of three or more [x, z] points; it need not be closed.</summary>
    private static Polygon Ring(JsonElement v, string what, string shown)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < 3) throw new PackError(shown, $"{what} must be an array of 3 or more [x, z] points.");
        var points = v.EnumerateArray().Select(p => JsonRead.Numbers(p, what, shown, 2)).Select(n => new Coordinate(n[0], n[1])).ToList();
        if (!points[0].Equals2D(points[^1])) points.Add(points[0].Copy());
        var polygon = Factory.CreatePolygon(points.ToArray());
        if (!polygon.IsValid) throw new PackError(shown, $"{what} crosses itself.");
        return polygon;
    }
}
