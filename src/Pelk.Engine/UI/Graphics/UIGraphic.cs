namespace Pelk.Engine;

/// <summary>
/// Something drawn on a canvas: a colour, a material (null is the default UI material), a texture, and a mesh
/// built from its rectangle. The mesh is rebuilt only when marked dirty or when the rectangle changes. A
/// pointer hits a graphic by its rectangle, whatever its alpha or its mesh.
/// </summary>
public abstract class UIGraphic : UIComponent
{
    private static readonly UIMeshBuilder Builder = new();

    private Color color = Color.White;
    private Material? material;
    private UIRenderer? renderer;
    private bool dirty = true;
    private int builtRectVersion = -1;

    /// <summary>How many meshes graphics have rebuilt in this process; a still screen adds none.</summary>
    public static long MeshRebuilds { get; private set; }

    public Color Color
    {
        get => color;
        set { if (!color.Equals(value)) { color = value; SetVerticesDirty(); } }
    }

    public Material? Material
    {
        get => material;
        set { if (material != value) { material = value; SetMaterialDirty(); } }
    }

    /// <summary>What the graphic draws with: its material, or what its kind draws with when it has none.</summary>
    private protected virtual Material? DrawingMaterial => material;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Whether clipping rectangles above it clip it.</summary>
    public bool Maskable { get; set; } = true;

    /// <summary>The texture the mesh samples; the white texture unless a graphic has a picture.</summary>
    public virtual Texture? MainTexture => UITextures.White;

    /// <summary>The renderer the graphic fills, added with the graphic when the object has none.</summary>
    public UIRenderer Renderer => renderer ??= GetComponent<UIRenderer>() ?? SceneObject.AddComponent<UIRenderer>();

    /// <summary>The nearest enabled canvas above or on the object.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    public void SetVerticesDirty() => dirty = true;

    public void SetMaterialDirty() => dirty = true;

    public void SetAllDirty() => dirty = true;

    /// <summary>Builds the mesh; by default a rectangle in the graphic's colour with texture coordinates 0..1.</summary>
    protected virtual void BuildMesh(UIMeshBuilder mesh)
    {
        var r = UIRect.Rect;
        mesh.AddQuad(r.Min, r.Max, color, Vector2.Zero, Vector2.One);
    }

    /// <summary>
    /// Whether something the graphic draws from changed without telling it; checked once a frame, with the
    /// scale of the canvas it is drawn on.
    /// </summary>
    private protected virtual bool SourceChanged(float canvasScale) => false;

    /// <summary>Whether the pointer at this screen point hits the graphic: inside its rectangle, and not refused by a filter.</summary>
    public virtual bool IsHit(Vector2 screenPoint, Component? camera)
    {
        if (!UIRect.ContainsScreenPoint(screenPoint, camera)) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 1; i < components.Count; i++)
                if (components[i] is IHitFilter filter && components[i].IsActiveAndEnabled && !filter.IsHitValid(screenPoint, camera)) return false;
            if (Canvas.CanvasOn(t.SceneObject) is { SortsAlone: true }) break;
        }
        return true;
    }

    /// <summary>Rebuilds the mesh into the renderer if anything it depends on changed, on a canvas of that scale.</summary>
    internal void Refresh(float canvasScale)
    {
        var r = Renderer;
        if (!dirty && builtRectVersion == UIRect.RectVersion && !SourceChanged(canvasScale)) return;
        dirty = false;
        builtRectVersion = UIRect.RectVersion;
        Builder.Clear();
        BuildMesh(Builder);
        r.SetMesh(Builder);
        r.SetMaterial(DrawingMaterial, MainTexture);
        MeshRebuilds++;
    }

    protected override void OnCreate()
    {
        _ = Renderer;
    }

    protected override void OnEnable()
    {
        SetAllDirty();
        PartsChanged();
    }

    /// <summary>A disabled graphic shows nothing: its renderer is emptied, and filled again once it is enabled.</summary>
    protected override void OnDisable()
    {
        SetAllDirty();
        PartsChanged();
        if (renderer.IsAlive()) renderer!.Clear();
    }
}
