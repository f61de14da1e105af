namespace Pelk.Engine;

/// <summary>
/// Cuts convex polygons by convex outlines. What is left of a polygon is a set of convex pieces: for each edge of the
/// outline in turn, the part of the polygon beyond that edge is split off, and the rest goes on to the next edge.
/// Heights are carried along the polygon's edges.
/// </summary>
internal static class NavClipper
{
    /// <summary>Pieces thinner than this (in area) are dropped.</summary>
    private const float MinArea = 1e-7f;

    private const float OnLine = 1e-5f;

    /// <summary>How near the line a corner counts as on it, here: coarser far from the origin.</summary>
    private static float Near(Vector3 p) => MathF.Max(OnLine, NavGeometry.Grain(p) * 4);

    /// <summary>Appends the convex pieces of <paramref name="polygon"/> that lie outside <paramref name="outline"/>.</summary>
    public static void Subtract(Vector3[] polygon, Vector3[] outline, List<Vector3[]> pieces)
    {
        var rest = polygon;
        for (int i = 0, j = outline.Length - 1; i < outline.Length && rest.Length >= 3; j = i++)
        {
            // Beyond the edge j→i lies its right side.
            var beyond = Clip(rest, outline[j], outline[i], keepLeft: false);
            if (beyond is not null) pieces.Add(beyond);
            rest = Clip(rest, outline[j], outline[i], keepLeft: true) ?? [];
        }
    }

    /// <summary>The part of a convex polygon on one side of the line a→b, or null when next to nothing is left.</summary>
    private static Vector3[]? Clip(Vector3[] polygon, Vector3 a, Vector3 b, bool keepLeft)
    {
        int n = polygon.Length;
        Span<int> side = n <= 64 ? stackalloc int[n] : new int[n];
        Span<float> distance = n <= 64 ? stackalloc float[n] : new float[n];
        float dx = b.x - a.x, dz = b.z - a.z, length = MathF.Sqrt(dx * dx + dz * dz);
        if (length < 1e-9f) return polygon;
        bool any = false;
        float near = Near(a);
        for (int i = 0; i < n; i++)
        {
            float d = ((b.x - a.x) * (polygon[i].z - a.z) - (b.z - a.z) * (polygon[i].x - a.x)) / length;
            if (!keepLeft) d = -d;
            distance[i] = d;
            side[i] = d > near ? 1 : d < -near ? -1 : 0;
            any |= side[i] > 0;
        }
        if (!any) return null;

        var kept = new List<Vector3>(n + 2);
        for (int i = 0; i < n; i++)
        {
            int next = (i + 1) % n;
            if (side[i] >= 0) kept.Add(polygon[i]);
            if (side[i] * side[next] < 0) kept.Add(Crossing(polygon[i], distance[i], polygon[next], distance[next]));
        }
        return Tidy(kept);
    }

    /// <summary>
    /// Where an edge crosses the line. Worked from the edge's lower end, so the two polygons sharing an edge get
    /// exactly the same point.
    /// </summary>
    private static Vector3 Crossing(Vector3 p, float dp, Vector3 q, float dq)
    {
        if (q.x < p.x || (q.x == p.x && q.z < p.z))
        {
            (p, q) = (q, p);
            (dp, dq) = (dq, dp);
        }
        float t = dp / (dp - dq);
        return new Vector3(p.x + (q.x - p.x) * t, p.y + (q.y - p.y) * t, p.z + (q.z - p.z) * t);
    }

    private static Vector3[]? Tidy(List<Vector3> points)
    {
        for (int i = points.Count - 1; i >= 0 && points.Count > 0; i--)
        {
            int prev = (i + points.Count - 1) % points.Count;
            if (i != prev && NavGeometry.PlaneDistance(points[i], points[prev]) < Near(points[i])) points.RemoveAt(i);
        }
        if (points.Count < 3) return null;
        var result = points.ToArray();
        return NavGeometry.SignedArea(result) < MinArea ? null : result;
    }
}
