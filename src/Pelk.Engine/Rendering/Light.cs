namespace Pelk.Engine;

/// <summary>
/// A directional light: it shines along its object's forward axis with its colour times its intensity.
/// The lit shaders take the first enabled one; without any, they see only the ambient colour.
/// </summary>
public sealed class Light : Component
{
    private static readonly List<Light> Live = [];

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1;

    /// <summary>The light that lit shaders use: the first enabled on an active object, or null.</summary>
    public static Light? Sun => Live.Count > 0 ? Live[0] : null;

    /// <summary>What lit surfaces show where no light reaches them.</summary>
    public static Color AmbientColor { get; set; } = new(0.35f, 0.35f, 0.38f, 1);

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);
}
