namespace Pelk.Engine;

/// <summary>One step of a <see cref="DrawList"/>; which fields count depends on <see cref="Kind"/>.</summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;

    /// <summary>SetTarget: where to draw; Blit: the destination. Null is the screen.</summary>
    public RenderTexture? Target;

    /// <summary>SetViewport: the pixel rectangle of the target, from its bottom-left corner.</summary>
    public int X, Y, Width, Height;

    /// <summary>Clear: what to clear.</summary>
    public bool ClearColor, ClearDepth;

    /// <summary>Clear: the colour, alpha included.</summary>
    public Color Color;

    /// <summary>
    /// SetCamera: world offsets from <see cref="Eye"/> to camera space (no translation, so that precision holds far
    /// from the origin), and camera space to clip space.
    /// </summary>
    public Matrix4x4 View, Projection;

    public Vector3 Eye;

    /// <summary>DrawMesh: what to draw, where.</summary>
    public Mesh? Mesh;

    public Matrix4x4 ObjectToWorld;

    /// <summary>DrawMesh of a skinned mesh: a matrix per bone, which bends the mesh before it is placed; empty for any other.</summary>
    public ReadOnlyMemory<Matrix4x4> Bones;

    /// <summary>DrawMesh, DrawUI and Blit: the material; for DrawUI and Blit null is the built-in one.</summary>
    public Material? Material;

    /// <summary>DrawMesh: the pass; Blit: the pass, or -1 for all of them.</summary>
    public int Pass;

    /// <summary>DrawUI: the batches <see cref="DrawList.UIBatches"/>[First .. First + Count).</summary>
    public int FirstBatch, BatchCount;

    /// <summary>DrawUI: the texture (null for plain colour); Blit: the source.</summary>
    public Texture? Texture;

    /// <summary>DrawUI: pixels outside are not drawn, when set.</summary>
    public Rect? Clip;
}
