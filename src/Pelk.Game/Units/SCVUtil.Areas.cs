using Pelk.Engine;

namespace MMO.SC;

/// <summary>Hit tests of a unit against areas of the ground plane, widened by the body sizes Lua passes.</summary>
public static partial class SCVUtil
{
    public static bool InRange(SCV scv, Vector3 center, float range, float bodyRange, float radius) =>
        Flat(scv.pos - center).Magnitude <= range + bodyRange + radius;

    public static bool InRing(SCV scv, Vector3 center, float range1, float range2, float bodyRange, float radius)
    {
        float m = Flat(scv.pos - center).Magnitude;
        return range2 - bodyRange - radius <= m && m <= range1 + bodyRange + radius;
    }

    /// <summary>Two bars crossing at the centre, one along the direction and one across it.</summary>
    public static bool InCross(SCV scv, Vector3 center, Vector3 dir, float range, float width, float bodyRange, float radius)
    {
        var (along, side, _) = Measure(scv.pos, center, dir);
        float a = MathF.Abs(along);
        float l = range + bodyRange + radius;
        float w = width / 2 + bodyRange + radius;
        return (a <= l && side <= w) || (a <= w && side <= l);
    }

    /// <summary>A rectangle that starts half of the radius behind the centre.</summary>
    public static bool InRect(SCV scv, Vector3 center, Vector3 dir, float range, float width, float bodyRange, float radius)
    {
        var d = Flat(dir).Normalized;
        var (along, side, _) = Measure(scv.pos, center - d * (radius / 2), dir);
        if (along < 0) return false;
        return side <= width / 2 + bodyRange + radius / 2 && along <= range + bodyRange + radius;
    }

    /// <summary>A sector with its apex at the centre; it never reaches behind the apex.</summary>
    public static bool InSector(SCV scv, Vector3 center, Vector3 dir, float range, float angle, float bodyRange, float radius)
    {
        var (along, _, m) = Measure(scv.pos, center, dir);
        if (m == 0) return true;
        if (along < 0) return false;
        float a = MathF.Acos(MathF.Min(along, m) / m);
        float h = angle * Deg2Rad / 2;
        float reach = range + bodyRange + radius;
        if (a <= h) return m <= reach;
        if (m * MathF.Sin(a - h) > bodyRange) return false;
        return m * MathF.Cos(a - h) <= reach;
    }

    private static Vector3 Flat(Vector3 v) => new(v.x, 0, v.z);

    /// <summary>The flat offset from the base point: its length along the direction, its distance from the line, its length.</summary>
    private static (float along, float side, float length) Measure(Vector3 pos, Vector3 basePoint, Vector3 dir)
    {
        var v = Flat(pos - basePoint);
        var d = Flat(dir).Normalized;
        return (Vector3.Dot(v, d), Vector3.Cross(v, d).Magnitude, v.Magnitude);
    }
}
