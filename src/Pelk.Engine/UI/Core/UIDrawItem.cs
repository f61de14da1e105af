namespace Pelk.Engine;

/// <summary>One renderer as the canvas walk met it, with everything its picture depends on.</summary>
internal struct UIDrawItem
{
    public UIRenderer Renderer;
    public UIGraphic? Graphic;
    public int RendererVersion;
    public Matrix4x4 ScreenFromLocal;
    public Camera? Projection;
    public Texture? Texture;
    public Material? Material;
    public float Alpha;
    public bool HasClip;
    public Rect Clip;
    public int Layer;
    public SceneObject? Camera;
    public bool Hittable;

    /// <summary>What the batcher needs of the renderer besides its mesh, taken while the walk has it at hand.</summary>
    public Color Tint;
    public Rect LocalBounds;
    public bool Draws, PixelSnap;

    /// <summary>The sorting layer and order of the group the item is drawn in, for interleaving with renderers.</summary>
    public int SortingLayerValue, SortingOrder;

    /// <summary>Whether the item draws exactly as the other one did.</summary>
    public readonly bool SameAs(in UIDrawItem o) =>
        Renderer == o.Renderer && RendererVersion == o.RendererVersion && Projection is null && o.Projection is null
        && ScreenFromLocal.Equals(o.ScreenFromLocal) && Texture == o.Texture && Material == o.Material
        && Alpha.Equals(o.Alpha) && HasClip == o.HasClip && (!HasClip || Clip.Equals(o.Clip))
        && Layer == o.Layer && Camera == o.Camera && Graphic == o.Graphic && Hittable == o.Hittable
        && SortingLayerValue == o.SortingLayerValue && SortingOrder == o.SortingOrder;

    /// <summary>Whether the two can share a batch.</summary>
    public readonly bool SameBatchAs(in UIDrawItem o) =>
        Texture == o.Texture && Material == o.Material && HasClip == o.HasClip && (!HasClip || Clip.Equals(o.Clip))
        && Layer == o.Layer && Camera == o.Camera && SortsWith(o);

    public readonly bool SortsWith(in UIDrawItem o) => SortingLayerValue == o.SortingLayerValue && SortingOrder == o.SortingOrder;
}
