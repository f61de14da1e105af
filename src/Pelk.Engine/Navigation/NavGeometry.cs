using System.Runtime.CompilerServices;

namespace Pelk.Engine;

/// <summary>
/// Plane and surface geometry of the navigation mesh. Plane work is in X and Z; "left" is counter-clockwise seen
/// from above.
/// </summary>
internal static class NavGeometry
{
    /// <summary>Below this, lengths in the plane count as zero.</summary>
    public const float Epsilon = 1e-4f;

    /// <summary>Twice the signed area of (o, a, b) in the plane: positive when b lies left of o→a.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Cross(Vector3 o, Vector3 a, Vector3 b) => (a.x - o.x) * (b.z - o.z) - (a.z - o.z) * (b.x - o.x);

    public static float SignedArea(ReadOnlySpan<Vector3> v)
    {
        double sum = 0;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
            sum += (double)v[j].x * v[i].z - (double)v[i].x * v[j].z;
        return (float)(sum * 0.5);
    }

    public static bool IsConvex(ReadOnlySpan<Vector3> v)
    {
        for (int i = 0; i < v.Length; i++)
            if (Cross(v[i], v[(i + 1) % v.Length], v[(i + 2) % v.Length]) < -Epsilon) return false;
        return true;
    }

    /// <summary>About the step between neighbouring floats at this place in the plane (never below that at 1).</summary>
    public static float Grain(Vector3 p) => MathF.Max(1, MathF.Max(MathF.Abs(p.x), MathF.Abs(p.z))) * 1.2e-7f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool SamePlace(Vector3 a, Vector3 b) =>
        MathF.Abs(a.x - b.x) < 1e-6f && MathF.Abs(a.z - b.z) < 1e-6f && MathF.Abs(a.y - b.y) < 1e-6f;

    public static float PlaneDistance(Vector3 a, Vector3 b)
    {
        float dx = b.x - a.x, dz = b.z - a.z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The point of a convex polygon nearest to p, and the square of its distance, worked in doubles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector3 ClosestPoint(Vector3 p, Vector3[] v, out double sqrDistance)
    {
        sqrDistance = double.PositiveInfinity;
        var best = v[0];
        for (int i = 1; i + 1 < v.Length; i++)
        {
            var q = ClosestPointOnTriangle(p, v[0], v[i], v[i + 1]);
            double d = Sqr(q.X - p.x) + Sqr(q.Y - p.y) + Sqr(q.Z - p.z);
            if (d < sqrDistance)
            {
                sqrDistance = d;
                best = new Vector3((float)q.X, (float)q.Y, (float)q.Z);
            }
        }
        return best;
    }

    /// <summary>The height of a convex polygon above a plane point inside it (nearest edge height when outside).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float HeightAt(Vector3[] v, float x, float z)
    {
        var p = new Vector3(x, 0, z);
        for (int i = 1; i + 1 < v.Length; i++)
        {
            Vector3 a = v[0], b = v[i], c = v[i + 1];
            float area = Cross(a, b, c);
            if (MathF.Abs(area) < 1e-12f) continue;
            float u = Cross(b, c, p) / area, w = Cross(c, a, p) / area, t = 1 - u - w;
            if (u >= -1e-5f && w >= -1e-5f && t >= -1e-5f) return u * a.y + w * b.y + t * c.y;
        }
        // Outside by rounding: take the height of the nearest point of the outline.
        var flat = ClosestPoint(new Vector3(x, v[0].y, z), v, out _);
        return flat.y;
    }

    /// <summary>Whether two convex outlines overlap in the plane by more than a touch.</summary>
    public static bool Overlap(ReadOnlySpan<Vector3> a, ReadOnlySpan<Vector3> b) => !Separated(a, b) && !Separated(b, a);

    private static bool Separated(ReadOnlySpan<Vector3> edges, ReadOnlySpan<Vector3> other)
    {
        for (int i = 0, j = edges.Length - 1; i < edges.Length; j = i++)
        {
            bool allOutside = true;
            foreach (var p in other)
                if (Cross(edges[j], edges[i], p) > Epsilon) { allOutside = false; break; }
            if (allOutside) return true;
        }
        return false;
    }

    private static double Sqr(double d) => d * d;

    /// <summary>The nearest point of a triangle, by its Voronoi regions.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static System.Numerics.Vector3 ClosestPointOnTriangle(Vector3 point, Vector3 a3, Vector3 b3, Vector3 c3)
    {
        var (p, a, b, c) = (D(point), D(a3), D(b3), D(c3));
        var ab = b - a; var ac = c - a; var ap = p - a;
        double d1 = ab.Dot(ap), d2 = ac.Dot(ap);
        if (d1 <= 0 && d2 <= 0) return a.ToFloat();
        var bp = p - b;
        double d3 = ab.Dot(bp), d4 = ac.Dot(bp);
        if (d3 >= 0 && d4 <= d3) return b.ToFloat();
        double vc = d1 * d4 - d3 * d2;
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return (a + ab * (d1 / (d1 - d3))).ToFloat();
        var cp = p - c;
        double d5 = ab.Dot(cp), d6 = ac.Dot(cp);
        if (d6 >= 0 && d5 <= d6) return c.ToFloat();
        double vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return (a + ac * (d2 / (d2 - d6))).ToFloat();
        double va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return (b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)))).ToFloat();
        double denom = 1 / (va + vb + vc);
        return (a + ab * (vb * denom) + ac * (vc * denom)).ToFloat();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Double3 D(Vector3 v) => new(v.x, v.y, v.z);

    private readonly record struct Double3(double X, double Y, double Z)
    {
        public static Double3 operator +(Double3 a, Double3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
        public static Double3 operator -(Double3 a, Double3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
        public static Double3 operator *(Double3 a, double s) => new(a.X * s, a.Y * s, a.Z * s);
        public double Dot(Double3 o) => X * o.X + Y * o.Y + Z * o.Z;
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public System.Numerics.Vector3 ToFloat() => new((float)X, (float)Y, (float)Z);
    }
}
