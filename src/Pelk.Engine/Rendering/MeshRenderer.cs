namespace Pelk.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh's box carried into world space: the box around its eight turned and scaled corners.</summary>
    public override Bounds Bounds
    {
        get
        {
            var mesh = SceneObject.GetComponent<MeshFilter>()?.SharedMesh;
            var local = mesh.IsAlive() ? mesh!.Bounds : default;
            var m = Transform.LocalToWorld;
            var result = new Bounds(m.MultiplyPoint3x4(local.Center), Vector3.Zero);
            var e = local.Extents;
            for (int i = 0; i < 8; i++)
            {
                var corner = local.Center + new Vector3((i & 1) == 0 ? -e.x : e.x, (i & 2) == 0 ? -e.y : e.y, (i & 4) == 0 ? -e.z : e.z);
                result.Encapsulate(m.MultiplyPoint3x4(corner));
            }
            return result;
        }
    }
}
