using Pelk.Engine;

/// <summary>
/// The texture-coordinate components of one object share one private copy of its mesh, so that each writes
/// coordinates for that object alone and the source mesh stays as authored. The source goes back when it is destroyed.
/// </summary>
public abstract class MeshUVBase : Component
{
    [NonSerialized] public Mesh? mesh;
    [NonSerialized] public Mesh? sharedMesh;

    protected override void Start() => OnStart();

    /// <summary>What the component does when it starts; the base only finds the meshes.</summary>
    protected virtual void OnStart() => SetMesh();

    /// <summary>Finds or makes the object's private mesh and hands it, with the source, to every UV component of the object.</summary>
    public virtual void SetMesh()
    {
        Mesh? own = null, source = null;
        var all = SceneObject.GetComponents<MeshUVBase>();
        foreach (var uv in all)
        {
            if (uv.mesh is not null) own = uv.mesh;
            if (uv.sharedMesh is not null) source = uv.sharedMesh;
        }
        var filter = SceneObject.GetComponent<MeshFilter>();
        source ??= filter?.SharedMesh;
        if (own is null && source.IsAlive())
        {
            own = source!.Copy();
            own.Name = source.Name + " UV";
        }
        foreach (var uv in all)
        {
            uv.mesh = own;
            uv.sharedMesh = source;
        }
        if (filter is not null && own is not null) filter.SharedMesh = own;
    }

    protected override void OnDestroy()
    {
        mesh = null;
        var filter = SceneObject.GetComponent<MeshFilter>();
        if (sharedMesh is not null && filter is not null) filter.SharedMesh = sharedMesh;
    }
}
