namespace Pelk.Engine;

/// <summary>
/// A rasterised glyph in the atlas: its pixel rectangle there, and where that rectangle stands against the pen
/// (left of the pen, and up from the baseline to its top edge).
/// </summary>
internal readonly record struct Glyph(int X, int Y, int Width, int Height, float Left, float Top);
