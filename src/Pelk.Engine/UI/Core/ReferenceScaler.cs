namespace Pelk.Engine;

/// <summary>
/// Scales a root canvas against a reference size: with <see cref="Match"/> 0 the screen's width maps to the
/// reference width, with 1 its height to the reference height, and between them the scale is the geometric
/// blend of the two.
/// </summary>
public sealed class ReferenceScaler : UIComponent
{
    public ScaleMode Mode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 matches the width, 1 the height.</summary>
    public float Match { get; set; }

    /// <summary>The scale used with <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScale { get; set; } = 1;

    /// <summary>The scale this scaler gives for a screen of that size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        if (Mode == ScaleMode.ConstantPixelSize) return ConstantScale;
        var reference = ReferenceResolution;
        if (!(reference.x > 0) || !(reference.y > 0)) return 1;
        float byWidth = MathF.Log2(screenWidth / reference.x);
        float byHeight = MathF.Log2(screenHeight / reference.y);
        return MathF.Pow(2, Mathf.Lerp(byWidth, byHeight, Match));
    }

    protected override void OnEnable()
    {
        UISystem.Add(this);
        Apply();
    }

    protected override void OnDisable() => UISystem.Remove(this);

    /// <summary>Sets the canvas's scale for the current screen.</summary>
    internal void Apply()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is null || !canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) return;
        float scale = ScaleFor(Screen.Width, Screen.Height);
        if (canvas.ScaleFactor != scale) canvas.ScaleFactor = scale;
    }
}
