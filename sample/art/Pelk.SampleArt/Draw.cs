using SkiaSharp;

namespace Pelk.SampleArt;

/// <summary>The few strokes the sample's pictures are made of.</summary>
public static class Draw
{
    public static void VerticalGradient(SKCanvas canvas, SKRect area, SKColor top, SKColor bottom)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, area.Top), new SKPoint(0, area.Bottom), [top, bottom], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawRect(area, paint);
    }

    /// <summary>A rounded panel with an optional outline; radius and outline in pixels.</summary>
    public static void Panel(SKCanvas canvas, SKRect area, float radius, SKColor fill, SKColor? outline = null, float outlineWidth = 2)
    {
        using var paint = new SKPaint { Color = fill, IsAntialias = true };
        canvas.DrawRoundRect(area, radius, radius, paint);
        if (outline is not { } line) return;
        using var stroke = new SKPaint { Color = line, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = outlineWidth };
        float inset = outlineWidth / 2;
        canvas.DrawRoundRect(SKRect.Inflate(area, -inset, -inset), radius - inset, radius - inset, stroke);
    }

    public static void Disc(SKCanvas canvas, float x, float y, float radius, SKColor colour)
    {
        using var paint = new SKPaint { Color = colour, IsAntialias = true };
        canvas.DrawCircle(x, y, radius, paint);
    }

    /// <summary>A soft round glow, full colour at the centre and clear at the radius.</summary>
    public static void Glow(SKCanvas canvas, float x, float y, float radius, SKColor colour)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius, [colour, colour.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawCircle(x, y, radius, paint);
    }

    /// <summary>A ridge of hills across the picture, filled down to its bottom; the same seed draws the same ridge.</summary>
    public static void Ridge(SKCanvas canvas, int width, int height, float baseLine, float amplitude, uint seed, SKColor colour)
    {
        using var path = new SKPath();
        path.MoveTo(0, height);
        var random = new Scatter(seed);
        float p1 = random.Next() * 6.28f, p2 = random.Next() * 6.28f, p3 = random.Next() * 6.28f;
        for (int x = 0; x <= width; x += 4)
        {
            float t = x / (float)width;
            float y = baseLine - amplitude * (0.55f * MathF.Sin(t * 5.1f + p1) + 0.3f * MathF.Sin(t * 13.7f + p2) + 0.15f * MathF.Sin(t * 31f + p3));
            path.LineTo(x, y);
        }
        path.LineTo(width, height);
        path.Close();
        using var paint = new SKPaint { Color = colour, IsAntialias = true };
        canvas.DrawPath(path, paint);
    }

    /// <summary>Small stars above a line, placed by the seed.</summary>
    public static void Stars(SKCanvas canvas, int width, float below, int count, uint seed)
    {
        var random = new Scatter(seed);
        for (int i = 0; i < count; i++)
        {
            float x = random.Next() * width, y = random.Next() * below, r = 0.6f + random.Next() * 1.4f;
            Disc(canvas, x, y, r, Palette.Parchment.WithAlpha((byte)(90 + random.Next() * 150)));
        }
    }
}
