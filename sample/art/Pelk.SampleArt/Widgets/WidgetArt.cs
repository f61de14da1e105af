using SkiaSharp;

namespace Pelk.SampleArt;

/// <summary>
/// The pictures of the game's own screens: the emoticons' frames, the atlas heads, the bag's item icons and the
/// round mask of downloaded avatar pictures; and those the screens take from the boot atlases.
/// </summary>
public sealed class WidgetArt : ArtSet
{
    public override string Folder => "ui";

    public override void Write(ArtWriter writer)
    {
        for (int frame = 1; frame <= 4; frame++)
        {
            int f = frame;
            writer.Png($"face/001000{f}.png", 48, 48, c => Faces.Laugh(c, f));
            writer.Png($"face/002000{f}.png", 48, 48, c => Faces.Heart(c, f));
            writer.Png($"face/003000{f}.png", 48, 48, c => Faces.Wink(c, f));
        }
        writer.Png("head/Head_m_1.png", 96, 96, c => Heads.Portrait(c, Palette.Mist, new SKColor(0x4a, 0x32, 0x22), false));
        writer.Png("head/Head_f_1.png", 96, 96, c => Heads.Portrait(c, Palette.Ember, new SKColor(0x8a, 0x3a, 0x20), true));
        writer.Png("head/Head_m_2.png", 96, 96, c => Heads.Portrait(c, Palette.Dusk, new SKColor(0xd8, 0xc0, 0x70), false));
        foreach (var (name, draw) in Items.All) writer.Png($"items/{name}.png", 64, 64, draw);
        writer.Png("mask/mask01.png", 128, 128, c => Draw.Disc(c, 64, 64, 62, SKColors.White));
    }

    /// <summary>
    /// What the screens take from the boot atlases, written into the boot set's folders: the chat's inline icons
    /// and the bag's slots in the common atlas, and the placeholder of the placeholder atlas.
    /// </summary>
    public static void WriteBootPictures(ArtWriter boot)
    {
        boot.Png("common/icon_gold.png", 32, 32, c => Items.Coin(c, 16, 16, 14));
        boot.Png("common/icon_gem.png", 32, 32, c => Items.Gem(c, 32, new SKColor(0x50, 0xd0, 0xe0)));
        boot.Png("common/slot.png", 64, 64, c => Draw.Panel(c, new SKRect(2, 2, 62, 62), 10, Palette.Ink.WithAlpha(220), Palette.Mist, 2));
        boot.Png("common/slot_on.png", 64, 64, c => Draw.Panel(c, new SKRect(2, 2, 62, 62), 10, Palette.Dusk.WithAlpha(235), Palette.Gold, 4));
        boot.Png("presprite/PreSprite_default.png", 64, 64, Placeholder);
    }

    /// <summary>A dim rounded square with a soft ring: something is on its way.</summary>
    private static void Placeholder(SKCanvas canvas)
    {
        Draw.Panel(canvas, new SKRect(4, 4, 60, 60), 12, Palette.Dusk.WithAlpha(200));
        using var ring = new SKPaint { Color = Palette.Mist, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
        canvas.DrawArc(new SKRect(18, 18, 46, 46), -90, 270, false, ring);
    }
}
