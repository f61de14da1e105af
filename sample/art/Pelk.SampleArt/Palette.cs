using SkiaSharp;

namespace Pelk.SampleArt;

/// <summary>The sample's one palette: deep night blues with warm gold for what a player acts on.</summary>
public static class Palette
{
    public static readonly SKColor Night = new(0x10, 0x16, 0x2b);
    public static readonly SKColor Dusk = new(0x23, 0x33, 0x5c);
    public static readonly SKColor Mist = new(0x5b, 0x74, 0xa8);
    public static readonly SKColor Gold = new(0xe8, 0xb8, 0x4a);
    public static readonly SKColor Ember = new(0xc8, 0x6a, 0x2a);
    public static readonly SKColor Parchment = new(0xf2, 0xe8, 0xd0);
    public static readonly SKColor Ink = new(0x0a, 0x0d, 0x18);
}
