namespace Pelk.Engine;

public enum ScaleMode
{
    /// <summary>The canvas keeps the scale factor it is given.</summary>
    ConstantPixelSize,

    /// <summary>The canvas is scaled so that the reference size fits the screen, by width, height or between.</summary>
    ScaleWithScreenSize,
}
