namespace Pelk.Engine;

/// <summary>
/// Text whose glyphs are rasterised at the canvas's scale (<see cref="TextGraphic.PixelsPerUnit"/>), texel for
/// pixel, so they stay sharp at any window size as long as the text is not scaled.
/// </summary>
public sealed class Label : TextGraphic
{
    public Label() : base(distanceField: false)
    {
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Renderer.PixelSnap = true;
    }
}
