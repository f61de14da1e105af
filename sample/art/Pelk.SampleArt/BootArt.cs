using SkiaSharp;

namespace Pelk.SampleArt;

/// <summary>
/// What the boot shows before the world: the launcher's and loading view's backgrounds, the loading pictures that
/// take turns, the widgets of the common atlases, and the font with Chinese glyphs from the machine's fonts.
/// </summary>
public sealed class BootArt : ArtSet
{
    /// <summary>Where Debian's fonts-wqy-microhei puts its collection.</summary>
    public const string SystemFont = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";

    public override string Folder => "boot";

    public override void Write(ArtWriter writer)
    {
        // Wider than any screen ratio the game supports, so that the background only ever loses its sides.
        writer.Jpg("LoadingBG.jpg", 1560, 720, c => Landscape(c, 1560, 720, 1));
        writer.Jpg("PreBG.jpg", 1560, 720, c => Landscape(c, 1560, 720, 1));
        for (int i = 1; i <= 3; i++)
        {
            int n = i;
            writer.Jpg($"loading/loading_{n:x3}.jpg", 1560, 720, c => Landscape(c, 1560, 720, (uint)(n + 10)));
        }
        Widgets(writer);
        writer.Copy("fonts/FZY4JW.ttc", SystemFont);
    }

    private static void Widgets(ArtWriter writer)
    {
        writer.Png("common/panel.png", 64, 64, c => Draw.Panel(c, new SKRect(0, 0, 64, 64), 14, Palette.Night.WithAlpha(230), Palette.Gold, 3));
        writer.Png("common/button.png", 96, 40, c => Button(c, Palette.Gold, Palette.Ember));
        writer.Png("common/button_dim.png", 96, 40, c => Button(c, Palette.Mist, Palette.Dusk));
        writer.Png("common/white.png", 8, 8, c => c.Clear(SKColors.White));
        writer.Png("commonnew/slider_back.png", 64, 16, c => Draw.Panel(c, new SKRect(0, 0, 64, 16), 8, Palette.Ink.WithAlpha(200), Palette.Mist, 2));
        writer.Png("commonnew/slider_fill.png", 64, 16, c =>
        {
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 16), [Palette.Gold, Palette.Ember], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            c.DrawRoundRect(new SKRect(0, 0, 64, 16), 8, 8, paint);
        });
        writer.Png("commonnew/point_off.png", 16, 16, c => Draw.Disc(c, 8, 8, 6, Palette.Mist));
        writer.Png("commonnew/point_on.png", 16, 16, c => Draw.Disc(c, 8, 8, 7, Palette.Gold));
        writer.Png("commonbg/notice_bg.png", 128, 96, c =>
        {
            Draw.Panel(c, new SKRect(0, 0, 128, 96), 18, Palette.Night.WithAlpha(240), Palette.Gold, 3);
            Draw.VerticalGradient(c, new SKRect(12, 10, 116, 30), Palette.Dusk, Palette.Night.WithAlpha(0));
        });
        writer.Png("commonbg/title_bg.png", 256, 64, c =>
        {
            Draw.Glow(c, 128, 32, 128, Palette.Ink.WithAlpha(200));
        });
        writer.Png("presprite/emblem.png", 128, 128, Emblem);
        StickArt.Write(writer);
        WidgetArt.WriteBootPictures(writer);
    }

    /// <summary>A night landscape: sky, stars, a low gold moon and three ridges; each seed gives other hills.</summary>
    private static void Landscape(SKCanvas canvas, int width, int height, uint seed)
    {
        Draw.VerticalGradient(canvas, new SKRect(0, 0, width, height), Palette.Ink, Palette.Dusk);
        Draw.Stars(canvas, width, height * 0.6f, 220, seed * 7919);
        var random = new Scatter(seed);
        float moonX = width * (0.2f + 0.6f * random.Next()), moonY = height * (0.22f + 0.12f * random.Next());
        Draw.Glow(canvas, moonX, moonY, 180, Palette.Gold.WithAlpha(70));
        Draw.Disc(canvas, moonX, moonY, 46, Palette.Parchment);
        Draw.Ridge(canvas, width, height, height * 0.62f, 70, seed * 31 + 1, Palette.Mist.WithAlpha(150));
        Draw.Ridge(canvas, width, height, height * 0.74f, 55, seed * 31 + 2, Palette.Dusk);
        Draw.Ridge(canvas, width, height, height * 0.88f, 35, seed * 31 + 3, Palette.Night);
        // The lower band stays dark: the progress bar and its texts sit on it.
        Draw.VerticalGradient(canvas, new SKRect(0, height * 0.8f, width, height), Palette.Ink.WithAlpha(0), Palette.Ink.WithAlpha(230));
    }

    private static void Button(SKCanvas canvas, SKColor top, SKColor bottom)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 40), [top, bottom], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(1, 1, 95, 39), 10, 10, paint);
        using var edge = new SKPaint { Color = Palette.Ink, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        canvas.DrawRoundRect(new SKRect(1, 1, 95, 39), 10, 10, edge);
    }

    /// <summary>The game's mark: a gold diamond over a dark disc.</summary>
    private static void Emblem(SKCanvas canvas)
    {
        Draw.Disc(canvas, 64, 64, 60, Palette.Night);
        using var path = new SKPath();
        path.MoveTo(64, 14);
        path.LineTo(106, 64);
        path.LineTo(64, 114);
        path.LineTo(22, 64);
        path.Close();
        using var paint = new SKPaint { Color = Palette.Gold, IsAntialias = true };
        canvas.DrawPath(path, paint);
        Draw.Disc(canvas, 64, 64, 16, Palette.Ink);
    }
}
