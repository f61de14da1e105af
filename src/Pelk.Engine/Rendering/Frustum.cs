namespace Pelk.Engine;

/// <summary>The six planes of a view volume, each kept as (normal, offset) with the inside positive.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    private Frustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector4 near, Vector4 far) =>
        (this.left, this.right, this.bottom, this.top, this.near, this.far) = (left, right, bottom, top, near, far);

    /// <summary>The planes of a view-projection matrix, read off its rows.</summary>
    public static Frustum FromMatrix(Matrix4x4 m)
    {
        Vector4 r0 = m.GetRow(0), r1 = m.GetRow(1), r2 = m.GetRow(2), r3 = m.GetRow(3);
        return new Frustum(r3 + r0, r3 - r0, r3 + r1, r3 - r1, r3 + r2, r3 - r2);
    }

    /// <summary>False only when the box lies wholly outside one plane; a box near a corner may pass.</summary>
    public bool Overlaps(Vector3 center, Vector3 extents) =>
        Inside(left, center, extents) && Inside(right, center, extents) && Inside(bottom, center, extents) &&
        Inside(top, center, extents) && Inside(near, center, extents) && Inside(far, center, extents);

    private static bool Inside(Vector4 p, Vector3 c, Vector3 e)
    {
        float reach = MathF.Abs(p.x) * e.x + MathF.Abs(p.y) * e.y + MathF.Abs(p.z) * e.z;
        return p.x * c.x + p.y * c.y + p.z * c.z + p.w >= -reach;
    }
}
