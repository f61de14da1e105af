namespace Pelk.Engine;

/// <summary>
/// A starting value of a particle: a constant, a random pick between two constants, or a curve over the system's
/// duration. Scaling a range scales its constants; the curve stays as authored.
/// </summary>
[Serializable]
public sealed class ParticleRange
{
    public float constantMin;
    public float constantMax;
    public Curve? curve;

    public ParticleRange() { }

    public ParticleRange(float constant) : this(constant, constant) { }

    public ParticleRange(float min, float max)
    {
        constantMin = min;
        constantMax = max;
    }

    /// <summary>The value for one particle born at <paramref name="progress"/> (0..1) of the system's duration.</summary>
    public float Pick(float progress) =>
        curve is { Length: > 0 } c ? c.Evaluate(progress) : constantMin == constantMax ? constantMin : Randomness.Range(constantMin, constantMax);

    public void Scale(float factor)
    {
        constantMin *= factor;
        constantMax *= factor;
    }
}
