namespace Pelk.Engine;

/// <summary>
/// Where UI is drawn. A root canvas on the screen is sized to the screen divided by its scale factor and stands
/// centred on its own origin, so a canvas under a root at the world origin is centred on the world origin, and
/// one canvas unit is one screen pixel times the scale. A canvas under another one draws with it, unless it
/// overrides the sorting: then it is drawn by its own sorting layer and order among the root canvases.
/// </summary>
public sealed class Canvas : UIComponent
{
    private float scaleFactor = 1;
    private string sortingLayerName = SortingLayers.DefaultName;
    [NonSerialized] private SortingLayerName sortingLayer;

    public CanvasMode Mode { get; set; } = CanvasMode.Screen;

    /// <summary>The camera object that sees the canvas: it draws the canvas, if it draws the canvas's layer, among its renderers.</summary>
    public SceneObject? Camera { get; set; }

    /// <summary>How many screen pixels one canvas unit covers; a canvas under another one takes the root's.</summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? scaleFactor : RootCanvas.ScaleFactor;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) return;
            scaleFactor = value;
            if (IsActiveAndEnabled) DriveRootRect();
        }
    }

    public bool OverrideSorting { get; set; }

    public string SortingLayerName
    {
        get => sortingLayerName;
        set => sortingLayerName = string.IsNullOrEmpty(value) ? SortingLayers.DefaultName : value;
    }

    /// <summary>Where the sorting layer stands among the layers; "Default" is 0.</summary>
    public int SortingLayerValue => sortingLayer.ValueOf(sortingLayerName);

    public int SortingOrder { get; set; }

    /// <summary>True when no enabled canvas stands above this one.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>The nearest enabled canvas above this one, or null.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (CanvasOn(t.SceneObject) is { } c) return c;
            return null;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = ParentCanvas; c is not null; c = c.ParentCanvas) root = c;
            return root;
        }
    }

    /// <summary>Whether this canvas starts a drawing group of its own: a root, or one that overrides the sorting.</summary>
    internal bool SortsAlone => OverrideSorting || IsRootCanvas;

    /// <summary>Maps world points of a screen canvas to screen pixels from the bottom-left.</summary>
    internal Matrix4x4 ScreenFromWorld
    {
        get
        {
            var root = RootCanvas;
            float s = root.scaleFactor;
            return Matrix4x4.Translate(new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0))
                * Matrix4x4.Scale(new Vector3(s, s, s)) * root.Transform.WorldToLocal;
        }
    }

    internal static Canvas? CanvasOn(SceneObject o)
    {
        var components = o.Components;
        for (int i = 1; i < components.Count; i++)
            if (components[i] is Canvas c && c.IsActiveAndEnabled) return c;
        return null;
    }

    protected override void OnEnable()
    {
        PartsChanged();
        UISystem.Add(this);
        GetComponent<ReferenceScaler>()?.Apply();
        DriveRootRect();
    }

    protected override void OnDisable()
    {
        PartsChanged();
        UISystem.Remove(this);
    }

    /// <summary>
    /// A root screen canvas covers the screen at its scale, centred on its own origin. Seen by an orthographic
    /// camera, it also stands in that camera's world: on its axis and scaled to its view, so that world points of
    /// the camera and of the canvas fall on the same pixels, and models placed among the UI show where the UI is.
    /// </summary>
    internal void DriveRootRect()
    {
        if (Mode != CanvasMode.Screen || !IsRootCanvas) return;
        var rect = UIRect;
        float s = scaleFactor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(Screen.Width / s, Screen.Height / s);
        float worldPerPixel = 1;
        if (Camera?.GetComponent<Camera>() is { Orthographic: true } eye && Screen.Height > 0)
        {
            worldPerPixel = 2 * eye.OrthographicSize / Screen.Height;
            var at = eye.Transform.Position;
            var here = rect.Position;
            if (here.x != at.x || here.y != at.y) rect.Position = new Vector3(at.x, at.y, here.z);
        }
        float k = s * worldPerPixel;
        var scale = new Vector3(k, k, k);
        if (!rect.LocalScale.Equals(scale)) rect.LocalScale = scale;
        if (!rect.LocalRotation.Equals(Quaternion.Identity)) rect.LocalRotation = Quaternion.Identity;
    }
}
