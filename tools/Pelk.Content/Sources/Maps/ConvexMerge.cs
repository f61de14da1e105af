using Pelk.Engine;

namespace Pelk.Content;

/// <summary>
/// Joins the triangles of one piece of ground into larger convex polygons, two at a time across a shared edge
/// while the union stays convex seen from above. Fewer, larger polygons make shorter searches.
/// </summary>
internal static class ConvexMerge
{
    private const int MaxCorners = 12;

    public static List<List<int>> Merge(List<int[]> triangles, List<Vector3> vertices)
    {
        var polygons = new List<List<int>?>();
        foreach (var t in triangles)
            polygons.Add(Cross(vertices[t[0]], vertices[t[1]], vertices[t[2]]) >= 0 ? [t[0], t[1], t[2]] : [t[0], t[2], t[1]]);
        var edges = new Dictionary<(int, int), int>();
        for (int p = 0; p < polygons.Count; p++) Index(edges, polygons[p]!, p);

        bool merged = true;
        while (merged)
        {
            merged = false;
            for (int p = 0; p < polygons.Count; p++)
            {
                if (polygons[p] is not { } poly) continue;
                for (int e = 0; e < poly.Count; e++)
                {
                    int a = poly[e], b = poly[(e + 1) % poly.Count];
                    if (!edges.TryGetValue((b, a), out int q) || q == p || polygons[q] is not { } other) continue;
                    var union = Join(poly, other, a, b);
                    if (union.Count > MaxCorners || !IsConvex(union, vertices)) continue;
                    Unindex(edges, poly);
                    Unindex(edges, other);
                    polygons[q] = null;
                    polygons[p] = union;
                    Index(edges, union, p);
                    merged = true;
                    break;
                }
            }
        }
        return [.. polygons.Where(p => p is not null).Select(p => p!)];
    }

    /// <summary>P runs a to b, Q runs b to a: the union is P from b round to a, then Q between a and b.</summary>
    private static List<int> Join(List<int> p, List<int> q, int a, int b)
    {
        var union = new List<int>(p.Count + q.Count - 2);
        int start = p.IndexOf(b);
        for (int i = 0; i < p.Count; i++) union.Add(p[(start + i) % p.Count]);
        int from = q.IndexOf(a);
        for (int i = 1; i < q.Count - 1; i++) union.Add(q[(from + i) % q.Count]);
        return union;
    }

    private static bool IsConvex(List<int> polygon, List<Vector3> vertices)
    {
        for (int i = 0; i < polygon.Count; i++)
        {
            var a = vertices[polygon[i]];
            var b = vertices[polygon[(i + 1) % polygon.Count]];
            var c = vertices[polygon[(i + 2) % polygon.Count]];
            if (Cross(a, b, c) < -1e-6f) return false;
        }
        return true;
    }

    private static float Cross(Vector3 a, Vector3 b, Vector3 c) => (b.x - a.x) * (c.z - a.z) - (b.z - a.z) * (c.x - a.x);

    private static void Index(Dictionary<(int, int), int> edges, List<int> polygon, int id)
    {
        for (int i = 0; i < polygon.Count; i++) edges[(polygon[i], polygon[(i + 1) % polygon.Count])] = id;
    }

    private static void Unindex(Dictionary<(int, int), int> edges, List<int> polygon)
    {
        for (int i = 0; i < polygon.Count; i++) edges.Remove((polygon[i], polygon[(i + 1) % polygon.Count]));
    }
}
