/*
 * Draws the head plates' small pictures, each by its own callback handed to the writer in `Write`.
 * The drawing methods share no state and use fixed pixel positions, so a picture's size in `Write`
 * and the numbers in its method must change together.
 */
using SkiaSharp;

namespace Pelk.SampleArt;

/// <summary>
/// The pictures of the head plates, packed into one atlas: the blood bar's back and its fills (red for foes,
/// green for friends), the realm marks shown left of a name, the icons above it.
/// </summary>
public sealed class PlateArt : ArtSet
{
    public override string Folder => "plates";

    public override void Write(ArtWriter writer)
    {
        // The back and both fills have the same 96 x 12 size, so a fill laid over the back covers
        // it exactly.
        writer.Png("bar_back.png", 96, 12, c => Draw.Panel(c, new SKRect(0, 0, 96, 12), 5, Palette.Ink.WithAlpha(210), Palette.Night, 1));
        writer.Png("blood_red.png", 96, 12, c => Draw.VerticalGradient(c, new SKRect(0, 0, 96, 12), new SKColor(0xf0, 0x5a, 0x46), new SKColor(0xa8, 0x22, 0x1c)));
        writer.Png("blood_green.png", 96, 12, c => Draw.VerticalGradient(c, new SKRect(0, 0, 96, 12), new SKColor(0x8c, 0xe0, 0x5a), new SKColor(0x3a, 0x8a, 0x2a)));
        writer.Png("realm_sun.png", 24, 24, Sun);
        writer.Png("realm_moon.png", 24, 24, Moon);
        writer.Png("icon_guild.png", 28, 28, Shield);
        writer.Png("icon_star.png", 28, 28, Star);
    }

    private static void Sun(SKCanvas c)
    {
        using var rays = new SKPaint { Color = Palette.Gold, IsAntialias = true, StrokeWidth = 2.5f, Style = SKPaintStyle.Stroke };
        for (int i = 0; i < 8; i++)
        {
            // Eight rays 45 degrees apart run from radius 7 to 11; the disc of radius 6 leaves a
            // thin gap inside them.
            float a = i * MathF.PI / 4;
            c.DrawLine(12 + MathF.Cos(a) * 7, 12 + MathF.Sin(a) * 7, 12 + MathF.Cos(a) * 11, 12 + MathF.Sin(a) * 11, rays);
        }
        Draw.Disc(c, 12, 12, 6, Palette.Gold);
    }

    private static void Moon(SKCanvas c)
    {
        Draw.Disc(c, 12, 12, 10, new SKColor(0xc9, 0xd3, 0xec));
        // Clear wipes pixels to transparent instead of painting over them, so the bite out of the
        // disc shows whatever lies behind the icon.
        using var cut = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true };
        c.DrawCircle(17, 9, 8, cut);
    }

    private static void Shield(SKCanvas c)
    {
        // The outline mirrors about x = 14: 25 answers 3, and 21 answers 7. Move points in pairs
        // to keep it even.
        using var path = new SKPath();
        path.MoveTo(14, 2);
        path.LineTo(25, 6);
        path.CubicTo(25, 16, 21, 22, 14, 26);
        path.CubicTo(7, 22, 3, 16, 3, 6);
        path.Close();
        using var fill = new SKPaint { Color = Palette.Mist, IsAntialias = true };
        using var edge = new SKPaint { Color = Palette.Gold, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        c.DrawPath(path, fill);
        c.DrawPath(path, edge);
    }

    private static void Star(SKCanvas c)
    {
        using var path = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is up because y grows downwards, and alternates outer
            // and inner radius every 36 degrees. Point 0 is (14, 2), and point 5 is (14, 19).
            float a = -MathF.PI / 2 + i * MathF.PI / 5, r = i % 2 == 0 ? 12 : 5;
            var p = new SKPoint(14 + MathF.Cos(a) * r, 14 + MathF.Sin(a) * r);
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        using var fill = new SKPaint { Color = Palette.Gold, IsAntialias = true };
        c.DrawPath(path, fill);
    }
}
