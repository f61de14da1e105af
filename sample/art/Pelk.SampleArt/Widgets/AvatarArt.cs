using SkiaSharp;

namespace Pelk.SampleArt;

/// <summary>
/// The pictures the players "uploaded": what the sample's content server hands out at its avatar address, each
/// under its 24-character id, full size and as the small 118 x 118 copy.
/// </summary>
public sealed class AvatarArt : ArtSet
{
    /// <summary>How many players have a picture of their own: ids "pelkavatar" + a 14-digit number from 1.</summary>
    public const int Count = 4;

    public override string Folder => "avatars";

    public override void Write(ArtWriter writer)
    {
        SKColor[] backs = [Palette.Gold, Palette.Mist, Palette.Ember, new(0x50, 0xa0, 0x70)];
        SKColor[] hairs = [new(0x30, 0x20, 0x18), new(0xe0, 0xd0, 0x90), new(0x20, 0x20, 0x30), new(0x90, 0x40, 0x20)];
        for (int i = 0; i < Count; i++)
        {
            var (back, hair, longHair) = (backs[i], hairs[i], i % 2 == 1);
            string id = "pelkavatar" + (i + 1).ToString("D14", System.Globalization.CultureInfo.InvariantCulture);
            writer.Png(id + "~118x118.png", 118, 118, c => Heads.Portrait(c, back, hair, longHair));
            writer.Png(id + ".png", 236, 236, c => Heads.Portrait(c, back, hair, longHair));
        }
    }
}
