namespace Pelk.Engine;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point { get; set; }

    /// <summary>The surface normal at the point, facing the ray.</summary>
    public Vector3 Normal { get; set; }

    /// <summary>How far along the ray the point is.</summary>
    public float Distance { get; set; }

    public Collider? Collider { get; set; }

    /// <summary>For a mesh collider, the index of the triangle hit (its first index is at three times this); else -1.</summary>
    public int TriangleIndex { get; set; }

    public readonly SceneObject? SceneObject => Collider?.SceneObject;

    public readonly Transform? Transform => Collider?.Transform;
}
