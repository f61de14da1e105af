namespace Pelk.Engine;

public enum AnimationParameterKind
{
    Float = 1,
    Int = 3,
    Bool = 4,
    /// <summary>A bool that a transition it lets through sets back to false.</summary>
    Trigger = 9,
}
