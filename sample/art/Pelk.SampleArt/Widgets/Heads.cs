/*
 * Paints a portrait from back to front inside a circular clip, in coordinates of a 96-unit square
 * scaled to the canvas, so one method serves both avatar sizes.
 */
using SkiaSharp;

namespace Pelk.SampleArt;

/// <summary>Round head-and-shoulders portraits for the players' avatars.</summary>
internal static class Heads
{
    private static readonly SKColor Skin = new(0xf0, 0xc8, 0xa0);

    /// <summary>A portrait filling a square picture: a coloured disc, shoulders, a face and hair.</summary>
    public static void Portrait(SKCanvas canvas, SKColor back, SKColor hair, bool longHair)
    {
        // The size comes from the canvas's clip, so it must be read before the circle narrows it.
        // A 118-pixel picture gives a `u` of about 1.23.
        float size = canvas.DeviceClipBounds.Width, u = size / 96f;
        canvas.Save();
        using (var clip = new SKPath())
        {
            clip.AddCircle(48 * u, 48 * u, 46 * u);
            canvas.ClipPath(clip, antialias: true);
        }
        Draw.VerticalGradient(canvas, new SKRect(0, 0, size, size), back, Palette.Night);
        // Long hair goes down before the shoulders and face, which leave it visible only at the
        // sides.
        if (longHair) Draw.Panel(canvas, new SKRect(24 * u, 24 * u, 72 * u, 80 * u), 20 * u, hair);
        // The panel runs past the picture's bottom at 96 units, so its lower rounded corners never
        // show.
        Draw.Panel(canvas, new SKRect(16 * u, 70 * u, 80 * u, 110 * u), 24 * u, Palette.Parchment.WithAlpha(230));
        using (var face = new SKPaint { Color = Skin, IsAntialias = true })
            canvas.DrawOval(new SKRect(31 * u, 26 * u, 65 * u, 66 * u), face);
        using (var top = new SKPath())
        {
            top.AddArc(new SKRect(28 * u, 18 * u, 68 * u, 58 * u), 180, 180);
            // Closing the half oval draws a straight fringe across the forehead at 38 units.
            top.Close();
            using var paint = new SKPaint { Color = hair, IsAntialias = true };
            canvas.DrawPath(top, paint);
        }
        Draw.Disc(canvas, 41 * u, 46 * u, 2.5f * u, Palette.Ink);
        Draw.Disc(canvas, 55 * u, 46 * u, 2.5f * u, Palette.Ink);
        using (var mouth = new SKPaint { Color = new SKColor(0xa0, 0x50, 0x40), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2 * u, StrokeCap = SKStrokeCap.Round })
            canvas.DrawArc(new SKRect(42 * u, 50 * u, 54 * u, 58 * u), 20, 140, false, mouth);
        canvas.Restore();
    }
}
