namespace Pelk.Engine;

/// <summary>
/// A glow around what is brighter than <see cref="threshold"/> (in linear units, soft over <see cref="softKnee"/>
/// of it), spread by <see cref="radius"/> and added back <see cref="intensity"/> strong.
/// </summary>
[Serializable]
public sealed class BloomSettings
{
    public float intensity;
    public float threshold;
    public float softKnee;
    public float radius;
    public bool antiFlicker;

    public static BloomSettings Default => new() { intensity = 0.5f, threshold = 0.9f, softKnee = 0.5f, radius = 4 };

    /// <summary>A copy that can be changed apart from this one.</summary>
    public BloomSettings Copy() => (BloomSettings)MemberwiseClone();
}
