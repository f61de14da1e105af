namespace Pelk.Engine;

/// <summary>What colour grading does to the picture: 1 leaves saturation and contrast as they are.</summary>
[Serializable]
public sealed class ColorGradingSettings
{
    public Tonemapper tonemapper;
    public float saturation;
    public float contrast;

    public static ColorGradingSettings Default => new() { tonemapper = Tonemapper.Neutral, saturation = 1, contrast = 1 };

    /// <summary>A copy that can be changed apart from this one.</summary>
    public ColorGradingSettings Copy() => (ColorGradingSettings)MemberwiseClone();
}
