using SkiaSharp;

namespace Pelk.SampleArt;

/// <summary>The colours of the figures, one swatch each of a 4 x 4 palette picture.</summary>
public static class Swatch
{
    public const int Skin = 0, Tunic = 1, Trousers = 2, Boots = 3, Hair = 4, Steel = 5, Gold = 6, Goblin = 7,
        Fur = 8, FurDark = 9, Horse = 10, Saddle = 11, Feather = 12, Eye = 13, Leather = 14, Wood = 15;

    private static readonly SKColor[] Colors =
    [
        new(0xe8, 0xb8, 0x96), new(0x2f, 0x5f, 0xb8), new(0x5a, 0x3e, 0x2b), new(0x2a, 0x22, 0x1e),
        new(0x3a, 0x24, 0x14), new(0xc8, 0xd0, 0xdc), new(0xe8, 0xb8, 0x4a), new(0x6a, 0xa8, 0x3a),
        new(0x8c, 0x8c, 0x94), new(0x44, 0x44, 0x4c), new(0x8a, 0x55, 0x30), new(0xa8, 0x24, 0x24),
        new(0xe0, 0xf0, 0xff), new(0x10, 0x10, 0x14), new(0x7a, 0x52, 0x30), new(0x9a, 0x70, 0x40),
    ];

    /// <summary>Swatches of 16 pixels, so that a picture sampled smaller still shows each colour whole at its centre.</summary>
    public static void Paint(SKCanvas canvas)
    {
        using var paint = new SKPaint();
        for (int i = 0; i < Colors.Length; i++)
        {
            paint.Color = Colors[i];
            canvas.DrawRect(new SKRect(i % 4 * 16, i / 4 * 16, i % 4 * 16 + 16, i / 4 * 16 + 16), paint);
        }
    }
}
