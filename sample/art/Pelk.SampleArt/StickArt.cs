/*
 * Draws the stick's base and thumb through a writer the caller supplies; the "common/" in the
 * names places them under that writer's folder.
 */
using SkiaSharp;

namespace Pelk.SampleArt;

/// <summary>The on-screen stick's two pictures for the common atlas: a ringed dark base and a gold thumb.</summary>
public static class StickArt
{
    public static void Write(ArtWriter writer)
    {
        writer.Png("common/stick_bg.png", 128, 128, Base);
        writer.Png("common/stick_thumb.png", 64, 64, Thumb);
    }

    private static void Base(SKCanvas c)
    {
        // The radii nest: the disc ends at 62, the ring covers 56 to 60, and the notches reach 55,
        // so none of them touch.
        Draw.Disc(c, 64, 64, 62, Palette.Ink.WithAlpha(150));
        using var ring = new SKPaint { Color = Palette.Mist.WithAlpha(220), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        c.DrawCircle(64, 64, 58, ring);
        // Four notches show the directions the stick knows.
        using var notch = new SKPaint { Color = Palette.Parchment.WithAlpha(170), IsAntialias = true };
        foreach (var (x, y) in new[] { (64f, 14f), (64f, 114f), (14f, 64f), (114f, 64f) }) c.DrawCircle(x, y, 5, notch);
    }

    private static void Thumb(SKCanvas c)
    {
        // The gradient's centre sits up and left of the thumb's, like a light from there. The far
        // rim is 39 pixels from it, beyond the radius of 34, and Clamp keeps that part Ember.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(26, 24), 34, [Palette.Parchment, Palette.Gold, Palette.Ember], SKShaderTileMode.Clamp);
        using var fill = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawCircle(32, 32, 29, fill);
        using var rim = new SKPaint { Color = Palette.Ink.WithAlpha(200), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
        c.DrawCircle(32, 32, 29, rim);
    }
}
