namespace Pelk.Engine;

/// <summary>Which scale a particle system takes from its object: the whole chain of parents, its own, or only its shape's.</summary>
public enum ParticleScalingMode
{
    Hierarchy = 0,
    Local = 1,
    Shape = 2,
}
