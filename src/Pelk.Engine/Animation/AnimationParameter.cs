namespace Pelk.Engine;

/// <summary>A named value of a graph that transitions and blends read; each animator keeps its own, from this default.</summary>
public sealed record AnimationParameter(string Name, AnimationParameterKind Kind, float DefaultValue = 0)
{
    public int NameHash { get; } = Animator.NameHash(Name);
}
