/*
 * Identifies a cached glyph by value: character, pixel size and style together.
 */
namespace Pelk.Engine;

internal readonly record struct GlyphKey(int CodePoint, int Pixels, FontStyle Style);
