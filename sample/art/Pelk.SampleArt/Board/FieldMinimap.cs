/*
 * Paints the field as a plan of 256 by 256 pixels: Picture gives field coordinates, At turns them
 * into pixels and Area makes rectangles of them, and later shapes cover earlier ones.
 */
using SkiaSharp;

namespace Pelk.SampleArt;

/// <summary>
/// The field seen from its minimap camera (40 up, looking down, a 60-degree square view): a square of about 46 units,
/// x to the right and z up the picture.
/// </summary>
internal static class FieldMinimap
{
    private const int Side = 256;
    /// <summary>
    /// Half the 60-degree view is 30 degrees: 40 * tan(30) is about 23.1 units from centre to edge,
    /// or 5.5 pixels a unit.
    /// </summary>
    private static readonly float HalfView = 40 * MathF.Tan(MathF.PI / 6);

    public static void Write(ArtWriter writer) => writer.Png("minimap/mini_field.png", Side, Side, Picture);

    private static SKPoint At(float x, float z) => new(Side / 2f + x / HalfView * Side / 2, Side / 2f - z / HalfView * Side / 2);

    /// <summary>
    /// Expects x0 &lt; x1 and z0 &lt; z1: At turns z over, so the larger z gives the rectangle's
    /// top.
    /// </summary>
    private static SKRect Area(float x0, float z0, float x1, float z1)
    {
        SKPoint a = At(x0, z1), b = At(x1, z0);
        return new SKRect(a.X, a.Y, b.X, b.Y);
    }

    private static void Picture(SKCanvas c)
    {
        c.Clear(Palette.Night);
        using var ground = new SKPaint { Color = new SKColor(0x6a, 0x94, 0x44), IsAntialias = true };
        c.DrawRect(Area(-15, -15, 15, 15), ground);
        // The stroke width, like the disc's radius below, is in pixels, not field units.
        using var path = new SKPaint { Color = new SKColor(0xb0, 0x94, 0x64), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(At(0, -12), At(0, 12), path);
        c.DrawLine(At(-12, -12), At(0, -8), path);
        using var stone = new SKPaint { Color = new SKColor(0xb8, 0xb0, 0xa0), IsAntialias = true };
        // Runs past the view's edge at 23.1, so the picture cuts it.
        c.DrawRect(Area(18, -4, 26, 4), stone);
        c.DrawRect(Area(-11, 5.6f, -6, 6.4f), stone);
        c.DrawRect(Area(6, 5.6f, 11, 6.4f), stone);
        using var wood = new SKPaint { Color = new SKColor(0x8a, 0x5a, 0x3a), IsAntialias = true };
        c.DrawRect(Area(-2, 5.7f, 2, 6.3f), wood);
        Draw.Disc(c, At(-12, -12).X, At(-12, -12).Y, 6, Palette.Gold);
    }
}
