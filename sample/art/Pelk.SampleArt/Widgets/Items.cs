/*
 * Draws the bag's icons and lists them by name in `All`, where each entry pairs a name with a
 * callback that needs only a canvas. Lambdas fix the colour, place or size of the shapes that take
 * more. `Coin` and `Gem` are open to other callers and scale with their arguments, while the rest
 * use fixed positions on a 64-pixel square.
 */
using SkiaSharp;

namespace Pelk.SampleArt;

/// <summary>The bag's item icons, 64 pixels square, and the small coin and gem the chat shows inline.</summary>
internal static class Items
{
    public static readonly (string Name, Action<SKCanvas> Draw)[] All =
    [
        ("sword", Sword),
        ("shield", Shield),
        ("potion_red", c => Potion(c, new SKColor(0xe0, 0x40, 0x40))),
        ("potion_blue", c => Potion(c, new SKColor(0x40, 0x80, 0xf0))),
        ("herb", Herb),
        ("gem", c => Gem(c, 64, new SKColor(0x50, 0xd0, 0xe0))),
        ("coin", c => Coin(c, 32, 32, 24)),
        ("scroll", Scroll),
    ];

    /// <summary>
    /// Rim, face and mark are all shares of `r`, so the coin keeps its look at any size. At 24 the
    /// face has a radius of about 19.7, leaving a rim of some 4 pixels.
    /// </summary>
    public static void Coin(SKCanvas canvas, float x, float y, float r)
    {
        Draw.Disc(canvas, x, y, r, Palette.Ember);
        Draw.Disc(canvas, x, y, r * 0.82f, Palette.Gold);
        using var mark = new SKPaint { Color = Palette.Ember, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.16f };
        canvas.DrawCircle(x, y, r * 0.45f, mark);
    }

    public static void Gem(SKCanvas canvas, float size, SKColor colour)
    {
        // Points are set on a 64-unit grid from the canvas's origin; a size of 32 halves them all.
        float u = size / 64f;
        using var path = new SKPath();
        path.MoveTo(32 * u, 6 * u);
        path.LineTo(56 * u, 26 * u);
        path.LineTo(32 * u, 58 * u);
        path.LineTo(8 * u, 26 * u);
        path.Close();
        using var fill = new SKPaint { Color = colour, IsAntialias = true };
        canvas.DrawPath(path, fill);
        using var facet = new SKPaint { Color = SKColors.White.WithAlpha(120), IsAntialias = true };
        // The pale facet shares the gem's top point and ends on its widest line, y = 26, so it
        // stays within the outline.
        using var top = new SKPath();
        top.MoveTo(32 * u, 6 * u);
        top.LineTo(44 * u, 26 * u);
        top.LineTo(20 * u, 26 * u);
        top.Close();
        canvas.DrawPath(top, facet);
    }

    private static void Sword(SKCanvas canvas)
    {
        canvas.Save();
        // The sword is laid out upright and turned clockwise about the centre, which brings the
        // tip from (32, 4) to about (52, 12), at the upper right. `Restore` then undoes the turn
        // for later drawing.
        canvas.RotateDegrees(45, 32, 32);
        Draw.Panel(canvas, new SKRect(28, 4, 36, 44), 3, new SKColor(0xd8, 0xe0, 0xf0), Palette.Mist, 2);
        Draw.Panel(canvas, new SKRect(18, 42, 46, 48), 3, Palette.Gold);
        Draw.Panel(canvas, new SKRect(29, 48, 35, 60), 2, new SKColor(0x6a, 0x40, 0x20));
        canvas.Restore();
    }

    private static void Shield(SKCanvas canvas)
    {
        using var path = new SKPath();
        path.MoveTo(32, 6);
        path.LineTo(54, 14);
        path.CubicTo(54, 38, 44, 52, 32, 58);
        path.CubicTo(20, 52, 10, 38, 10, 14);
        path.Close();
        using var fill = new SKPaint { Color = Palette.Mist, IsAntialias = true };
        canvas.DrawPath(path, fill);
        // The edge follows the same path after the fill; drawn before it, the inner half of its 4
        // pixels would be covered.
        using var edge = new SKPaint { Color = Palette.Gold, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        canvas.DrawPath(path, edge);
        Draw.Disc(canvas, 32, 28, 7, Palette.Gold);
    }

    private static void Potion(SKCanvas canvas, SKColor colour)
    {
        Draw.Disc(canvas, 32, 40, 18, colour);
        // The neck reaches down to 26, past the flask's top at 22, so the two join in one colour.
        // The stopper comes later to cover the neck's upper end.
        Draw.Panel(canvas, new SKRect(26, 8, 38, 26), 3, colour);
        Draw.Panel(canvas, new SKRect(24, 4, 40, 10), 2, new SKColor(0x8a, 0x5a, 0x30));
        Draw.Disc(canvas, 25, 34, 5, SKColors.White.WithAlpha(150));
    }

    private static void Herb(SKCanvas canvas)
    {
        using var stem = new SKPaint { Color = new SKColor(0x3a, 0x80, 0x30), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round };
        canvas.DrawLine(32, 58, 32, 14, stem);
        using var leaf = new SKPaint { Color = new SKColor(0x60, 0xc0, 0x50), IsAntialias = true };
        // `side` picks which way a leaf grows: -1 spans x 14 to 30, and 1 spans 34 to 50. Both
        // start at the edge of the 4-pixel stem.
        foreach (var (y, side) in new[] { (20f, -1f), (30f, 1f), (40f, -1f), (48f, 1f) })
            canvas.DrawOval(new SKRect(32 + side * 2 - (side < 0 ? 16 : 0), y - 5, 32 + side * 2 + (side > 0 ? 16 : 0), y + 5), leaf);
    }

    private static void Scroll(SKCanvas canvas)
    {
        Draw.Panel(canvas, new SKRect(12, 14, 52, 50), 4, Palette.Parchment);
        // The rollers go over the sheet to hide its top and bottom edges. That leaves 18 to 46
        // free, where the three lines fall at 26, 33 and 40.
        Draw.Panel(canvas, new SKRect(8, 10, 56, 18), 4, new SKColor(0xc0, 0xa0, 0x70));
        Draw.Panel(canvas, new SKRect(8, 46, 56, 54), 4, new SKColor(0xc0, 0xa0, 0x70));
        using var ink = new SKPaint { Color = Palette.Dusk, IsAntialias = true, StrokeWidth = 2 };
        for (int i = 0; i < 3; i++) canvas.DrawLine(18, 26 + i * 7, 46, 26 + i * 7, ink);
    }
}
