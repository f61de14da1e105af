namespace Pelk.Engine;

/// <summary>Holds the mesh a renderer on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    [NonSerialized] private Mesh? ownMesh;

    /// <summary>The mesh as content gave it, perhaps drawn by other objects too.</summary>
    public Mesh? SharedMesh { get; set; }

    /// <summary>
    /// This object's own copy of its mesh, made the first time it is asked for, so that changing it changes only
    /// this object; a clone of the object makes its own copy again. Setting it makes the given mesh this object's own.
    /// </summary>
    public Mesh? Mesh
    {
        get
        {
            if (!SharedMesh.IsAlive()) return null;
            if (!ReferenceEquals(SharedMesh, ownMesh))
            {
                ownMesh = SharedMesh!.Copy();
                ownMesh.Name = SharedMesh.Name + " Instance";
                SharedMesh = ownMesh;
            }
            return SharedMesh;
        }
        set => SharedMesh = ownMesh = value;
    }
}
