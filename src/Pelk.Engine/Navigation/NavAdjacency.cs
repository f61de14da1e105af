namespace Pelk.Engine;

/// <summary>
/// Finds where two polygons meet: stretches where an edge of one runs along an edge of the other, the other way
/// round, at nearly the same height. This joins pieces whose corners do not line up.
/// </summary>
internal static class NavAdjacency
{
    /// <summary>How far off a line an edge may lie and still run along it.</summary>
    private const float Tolerance = 1e-4f;

    /// <summary>The shortest stretch that joins: pieces cut near a corner can be very small, and must still join.</summary>
    private const float Shortest = 1e-6f;

    /// <summary>How much the heights of two meeting edges may differ: more is a ledge, not a seam.</summary>
    public const float StepHeight = 0.5f;

    /// <summary>Adds the portals both ways wherever an edge of <paramref name="p"/> meets one of <paramref name="q"/>.</summary>
    public static void Join(NavPoly p, NavPoly q)
    {
        for (int e = 0; e < p.Vertices.Length; e++) JoinEdge(p, e, q);
    }

    /// <summary>Adds the portals both ways wherever edge <paramref name="e"/> of <paramref name="p"/> meets an edge of <paramref name="q"/>.</summary>
    public static bool JoinEdge(NavPoly p, int e, NavPoly q)
    {
        int n = p.Vertices.Length, m = q.Vertices.Length;
        Vector3 a0 = p.Vertices[e], a1 = p.Vertices[(e + 1) % n];

        // Far from the origin floats are coarser, and so is what lines up.
        float tolerance = MathF.Max(Tolerance, NavGeometry.Grain(a0) * 8);
        float dx = a1.x - a0.x, dz = a1.z - a0.z, length = MathF.Sqrt(dx * dx + dz * dz);
        if (length < Shortest) return false;
        float ux = dx / length, uz = dz / length;
        bool joined = false;
        for (int j = 0; j < m; j++)
        {
            Vector3 b0 = q.Vertices[j], b1 = q.Vertices[(j + 1) % m];
            float off0 = ux * (b0.z - a0.z) - uz * (b0.x - a0.x), off1 = ux * (b1.z - a0.z) - uz * (b1.x - a0.x);
            if (MathF.Abs(off0) > tolerance || MathF.Abs(off1) > tolerance) continue;
            float s0 = ux * (b0.x - a0.x) + uz * (b0.z - a0.z), s1 = ux * (b1.x - a0.x) + uz * (b1.z - a0.z);
            if (s1 >= s0) continue;
            float lo = MathF.Max(0, s1), hi = MathF.Min(length, s0);
            if (hi - lo <= Shortest) continue;

            var pa = Vector3.LerpUnclamped(a0, a1, lo / length);
            var pb = Vector3.LerpUnclamped(a0, a1, hi / length);
            float qa = b0.y + (b1.y - b0.y) * ((s0 - lo) / (s0 - s1));
            float qb = b0.y + (b1.y - b0.y) * ((s0 - hi) / (s0 - s1));
            if (MathF.Abs(pa.y - qa) > StepHeight || MathF.Abs(pb.y - qb) > StepHeight) continue;

            p.Portals.Add(new NavPortal(e, q.Id, pa, pb));
            q.Portals.Add(new NavPortal(j, p.Id, pb, pa));
            joined = true;
        }
        return joined;
    }
}
