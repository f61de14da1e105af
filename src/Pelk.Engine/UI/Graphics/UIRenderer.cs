namespace Pelk.Engine;

/// <summary>
/// What a UI object hands to its canvas: a mesh in the object's local space with a texture, a material and a
/// tint. Graphics fill theirs; other components may fill one directly. <see cref="Version"/> grows with every
/// change, so the canvas rebuilds its batches only when something changed.
/// </summary>
public sealed class UIRenderer : UIComponent
{
    internal readonly List<UIVertex> Vertices = [];
    internal readonly List<int> Indices = [];
    private Texture? texture;
    private Material? material;
    private Color color = Color.White;
    private bool cull;
    [NonSerialized] private Rect localBounds;

    public int Version { get; private set; }

    /// <summary>
    /// Whether the whole mesh is moved by less than a pixel so that its first vertex lands on a whole screen
    /// pixel: text laid out in whole pixels then maps texel for pixel.
    /// </summary>
    public bool PixelSnap { get; set; }

    public int VertexCount => Vertices.Count;

    /// <summary>The smallest rectangle holding the mesh's vertices, in local space.</summary>
    internal Rect LocalBounds => localBounds;

    public Texture? Texture
    {
        get => texture;
        set { if (texture != value) { texture = value; Version++; } }
    }

    /// <summary>Null draws with the default UI material.</summary>
    public Material? Material
    {
        get => material;
        set { if (material != value) { material = value; Version++; } }
    }

    /// <summary>Multiplies the mesh's vertex colours.</summary>
    public Color Color
    {
        get => color;
        set { if (!color.Equals(value)) { color = value; Version++; } }
    }

    public float Alpha
    {
        get => color.a;
        set => Color = new Color(color.r, color.g, color.b, value);
    }

    /// <summary>While set, nothing is drawn.</summary>
    public bool Cull
    {
        get => cull;
        set { if (cull != value) { cull = value; Version++; } }
    }

    public void SetMaterial(Material? newMaterial, Texture? newTexture)
    {
        Material = newMaterial;
        Texture = newTexture;
    }

    public void SetTexture(Texture? newTexture) => Texture = newTexture;

    public void SetMesh(UIMeshBuilder mesh)
    {
        Vertices.Clear();
        Vertices.AddRange(mesh.Vertices);
        Indices.Clear();
        Indices.AddRange(mesh.Indices);
        localBounds = BoundsOf(Vertices);
        Version++;
    }

    public void Clear()
    {
        if (Vertices.Count == 0 && Indices.Count == 0) return;
        Vertices.Clear();
        Indices.Clear();
        localBounds = default;
        Version++;
    }

    private static Rect BoundsOf(List<UIVertex> vertices)
    {
        if (vertices.Count == 0) return default;
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.MinValue, float.MinValue);
        foreach (ref readonly var v in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(vertices))
        {
            min = Vector2.Min(min, v.position);
            max = Vector2.Max(max, v.position);
        }
        return Rect.MinMaxRect(min.x, min.y, max.x, max.y);
    }

    protected override void OnEnable()
    {
        Version++;
        PartsChanged();
    }

    protected override void OnDisable()
    {
        Version++;
        PartsChanged();
    }
}
