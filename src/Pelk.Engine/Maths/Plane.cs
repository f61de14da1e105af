using System.Globalization;

namespace Pelk.Engine;

/// <summary>The points p where Dot(Normal, p) + Distance = 0; Normal is unit and points to the positive side.</summary>
public struct Plane
{
    private Vector3 normal;

    public Plane(Vector3 normal, float distance)
    {
        this.normal = normal.Normalized;
        Distance = distance;
    }

    public Plane(Vector3 normal, Vector3 point)
    {
        this.normal = normal.Normalized;
        Distance = -Vector3.Dot(this.normal, point);
    }

    /// <summary>The plane through three points; seen with them running clockwise, the normal points at the viewer.</summary>
    public Plane(Vector3 a, Vector3 b, Vector3 c)
        : this(Vector3.Cross(b - a, c - a), a)
    {
    }

    public Vector3 Normal
    {
        readonly get => normal;
        set => normal = value.Normalized;
    }

    public float Distance { readonly get; set; }

    public readonly Plane Flipped => new(-normal, -Distance);

    /// <summary>Signed: positive on the side the normal points to.</summary>
    public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(normal, point) + Distance;

    /// <summary>
    /// Where the ray's line meets the plane, as a distance along the ray. False for a ray parallel to the plane
    /// (distance 0) or one pointing away from it (a negative distance).
    /// </summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        float along = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(along) < 1e-7f)
        {
            enter = 0;
            return false;
        }
        enter = -GetDistanceToPoint(ray.Origin) / along;
        return enter > 0;
    }

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"(normal: {normal}, distance: {Distance:F2})");
}
