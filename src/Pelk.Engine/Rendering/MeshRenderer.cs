namespace Pelk.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>.</summary>
public sealed class MeshRenderer : Renderer
{
    public override Mesh? DrawnMesh
    {
        get
        {
            var mesh = SceneObject.GetComponent<MeshFilter>()?.SharedMesh;
            return mesh.IsAlive() ? mesh : null;
        }
    }

    /// <summary>The mesh's box carried into world space: the box around its eight turned and scaled corners.</summary>
    public override Bounds Bounds => WorldBounds(DrawnMesh, Transform.LocalToWorld);

    internal static Bounds WorldBounds(Mesh? mesh, Matrix4x4 m) => WorldBounds(mesh?.Bounds ?? default, m);

    internal static Bounds WorldBounds(Bounds local, Matrix4x4 m)
    {
        var center = m.MultiplyPoint3x4(local.Center);
        var e = local.Extents;
        // The world box's half-size along each axis is the sum of the turned half-axes' reach.
        var extents = new Vector3(
            MathF.Abs(m.m00) * e.x + MathF.Abs(m.m01) * e.y + MathF.Abs(m.m02) * e.z,
            MathF.Abs(m.m10) * e.x + MathF.Abs(m.m11) * e.y + MathF.Abs(m.m12) * e.z,
            MathF.Abs(m.m20) * e.x + MathF.Abs(m.m21) * e.y + MathF.Abs(m.m22) * e.z);
        return new Bounds(center, extents * 2);
    }
}
