namespace Pelk.Engine;

/// <summary>
/// A renderer that builds its own mesh, already in world space, from its state each time it is drawn: lines,
/// trails and particles, whose shape changes every frame.
/// </summary>
public abstract class BuiltMeshRenderer : Renderer
{
    [NonSerialized] private protected readonly RibbonBuffers buffers = new();

    public override Mesh? DrawnMesh
    {
        get
        {
            Rebuild();
            return buffers.Mesh;
        }
    }

    // The vertices are placed in world space when built, so the drawing adds no transform of its own.
    public override Matrix4x4 LocalToWorld => Matrix4x4.Identity;

    public override Bounds Bounds => buffers.Mesh.Bounds;

    private protected abstract void Rebuild();
}
