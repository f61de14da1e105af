using System.Globalization;
using SkiaSharp;

namespace Pelk.SampleArt;

/// <summary>
/// The floating numbers' pictures, for the atlas "Fight_Num": gold digits for a plain hit, larger red ones for a
/// critical, and the word that stands before a critical.
/// </summary>
public static class DamageDigits
{
    public static void Write(ArtWriter writer)
    {
        for (int d = 0; d < 10; d++)
        {
            string digit = d.ToString(CultureInfo.InvariantCulture);
            writer.Png($"num/num_{d}.png", 21, 34, c => Text(c, digit, 21, 34, 30, new SKColor(255, 214, 64)));
            writer.Png($"num/crit_{d}.png", 26, 42, c => Text(c, digit, 26, 42, 38, new SKColor(255, 90, 50)));
        }
        writer.Png("num/crit_word.png", 80, 42, c => Text(c, "Crit!", 80, 42, 30, new SKColor(255, 150, 60)));
    }

    private static void Text(SKCanvas canvas, string text, int width, int height, float size, SKColor colour)
    {
        using var font = new SKFont(SKTypeface.FromFile(BootArt.SystemFont), size) { Embolden = true };
        using var outline = new SKPaint { IsAntialias = true, Color = new SKColor(30, 10, 0), Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeJoin = SKStrokeJoin.Round };
        using var fill = new SKPaint { IsAntialias = true, Color = colour };
        float baseline = height - (height - size * 0.72f) / 2;
        canvas.DrawText(text, width / 2f, baseline, SKTextAlign.Center, font, outline);
        canvas.DrawText(text, width / 2f, baseline, SKTextAlign.Center, font, fill);
    }
}
