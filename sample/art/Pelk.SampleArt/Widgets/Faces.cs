/*
 * Draws one frame of an emoticon per call, picked by a frame number from 0 to 3. Nothing is kept
 * between calls, so frames can be drawn in any order. `Laugh` and `Wink` put their features over
 * the shared `Head` and `Eye`, while `Heart` scales a single path.
 */
using SkiaSharp;

namespace Pelk.SampleArt;

/// <summary>The emoticons, each four frames of 48 pixels that play in a loop.</summary>
internal static class Faces
{
    private static readonly SKColor Skin = new(0xff, 0xd4, 0x3c);
    private static readonly SKColor Line = new(0x5a, 0x28, 0x14);

    /// <summary>A laughing face whose mouth opens wider frame by frame.</summary>
    public static void Laugh(SKCanvas canvas, int frame)
    {
        Head(canvas);
        Eye(canvas, 16, 19, true);
        Eye(canvas, 32, 19, true);
        using var mouth = new SKPaint { Color = Line, IsAntialias = true };
        // The mouth is 3, 5.5, 8 and 10.5 pixels high over the four frames, growing evenly up and
        // down from y = 31.
        float open = 3 + 2.5f * frame;
        canvas.DrawOval(new SKRect(24 - 9, 31 - open / 2, 24 + 9, 31 + open / 2), mouth);
    }

    /// <summary>A red heart that beats: it swells and shrinks again.</summary>
    public static void Heart(SKCanvas canvas, int frame)
    {
        // Frame 0 takes the default 0.9, between the largest size of frame 3 and the smallest of
        // frame 1, so the loop closes without a jump from one extreme to the other.
        float s = frame switch { 1 => 0.8f, 2 => 0.92f, 3 => 1f, _ => 0.9f };
        using var path = new SKPath();
        path.MoveTo(24, 40);
        path.CubicTo(4, 26, 8, 8, 24, 16);
        path.CubicTo(40, 8, 44, 26, 24, 40);
        path.Close();
        canvas.Save();
        // Moving (24, 26) to the origin and back makes the heart swell about its middle; scaling
        // alone would push it away from the top left corner.
        canvas.Translate(24, 26);
        canvas.Scale(s * 1.15f);
        canvas.Translate(-24, -26);
        using var fill = new SKPaint { Color = new SKColor(0xe8, 0x3a, 0x4a), IsAntialias = true };
        canvas.DrawPath(path, fill);
        using var shine = new SKPaint { Color = SKColors.White.WithAlpha(150), IsAntialias = true };
        canvas.DrawCircle(17, 20, 3, shine);
        canvas.Restore();
    }

    /// <summary>A smiling face that winks its right eye shut and opens it again.</summary>
    public static void Wink(SKCanvas canvas, int frame)
    {
        Head(canvas);
        Eye(canvas, 16, 19, false);
        Eye(canvas, 32, 19, frame is 2 or 3);
        using var smile = new SKPaint { Color = Line, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, StrokeCap = SKStrokeCap.Round };
        canvas.DrawArc(new SKRect(14, 20, 34, 36), 20, 140, false, smile);
    }

    private static void Head(SKCanvas canvas)
    {
        // The dark disc is 2 pixels larger than the face over it, and what still shows is the
        // outline.
        Draw.Disc(canvas, 24, 24, 22, Line);
        Draw.Disc(canvas, 24, 24, 20, Skin);
    }

    private static void Eye(SKCanvas canvas, float x, float y, bool closed)
    {
        if (!closed)
        {
            Draw.Disc(canvas, x, y, 3.5f, Line);
            return;
        }
        using var lid = new SKPaint { Color = Line, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, StrokeCap = SKStrokeCap.Round };
        // From 180 degrees a sweep of 180 runs over the top, so a shut eye is an upward bow.
        canvas.DrawArc(new SKRect(x - 4, y - 3, x + 4, y + 3), 180, 180, false, lid);
    }
}
