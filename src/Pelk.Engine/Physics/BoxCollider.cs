/*
 * Casts a ray against the box in the object's own space, where the faces line up with the axes, by
 * intersecting the stretches of ray between each pair of opposite faces.
 */
namespace Pelk.Engine;

/// <summary>A box in its object's space: turned, scaled and placed with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeVersion++; }
    }

    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeVersion++; }
    }

    private protected override Bounds ComputeBounds() => ToWorld(new Bounds(center, size));

    private protected override bool Cast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var origin = WorldToLocal.MultiplyPoint3x4(ray.Origin);
        // Left unnormalized so that a distance along the local ray equals the one along the world
        // ray; near is compared with maxDistance and passed to GetPoint unconverted.
        var direction = WorldToLocal.MultiplyVector(ray.Direction);
        // A negative size still gives a positive half, keeping lo at or below hi.
        var half = Vector3.Max(size, -size) * 0.5f;
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float lo = center[i] - half[i], hi = center[i] + half[i];
            if (direction[i] == 0)
            {
                if (origin[i] < lo || origin[i] > hi) return false;
                continue;
            }
            float t1 = (lo - origin[i]) / direction[i], t2 = (hi - origin[i]) / direction[i];
            if (t1 > t2) (t1, t2) = (t2, t1);
            // The latest entry is where the ray meets the box: faces at -0.5 and 0.5, origin -3
            // and direction 1 give 2.5 and 3.5.
            if (t1 > near) { near = t1; axis = i; }
            far = MathF.Min(far, t2);
            if (near > far) return false;
        }
        // A ray that starts inside the box does not hit it.
        if (axis < 0 || near < 0 || near > maxDistance) return false;

        var normal = Vector3.Zero;
        normal[axis] = direction[axis] > 0 ? -1 : 1;
        hit = new RaycastHit { Point = ray.GetPoint(near), Normal = NormalToWorld(normal), Distance = near, TriangleIndex = -1 };
        return true;
    }
}
