namespace Pelk.Engine;

/// <summary>
/// A capsule along one of its object's axes: a radius and an end-to-end height. The height follows the object's
/// scale along that axis, the radius the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2;
    private int direction = 1;

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeVersion++; }
    }

    public float Radius
    {
        get => radius;
        set { radius = MathF.Max(0, value); ShapeVersion++; }
    }

    public float Height
    {
        get => height;
        set { height = MathF.Max(0, value); ShapeVersion++; }
    }

    /// <summary>The axis the capsule runs along: 0 for X, 1 for Y, 2 for Z.</summary>
    public int Direction
    {
        get => direction;
        set { direction = Math.Clamp(value, 0, 2); ShapeVersion++; }
    }

    private protected override Bounds ComputeBounds()
    {
        Segment(out var a, out var b, out float r);
        var box = new Bounds(a, Vector3.Zero);
        box.Encapsulate(b);
        box.Expand(2 * r);
        return box;
    }

    /// <summary>The capsule in world space: the segment between the centres of its end caps, and its radius.</summary>
    private void Segment(out Vector3 a, out Vector3 b, out float r)
    {
        var scale = Transform.LossyScale;
        float along = MathF.Abs(scale[direction]);
        float across = MathF.Max(MathF.Abs(scale[(direction + 1) % 3]), MathF.Abs(scale[(direction + 2) % 3]));
        r = radius * across;
        float half = MathF.Max(0, height * along * 0.5f - r);
        var axis = Vector3.Zero;
        axis[direction] = 1;
        var c = LocalToWorld.MultiplyPoint3x4(center);
        var d = LocalToWorld.MultiplyVector(axis).Normalized * half;
        a = c - d;
        b = c + d;
    }

    private protected override bool Cast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        Segment(out var a, out var b, out float r);
        if (!RayShapes.Capsule(ray.Origin, ray.Direction, a, b, r, out float t) || t > maxDistance) return false;
        var point = ray.GetPoint(t);
        var normal = (point - RayShapes.ClosestOnSegment(point, a, b)).Normalized;
        hit = new RaycastHit { Point = point, Normal = normal, Distance = t, TriangleIndex = -1 };
        return true;
    }
}
