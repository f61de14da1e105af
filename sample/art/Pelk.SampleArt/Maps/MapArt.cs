using SkiaSharp;

namespace Pelk.SampleArt;

/// <summary>
/// The sample's two maps: the village seen from above as one picture (2048 x 1024, 100 pixels a unit) with its
/// minimap, the field's ground, and the quad both are laid with. The village's layout matches its navigation
/// outlines: the houses are where the mesh is blocked, the square round the well is the safe patch; the pond can be
/// waded and swum, and fished from the jetty on its west rim.
/// </summary>
public sealed class MapArt : ArtSet
{
    public const int Width = 2048, Height = 1024;

    public override string Folder => "maps";

    public override void Write(ArtWriter writer)
    {
        writer.Png("village.png", Width, Height, Village);
        writer.Png("village_mini.png", 256, 128, c =>
        {
            c.Scale(256f / Width, 128f / Height);
            Village(c);
        });
        writer.Png("field.png", 1024, 1024, Field);
        writer.Bytes("block.gltf", QuadGltf.Write("block"));
    }

    /// <summary>A picture point of a world point: x right, z up, the origin in the middle.</summary>
    private static SKPoint At(float x, float z) => new(Width / 2f + x * 100, Height / 2f - z * 100);

    private static SKRect Area(float x0, float z0, float x1, float z1)
    {
        SKPoint a = At(x0, z1), b = At(x1, z0);
        return new SKRect(a.X, a.Y, b.X, b.Y);
    }

    private static void Village(SKCanvas c)
    {
        c.Clear(new SKColor(0x5f, 0x8f, 0x3e));
        Grass(c, Width, Height, 11);
        using var road = new SKPaint { Color = new SKColor(0xc9, 0xa8, 0x74), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 110, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(At(-10, -0.3f), At(10, -0.3f), road);
        c.DrawLine(At(-1, -5), At(-1, 5), road);
        // The square round the well: the safe patch.
        using var stone = new SKPaint { Color = new SKColor(0xb8, 0xb0, 0xa0), IsAntialias = true };
        c.DrawRoundRect(Area(-2.5f, -1.8f, 0.5f, 1.2f), 30, 30, stone);
        Draw.Disc(c, At(-1, -0.3f).X, At(-1, -0.3f).Y, 40, new SKColor(0x6a, 0x64, 0x5c));
        Draw.Disc(c, At(-1, -0.3f).X, At(-1, -0.3f).Y, 26, new SKColor(0x2a, 0x4a, 0x78));
        // The pond, east of the square.
        using var water = new SKPaint { Color = new SKColor(0x3a, 0x6e, 0xa8), IsAntialias = true };
        using var shore = new SKPaint { Color = new SKColor(0xd8, 0xcc, 0x94), IsAntialias = true };
        c.DrawOval(Area(2.7f, 0.7f, 6.3f, 3.8f), shore);
        c.DrawOval(Area(3, 1, 6, 3.5f), water);
        // The jetty, where the zone grid marks the fishing spot.
        using var planks = new SKPaint { Color = new SKColor(0x8a, 0x62, 0x3a), IsAntialias = true };
        c.DrawRect(Area(2.5f, 1.95f, 3.3f, 2.55f), planks);
        using var seams = new SKPaint { Color = new SKColor(0x5a, 0x3e, 0x24), StrokeWidth = 3 };
        for (float x = 2.65f; x < 3.3f; x += 0.16f) c.DrawLine(At(x, 1.95f), At(x, 2.55f), seams);
        foreach (var (x0, z0, x1, z1, roof) in Houses)
        {
            using var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 70) };
            var r = Area(x0, z0, x1, z1);
            c.DrawRect(new SKRect(r.Left + 14, r.Top + 14, r.Right + 14, r.Bottom + 14), shadow);
            using var paint = new SKPaint { Color = roof };
            c.DrawRect(r, paint);
            using var ridge = new SKPaint { Color = roof.WithAlpha(255).WithRed((byte)(roof.Red * 0.7f)), StrokeWidth = 8, Style = SKPaintStyle.Stroke };
            c.DrawLine(r.Left, r.MidY, r.Right, r.MidY, ridge);
        }
        var random = new Scatter(5);
        for (int i = 0; i < 40; i++)
        {
            float x = -10 + 20 * random.Next(), z = random.Next() < 0.5f ? -4.8f + 0.8f * random.Next() : 4.2f + 0.6f * random.Next();
            var p = At(x, z);
            Draw.Disc(c, p.X, p.Y, 34, new SKColor(0x2e, 0x5a, 0x26));
            Draw.Disc(c, p.X - 8, p.Y - 8, 22, new SKColor(0x46, 0x7c, 0x34));
        }
    }

    /// <summary>The houses as [x0, z0, x1, z1] in world units, as the navigation outlines block them.</summary>
    public static readonly (float X0, float Z0, float X1, float Z1, SKColor Roof)[] Houses =
    [
        (-8, 1, -5, 3.5f, new SKColor(0xa8, 0x44, 0x30)),
        (-8, -3.5f, -5, -1.5f, new SKColor(0x8a, 0x5a, 0x3a)),
        (5, -3.5f, 8, -1.5f, new SKColor(0xa8, 0x44, 0x30)),
    ];

    private static void Field(SKCanvas c)
    {
        c.Clear(new SKColor(0x6a, 0x94, 0x44));
        Grass(c, 1024, 1024, 23);
        using var path = new SKPaint { Color = new SKColor(0xb0, 0x94, 0x64), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 60, StrokeCap = SKStrokeCap.Round };
        using var curve = new SKPath();
        curve.MoveTo(40, 900);
        curve.CubicTo(300, 700, 600, 650, 980, 512);
        c.DrawPath(curve, path);
    }

    private static void Grass(SKCanvas c, int width, int height, uint seed)
    {
        var random = new Scatter(seed);
        for (int i = 0; i < width * height / 900; i++)
        {
            float x = width * random.Next(), y = height * random.Next();
            byte g = (byte)(0x70 + 0x30 * random.Next());
            Draw.Disc(c, x, y, 6 + 10 * random.Next(), new SKColor((byte)(g / 2), g, (byte)(g / 3), 90));
        }
    }
}
