namespace Pelk.Engine;

/// <summary>
/// A shape that physics rays can hit. Only colliders that are enabled, on objects active in the hierarchy, take
/// part; each keeps its placement and world bounds until its transform or shape changes.
/// </summary>
public abstract class Collider : Component
{
    private long seenTransform = -1;
    private int seenShape = -1;
    private Matrix4x4 localToWorld, worldToLocal;
    private Bounds bounds;
    private bool degenerate;

    /// <summary>The collider's place in the list of colliders rays are cast against, or -1.</summary>
    internal int Slot = -1;

    /// <summary>Bumped by subclasses when their shape changes.</summary>
    private protected int ShapeVersion;

    /// <summary>The box round the collider in world space.</summary>
    public Bounds Bounds
    {
        get { Refresh(); return bounds; }
    }

    /// <summary>Casts a ray at this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = Mathf.Infinity)
    {
        hit = default;
        if (ray.Direction.SqrMagnitude == 0) return false;
        Refresh();
        if (degenerate || !bounds.IntersectRay(ray, out float entry) || entry > maxDistance) return false;
        if (!Cast(ray, maxDistance, out hit)) return false;
        hit.Collider = this;
        return true;
    }

    protected override void OnEnable() => Physics.Add(this);

    protected override void OnDisable() => Physics.Remove(this);

    private protected Matrix4x4 LocalToWorld => localToWorld;

    private protected Matrix4x4 WorldToLocal => worldToLocal;

    /// <summary>The version of whatever else the shape depends on, such as a mesh.</summary>
    private protected virtual int SourceVersion => 0;

    /// <summary>The shape's own test; the hit's collider is filled in by the caller.</summary>
    private protected abstract bool Cast(Ray ray, float maxDistance, out RaycastHit hit);

    private protected abstract Bounds ComputeBounds();

    /// <summary>Turns a normal from the collider's space into the world, unit length.</summary>
    private protected Vector3 NormalToWorld(Vector3 local)
    {
        var m = worldToLocal;
        return new Vector3(
            m.m00 * local.x + m.m10 * local.y + m.m20 * local.z,
            m.m01 * local.x + m.m11 * local.y + m.m21 * local.z,
            m.m02 * local.x + m.m12 * local.y + m.m22 * local.z).Normalized;
    }

    /// <summary>The box round local-space bounds once placed in the world.</summary>
    private protected Bounds ToWorld(Bounds local)
    {
        Vector3 min = local.Min, max = local.Max;
        var first = localToWorld.MultiplyPoint3x4(min);
        var world = new Bounds(first, Vector3.Zero);
        for (int i = 1; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.x : max.x, (i & 2) == 0 ? min.y : max.y, (i & 4) == 0 ? min.z : max.z);
            world.Encapsulate(localToWorld.MultiplyPoint3x4(corner));
        }
        return world;
    }

    private void Refresh()
    {
        int version = ShapeVersion * 31 + SourceVersion;
        if (Transform.Version == seenTransform && version == seenShape) return;
        seenTransform = Transform.Version;
        seenShape = version;
        localToWorld = Transform.LocalToWorld;
        degenerate = MathF.Abs(localToWorld.Determinant) < 1e-12f;
        worldToLocal = degenerate ? Matrix4x4.Identity : localToWorld.Inverse;
        bounds = degenerate ? default : ComputeBounds();
    }
}
