namespace Pelk.Engine;

/// <summary>Where rays (unit direction) first meet simple shapes from outside.</summary>
internal static class RayShapes
{
    /// <summary>A capsule round the segment a-b; false when the ray misses or starts inside.</summary>
    public static bool Capsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, out float t)
    {
        t = float.PositiveInfinity;
        if ((ClosestOnSegment(origin, a, b) - origin).SqrMagnitude <= radius * radius) return false;

        var axis = b - a;
        float length = axis.Magnitude;
        bool found = false;
        if (length > 1e-6f)
        {
            // The side: the infinite cylinder, kept between the caps.
            var u = axis / length;
            var oc = origin - a;
            var dPerp = direction - u * Vector3.Dot(direction, u);
            var oPerp = oc - u * Vector3.Dot(oc, u);
            float qa = Vector3.Dot(dPerp, dPerp), qb = 2 * Vector3.Dot(dPerp, oPerp), qc = Vector3.Dot(oPerp, oPerp) - radius * radius;
            float disc = qb * qb - 4 * qa * qc;
            if (qa > 1e-12f && disc >= 0)
            {
                float side = (-qb - MathF.Sqrt(disc)) / (2 * qa);
                float along = Vector3.Dot(oc + direction * side, u);
                if (side >= 0 && along >= 0 && along <= length) { t = side; found = true; }
            }
        }
        if (Sphere(origin, direction, a, radius, out float ta) && ta < t) { t = ta; found = true; }
        if (Sphere(origin, direction, b, radius, out float tb) && tb < t) { t = tb; found = true; }
        return found;
    }

    public static bool Sphere(Vector3 origin, Vector3 direction, Vector3 centre, float radius, out float t)
    {
        var oc = origin - centre;
        float b = Vector3.Dot(oc, direction), c = Vector3.Dot(oc, oc) - radius * radius;
        float disc = b * b - c;
        t = -b - MathF.Sqrt(MathF.Max(disc, 0));
        return disc >= 0 && t >= 0;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lengthSqr = ab.SqrMagnitude;
        if (lengthSqr < 1e-12f) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / lengthSqr, 0, 1);
    }

    /// <summary>
    /// How far past its edges, as a share of the triangle, a ray still meets it: rounding can put a ray through
    /// the edge two triangles share outside both, and it would fall through the mesh there.
    /// </summary>
    private const float EdgeAllowance = 1e-5f;

    /// <summary>A triangle seen from either side; t is along the (not necessarily unit) direction.</summary>
    public static bool Triangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1 / det;
        var s = origin - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < -EdgeAllowance || u > 1 + EdgeAllowance) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(direction, q) * inv;
        if (v < -EdgeAllowance || u + v > 1 + EdgeAllowance) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0;
    }
}
