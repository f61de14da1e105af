namespace Pelk.Engine;

/// <summary>An axis-aligned box, kept as its centre and half-size. Faces count as inside.</summary>
public struct Bounds : IEquatable<Bounds>
{
    private Vector3 center;
    private Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 Center
    {
        readonly get => center;
        set => center = value;
    }

    public Vector3 Size
    {
        readonly get => extents * 2f;
        set => extents = value * 0.5f;
    }

    /// <summary>Half the size.</summary>
    public Vector3 Extents
    {
        readonly get => extents;
        set => extents = value;
    }

    public Vector3 Min
    {
        readonly get => center - extents;
        set => SetMinMax(value, Max);
    }

    public Vector3 Max
    {
        readonly get => center + extents;
        set => SetMinMax(Min, value);
    }

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        extents = (max - min) * 0.5f;
        center = min + extents;
    }

    public readonly bool Contains(Vector3 point)
    {
        Vector3 min = Min, max = Max;
        return point.x >= min.x && point.x <= max.x && point.y >= min.y && point.y <= max.y &&
            point.z >= min.z && point.z <= max.z;
    }

    /// <summary>Whether the boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds other)
    {
        Vector3 min = Min, max = Max, otherMin = other.Min, otherMax = other.Max;
        return min.x <= otherMax.x && max.x >= otherMin.x && min.y <= otherMax.y && max.y >= otherMin.y &&
            min.z <= otherMax.z && max.z >= otherMin.z;
    }

    /// <summary>Grows the box to take in the point.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public void Encapsulate(Bounds other)
    {
        Encapsulate(other.Min);
        Encapsulate(other.Max);
    }

    /// <summary>Adds <paramref name="amount"/> to the size on every axis.</summary>
    public void Expand(float amount) => extents += new Vector3(amount, amount, amount) * 0.5f;

    public void Expand(Vector3 amount) => extents += amount * 0.5f;

    /// <summary>The point of the box nearest to <paramref name="point"/>: the point itself when inside.</summary>
    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Min(Vector3.Max(point, Min), Max);

    public readonly bool IntersectRay(Ray ray) => IntersectRay(ray, out _);

    /// <summary>
    /// Whether the ray meets the box; <paramref name="distance"/> is how far along the ray it enters,
    /// or 0 when it starts inside.
    /// </summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        float near = 0, far = float.PositiveInfinity;
        Vector3 origin = ray.Origin, direction = ray.Direction, min = Min, max = Max;
        for (int axis = 0; axis < 3; axis++)
        {
            if (!ClipSlab(origin[axis], direction[axis], min[axis], max[axis], ref near, ref far))
            {
                distance = 0;
                return false;
            }
        }
        distance = near;
        return true;
    }

    /// <summary>Narrows [near, far] to where the ray lies between two parallel faces; false once nothing is left.</summary>
    private static bool ClipSlab(float origin, float direction, float min, float max, ref float near, ref float far)
    {
        if (direction == 0) return origin >= min && origin <= max;
        float t1 = (min - origin) / direction, t2 = (max - origin) / direction;
        if (t1 > t2) (t1, t2) = (t2, t1);
        near = MathF.Max(near, t1);
        far = MathF.Min(far, t2);
        return near <= far;
    }

    public static bool operator ==(Bounds x, Bounds y) => x.center == y.center && x.extents == y.extents;

    public static bool operator !=(Bounds x, Bounds y) => !(x == y);

    public readonly bool Equals(Bounds other) => center.Equals(other.center) && extents.Equals(other.extents);

    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(center, extents);

    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
