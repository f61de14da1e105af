namespace Pelk.Engine;

/// <summary>The triangles of a mesh, placed with the object, hit from either side.</summary>
public sealed class MeshCollider : Collider
{
    private Mesh? sharedMesh;
    private MeshTree? tree;

    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set { sharedMesh = value; tree = null; ShapeVersion++; }
    }

    private protected override int SourceVersion => sharedMesh?.Version ?? 0;

    private protected override Bounds ComputeBounds()
    {
        var current = Tree();
        return current is null ? default : ToWorld(current.Bounds);
    }

    private protected override bool Cast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var current = Tree();
        if (current is null) return false;

        // Placed into the mesh's space the ray keeps its parameter, so distances stay those of the world.
        var origin = WorldToLocal.MultiplyPoint3x4(ray.Origin);
        var direction = WorldToLocal.MultiplyVector(ray.Direction);
        if (!current.Raycast(origin, direction, maxDistance, out float t, out int triangle, out var localNormal)) return false;

        var normal = NormalToWorld(localNormal);
        if (Vector3.Dot(normal, ray.Direction) > 0) normal = -normal;
        hit = new RaycastHit { Point = ray.GetPoint(t), Normal = normal, Distance = t, TriangleIndex = triangle };
        return true;
    }

    private MeshTree? Tree()
    {
        if (sharedMesh is null || !sharedMesh.IsAlive()) return null;
        if (tree is null || tree.Version != sharedMesh.Version) tree = MeshTree.Of(sharedMesh);
        return tree;
    }
}
