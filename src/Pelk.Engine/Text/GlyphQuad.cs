namespace Pelk.Engine;

/// <summary>
/// Where a glyph's quad stands against the pen in layout pixels (left of the pen, and up from the baseline to its
/// top edge), its size there, and the texture rectangle it shows.
/// </summary>
internal readonly record struct GlyphQuad(float Left, float Top, float Width, float Height, float U0, float V0, float U1, float V1)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
