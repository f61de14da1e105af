using SkiaSharp;

namespace Pelk.SampleArt;

/// <summary>
/// The fight's pictures and meshes: the dissolve's noise and the burn's pattern, the damage digits with their
/// critical prefix, the glow of effects, the ground marks of warnings, the fireball and the sword sweep.
/// </summary>
public sealed class FightArt : ArtSet
{
    public override string Folder => "fight";

    public override void Write(ArtWriter writer)
    {
        writer.Png("fx_noise.png", 128, 128, c => Pattern(c, 128, new Noise(7, 4, 8, 16, 32), contrast: 1.6f));
        writer.Png("fx_burn.png", 128, 128, c => Pattern(c, 128, new Noise(11, 2, 4, 8), contrast: 2.2f));
        writer.Png("fx_glow.png", 64, 64, c => Draw.Glow(c, 32, 32, 32, SKColors.White));
        writer.Png("fx_streak.png", 64, 16, Streak);
        writer.Png("fx_warn_edge.png", 64, 64, c => WarnEdge(c, 64));
        writer.Png("fx_warn_fill.png", 64, 64, c => c.Clear(new SKColor(255, 255, 255, 255)));
        DamageDigits.Write(writer);
        writer.Bytes("fx_disc.gltf", FightShapes.Disc().Write("fx_disc"));
        writer.Bytes("fx_ring.gltf", FightShapes.Ring(0.9f).Write("fx_ring"));
        writer.Bytes("fx_square.gltf", FightShapes.Square().Write("fx_square"));
        writer.Bytes("fx_ball.gltf", FightShapes.Ball(0.22f).Write("fx_ball"));
        writer.Bytes("fx_blade.gltf", FightShapes.Blade(0.15f, 1.35f, 0.12f).Write("fx_blade"));
        writer.Bytes("fx_swing.gltf", GltfFile.Write(Sweep(), Palette()));
    }

    /// <summary>Grey levels of the noise, stretched about the middle so that a threshold sweeps through in patches.</summary>
    private static void Pattern(SKCanvas canvas, int side, Noise noise, float contrast)
    {
        using var bitmap = new SKBitmap(side, side, SKColorType.Rgba8888, SKAlphaType.Premul);
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                float n = Math.Clamp(0.5f + (noise.At((float)x / side, (float)y / side) - 0.5f) * contrast, 0, 1);
                byte g = (byte)MathF.Round(n * 255);
                bitmap.SetPixel(x, y, new SKColor(g, g, g, 255));
            }
        canvas.DrawBitmap(bitmap, 0, 0);
    }

    /// <summary>A soft band across, bright along its middle: a beam seen from its side, or a trail.</summary>
    private static void Streak(SKCanvas canvas)
    {
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 16),
                [SKColors.Transparent, SKColors.White, SKColors.White, SKColors.Transparent], [0, 0.4f, 0.6f, 1], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(0, 0, 64, 16, paint);
    }

    /// <summary>Read along v from the disc's centre (top row) to its rim (bottom row): clear inside, a bright rim.</summary>
    private static void WarnEdge(SKCanvas canvas, int side)
    {
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, side),
                [new SKColor(255, 255, 255, 40), new SKColor(255, 255, 255, 70), SKColors.White, new SKColor(255, 255, 255, 0)],
                [0, 0.8f, 0.94f, 1], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(0, 0, side, side, paint);
    }

    /// <summary>
    /// A pivot that turns through a wide arc ahead in under a third of a second, with a "tip" at a sword's reach; the
    /// sweep's template hangs its blade and trail on these joints and plays this clip.
    /// </summary>
    private static Figure Sweep()
    {
        var f = new Figure("fx_swing");
        f.Point("pivot", null, new Pelk.Engine.Vector3(0, 0.9f, 0));
        f.Point("tip", "pivot", new Pelk.Engine.Vector3(0, 0, 1.35f));
        // A mote at the pivot: the model needs a mesh, and the blade is the template's own.
        f.Boxes.Add(new Figure.Box(-1, new Pelk.Engine.Vector3(0, 0.9f, 0), new Pelk.Engine.Vector3(0.02f, 0.02f, 0.02f), Swatch.Steel));
        f.Animate("sweep", 0.3f).Turn("pivot", new(0, -85, 0), new(0, -30, 0), new(0, 30, 0), new(0, 85, 0));
        return f;
    }

    private static byte[] Palette()
    {
        using var surface = SKSurface.Create(new SKImageInfo(64, 64, SKColorType.Rgba8888, SKAlphaType.Premul));
        Swatch.Paint(surface.Canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
