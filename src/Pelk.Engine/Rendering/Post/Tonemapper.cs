namespace Pelk.Engine;

/// <summary>How colour grading squeezes bright colours into the screen's range.</summary>
public enum Tonemapper
{
    None = 0,
    Neutral = 1,
}
