/*
 * Paints the board's pictures in code and hands each to the writer as a path, a size in pixels and
 * a painter that receives a canvas. Write is the entry: it names the atlas pictures, then passes
 * the same writer to FieldMinimap and to each of TalkFigures.All. The painters share no state.
 * Their coordinates are fixed pixels for the size given in Write, so a size and its painter have
 * to change together.
 */
using SkiaSharp;

namespace Pelk.SampleArt;

/// <summary>
/// The pictures of the notice board, the small widgets of the screen's corner, the field's minimap and the talking
/// figures: the atlas "Board", "minimap/mini_field.png" and one skeleton data set a figure under "dragon/".
/// </summary>
public sealed class BoardArt : ArtSet
{
    public override string Folder => "board";

    public override void Write(ArtWriter writer)
    {
        writer.Png("atlas/coin.png", 48, 48, Coin);
        writer.Png("atlas/gift.png", 72, 72, Gift);
        writer.Png("atlas/hand.png", 64, 64, Hand);
        for (int i = 1; i <= 4; i++)
        {
            // A for loop has one i for all its passes, so a painter run after the loop would see
            // 5; the copy gives each lambda its own number.
            int n = i;
            writer.Png($"atlas/spark_{n}.png", 48, 48, c => Spark(c, n));
        }
        for (int i = 1; i <= 3; i++)
        {
            int n = i;
            writer.Png($"atlas/banner_{n}.png", 400, 150, c => Banner(c, n));
        }
        writer.Png("atlas/strip.png", 200, 560, Strip);
        writer.Png("atlas/dot.png", 16, 16, c => Draw.Disc(c, 8, 8, 7, SKColors.White));
        FieldMinimap.Write(writer);
        foreach (var figure in TalkFigures.All) figure.Write(writer);
    }

