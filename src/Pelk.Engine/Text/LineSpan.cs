namespace Pelk.Engine;

/// <summary>A line of shaped units: [Start, End), its width in pixels, and the tallest face on it.</summary>
internal struct LineSpan
{
    public int Start;
    public int End;
    public float Width;
    public float Ascent;
    public float Height;
}
