namespace Pelk.Engine;

/// <summary>
/// Something that draws on its object's place: a mesh, a sprite, a particle system. Every material draws the
/// mesh once more, in all of its shader's passes. Subclasses that override the enable callbacks call the base.
/// </summary>
public abstract class Renderer : Component
{
    private static readonly List<Renderer> Live = [];
    private Material?[] sharedMaterials = [null];
    private bool ownsFirstMaterial;
    private string sortingLayerName = SortingLayers.DefaultName;
    [NonSerialized] private SortingLayerName sortingLayer;

    /// <summary>The box that holds what is drawn, in world space.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The geometry to draw this frame, in the object's space; null draws nothing.</summary>
    public abstract Mesh? DrawnMesh { get; }

    /// <summary>For a mesh bent by bones, one matrix per bone, in the drawn mesh's space; empty otherwise.</summary>
    internal virtual ReadOnlyMemory<Matrix4x4> BoneMatrices => default;

    /// <summary>Object to world for the drawn mesh.</summary>
    public virtual Matrix4x4 LocalToWorld => Transform.LocalToWorld;

    /// <summary>The first material, shared with whatever else uses it.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 && sharedMaterials[0].IsAlive() ? sharedMaterials[0] : null;
        set
        {
            if (sharedMaterials.Length == 0) sharedMaterials = [value];
            else sharedMaterials[0] = value;
            ownsFirstMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own copy of its first material, made the first time it is asked for, so that changing it
    /// changes only this renderer. Setting it makes the given material this renderer's own.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (!ownsFirstMaterial && SharedMaterial is { } shared && shared.IsAlive())
            {
                SharedMaterial = new Material(shared) { Name = shared.Name + " (Instance)" };
                ownsFirstMaterial = true;
            }
            return SharedMaterial;
        }
        set
        {
            SharedMaterial = value;
            ownsFirstMaterial = value is not null;
        }
    }

    /// <summary>A copy of the materials; setting replaces them all.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])sharedMaterials.Clone();
        set
        {
            sharedMaterials = value is null ? [] : (Material?[])value.Clone();
            ownsFirstMaterial = false;
        }
    }

    internal Material?[] MaterialSlots => sharedMaterials;

    /// <summary>Which light map the renderer samples; -1 for none. Kept for content that sets it.</summary>
    public int LightmapIndex { get; set; } = -1;

    public Vector4 LightmapScaleOffset { get; set; } = new(1, 1, 0, 0);

    /// <summary>
    /// The sorting layer, and below the order within it. A camera draws its renderers and the canvases it shows
    /// by layer, then order; a canvas goes before the renderers of its own layer and order.
    /// </summary>
    public string SortingLayerName
    {
        get => sortingLayerName;
        set => sortingLayerName = string.IsNullOrEmpty(value) ? SortingLayers.DefaultName : value;
    }

    /// <summary>Where the sorting layer stands among the layers; "Default" is 0.</summary>
    public int SortingLayerValue => sortingLayer.ValueOf(sortingLayerName);

    public int SortingOrder { get; set; }

    internal static List<Renderer> EnabledRenderers => Live;

    /// <summary>Fills the list with the enabled renderers of that kind on active objects of the world.</summary>
    public static void FindAllEnabled<T>(List<T> result) where T : Renderer
    {
        result.Clear();
        foreach (var r in Live)
            if (r is T t) result.Add(t);
    }

    /// <summary>True while some camera drew it in the last frame.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>The frame in which a camera last found it in view.</summary>
    [NonSerialized] internal int SeenInFrame = -1;

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable()
    {
        Live.Remove(this);
        SetVisible(false);
    }

    /// <summary>After the cameras of a frame have looked: tells the object's listeners what changed.</summary>
    internal static void UpdateVisibility(int frame)
    {
        for (int i = Live.Count - 1; i >= 0; i--)
            if (i < Live.Count) Live[i].SetVisible(Live[i].SeenInFrame == frame);
    }

    private void SetVisible(bool visible)
    {
        if (IsVisible == visible) return;
        IsVisible = visible;
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IVisibilityListener listener || components[i].Destroyed) continue;
            try
            {
                if (visible) listener.OnBecameVisible();
                else listener.OnBecameInvisible();
            }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }
}