    private static void Coin(SKCanvas c)
    {
        Draw.Disc(c, 24, 24, 22, Palette.Ember);
        // The face is 2 smaller in radius and 2 higher than the disc beneath: both start at y 2,
        // but it ends at 42 against 46, which leaves a thick rim below.
        Draw.Disc(c, 24, 22, 20, Palette.Gold);
        Draw.Disc(c, 24, 22, 13, Palette.Gold.WithRed(0xf5).WithGreen(0xcc));
        using var mark = new SKPaint { Color = Palette.Ember, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
        c.DrawLine(24, 14, 24, 30, mark);
    }

    private static void Gift(SKCanvas c)
    {
        Draw.Glow(c, 36, 38, 36, Palette.Gold.WithAlpha(90));
        using var box = new SKPaint { Color = Palette.Ember, IsAntialias = true };
        c.DrawRoundRect(new SKRect(12, 30, 60, 66), 5, 5, box);
        using var lid = new SKPaint { Color = Palette.Ember.WithRed(0xe0), IsAntialias = true };
        c.DrawRoundRect(new SKRect(8, 22, 64, 34), 4, 4, lid);
        using var ribbon = new SKPaint { Color = Palette.Gold, IsAntialias = true };
        c.DrawRect(new SKRect(32, 22, 40, 66), ribbon);
        c.DrawOval(new SKRect(20, 8, 36, 24), ribbon);
        c.DrawOval(new SKRect(36, 8, 52, 24), ribbon);
    }

    /// <summary>A pointing hand, its fingertip at the top-right corner.</summary>
    private static void Hand(SKCanvas c)
    {
        // Mirrors the drawing: x becomes 64 - x, so the fingertip written at (6, 6) lands at (58,
        // 6). The shift has to come before the flip; the other way round the same point would fall
        // at x -70, off the canvas.
        c.Translate(64, 0);
        c.Scale(-1, 1);
        using var skin = new SKPaint { Color = Palette.Parchment, IsAntialias = true };
        using var edge = new SKPaint { Color = Palette.Ink, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
        using var path = new SKPath();
        path.MoveTo(6, 6);
        path.LineTo(16, 4);
        path.LineTo(34, 24);
        path.LineTo(52, 26);
        path.LineTo(60, 44);
        path.LineTo(46, 60);
        path.LineTo(28, 58);
        path.LineTo(22, 38);
        path.LineTo(4, 16);
        path.Close();
        c.DrawPath(path, skin);
        c.DrawPath(path, edge);
    }

    /// <summary>Frame <paramref name="n"/> of a twinkling star: it grows, turns and fades back.</summary>
    private static void Spark(SKCanvas c, int n)
    {
        // Frames 1 to 4 give 15, 20, 20 and 15.
        float size = 10 + 5 * (n <= 2 ? n : 5 - n);
        // Has to come before the translate below, since its centre is given from the canvas
        // corner.
        Draw.Glow(c, 24, 24, size + 8, Palette.Gold.WithAlpha(120));
        c.Translate(24, 24);
        // The star has four long points and so repeats every 90 degrees: the frames turn it by
        // 22.5, 45, 67.5 and 90, and going from frame 4 back to 1 is one more equal step.
        c.RotateDegrees(n * 22.5f);
        using var path = new SKPath();
        for (int i = 0; i < 8; i++)
        {
            float r = i % 2 == 0 ? size : size * 0.35f, a = i * MathF.PI / 4;
            if (i == 0) path.MoveTo(r * MathF.Cos(a), r * MathF.Sin(a));
            else path.LineTo(r * MathF.Cos(a), r * MathF.Sin(a));
        }
        path.Close();
        using var paint = new SKPaint { Color = Palette.Parchment, IsAntialias = true };
        c.DrawPath(path, paint);
    }

    /// <summary>One of three banner pictures: dusk hills, a moonlit lake, a festival of lanterns.</summary>
    private static void Banner(SKCanvas c, int n)
    {
        Draw.VerticalGradient(c, new SKRect(0, 0, 400, 150), n == 3 ? Palette.Ink : Palette.Dusk, n == 2 ? Palette.Mist : Palette.Ember.WithAlpha(200));
        Draw.Stars(c, 400, 80, 40, (uint)(n * 17));
        if (n == 1)
        {
            Draw.Disc(c, 300, 50, 24, Palette.Gold);
            // Ridge's three waves weigh 1 in total, so the crest stays within 20 of 110, from 90
            // to 130.
            Draw.Ridge(c, 400, 150, 110, 20, 3, Palette.Night);
        }
        else if (n == 2)
        {
            Draw.Disc(c, 90, 40, 20, Palette.Parchment);
            using var lake = new SKPaint { Color = Palette.Dusk, IsAntialias = true };
            c.DrawOval(new SKRect(40, 100, 360, 150), lake);
            Draw.Ridge(c, 400, 150, 105, 14, 8, Palette.Night);
        }
        else
        {
            for (int i = 0; i < 7; i++)
            {
                // The lanterns stand 56 apart from x 30 to 366; i counts as radians, so y wavers
                // between 32 and 68.
                float x = 30 + i * 56, y = 50 + 18 * MathF.Sin(i);
                Draw.Glow(c, x, y, 26, Palette.Gold.WithAlpha(110));
                Draw.Panel(c, new SKRect(x - 9, y - 12, x + 9, y + 12), 6, Palette.Ember);
            }
            Draw.Ridge(c, 400, 150, 125, 10, 5, Palette.Night);
        }
    }

    /// <summary>A tall picture the notice board pans over: sky, village roofs, then the field below.</summary>
    private static void Strip(SKCanvas c)
    {
        Draw.VerticalGradient(c, new SKRect(0, 0, 200, 560), Palette.Dusk, Palette.Night);
        Draw.Stars(c, 200, 180, 30, 41);
        Draw.Disc(c, 140, 70, 22, Palette.Parchment);
        var roofs = new[] { Palette.Ember, new SKColor(0xa8, 0x44, 0x30), Palette.Gold };
        for (int i = 0; i < 6; i++)
        {
            // Two rows of three: columns at 10, 74 and 138, rows at 220 and 310 by integer
            // division. Roofs reach 6 past the walls, so a row spans 4 to 196 of the 200.
            float x = 10 + (i % 3) * 64, y = 220 + (i / 3) * 90;
            Draw.Panel(c, new SKRect(x, y + 20, x + 52, y + 70), 4, Palette.Parchment.WithAlpha(220));
            using var roof = new SKPaint { Color = roofs[i % 3], IsAntialias = true };
            using var path = new SKPath();
            path.MoveTo(x - 6, y + 22);
            path.LineTo(x + 26, y);
            path.LineTo(x + 58, y + 22);
            path.Close();
            c.DrawPath(path, roof);
        }
        // Starts 40 below the lower houses, whose walls end at 310 + 70 = 380.
        Draw.VerticalGradient(c, new SKRect(0, 420, 200, 560), new SKColor(0x46, 0x7c, 0x34), new SKColor(0x2e, 0x5a, 0x26));
        Draw.Ridge(c, 200, 560, 440, 12, 9, new SKColor(0x5f, 0x8f, 0x3e));
    }
}
