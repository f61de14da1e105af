/*
 * Renders small PNG pictures with Skia, describes them in bundle manifests, packs the folder and
 * puts the results in a loader's package, so plates find their art the way they find any other
 * bundle. Put drives it all: Text and Shape each hand a painting callback to Draw, which encodes
 * the bitmap, and both pictures and manifests reach the disk through Write. Every source must be
 * written before the packer reads the folder.
 */
using System.Text;
using Pelk.Engine;
using Pelk.Tests.Game.Assets;
using Pelk.Tests.Game.Assets.Pipeline;
using SkiaSharp;

namespace Pelk.Tests.Desktop.Graphics;

/// <summary>
/// Pictures that read as what they stand for, for looking at plates and numbers: outlined digits and a "暴击"
/// prefix in the atlas "Fight_Num", a round icon and a small realm mark in "Plate_Icon".
/// </summary>
internal static class PlateArt
{
    public static void Put(LoaderFixture loader)
    {
        string sources = loader.Update.Folders.Root + "/plate-art";
        // The file names matter: the plate test asks for its sprites as num_0 to num_9, crit,
        // icon_quest and realm_1.
        for (int d = 0; d < 10; d++) Text(sources, $"num/num_{d}.png", d.ToString(System.Globalization.CultureInfo.InvariantCulture), 22, 30, new SKColor(255, 214, 64));
        Text(sources, "num/crit.png", "暴击", 52, 30, new SKColor(255, 80, 60));
        Shape(sources, "icon/icon_quest.png", 24, new SKColor(80, 170, 255), round: true);
        Shape(sources, "icon/realm_1.png", 16, new SKColor(120, 230, 120), round: false);
        Manifest(sources, "Pelk/UI/Atlas/Fight_Num", "num/*.png");
        Manifest(sources, "Pelk/UI/Atlas/Plate_Icon", "icon/*.png");
        foreach (var (name, bytes) in Pelk.Content.Packer.Pack(sources)) loader.PutInPackage(new ReleaseFile(name, bytes));
    }

    private static void Text(string root, string path, string text, int w, int h, SKColor colour) => Draw(root, path, w, h, canvas =>
    {
        using var font = new SKFont(SKTypeface.FromFile(Fonts.DefaultPath), 26);
        using var outline = new SKPaint { IsAntialias = true, Color = SKColors.Black, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        using var fill = new SKPaint { IsAntialias = true, Color = colour };
        // The outline goes first. Its stroke of 4 straddles the glyph's edge, so the fill drawn
        // over it hides the inner half and leaves about 2 pixels of black outside.
        canvas.DrawText(text, w / 2f, h - 6, SKTextAlign.Center, font, outline);
        canvas.DrawText(text, w / 2f, h - 6, SKTextAlign.Center, font, fill);
    });

    private static void Shape(string root, string path, int side, SKColor colour, bool round) => Draw(root, path, side, side, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        using var edge = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        if (round)
        {
            // For a side of 24 the radius is 10, and the edge stroke of 2 reaches 11, which stays
            // inside the 12 available and is not cut off.
            canvas.DrawCircle(side / 2f, side / 2f, side / 2f - 2, paint);
            canvas.DrawCircle(side / 2f, side / 2f, side / 2f - 2, edge);
            return;
        }
        // The corners stay one pixel inside the picture: for a side of 16 they are (8, 1), (15,
        // 8), (8, 15) and (1, 8).
        using var diamond = new SKPath();
        diamond.MoveTo(side / 2f, 1);
        diamond.LineTo(side - 1, side / 2f);
        diamond.LineTo(side / 2f, side - 1);
        diamond.LineTo(1, side / 2f);
        diamond.Close();
        canvas.DrawPath(diamond, paint);
    });

    private static void Draw(string root, string path, int w, int h, Action<SKCanvas> paint)
    {
        using var bitmap = new SKBitmap(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using (var canvas = new SKCanvas(bitmap))
        {
            // What the callback leaves unpainted stays transparent, so the sprite keeps the
            // outline of its shape.
            canvas.Clear(SKColors.Transparent);
            paint(canvas);
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        Write(root, path, data.ToArray());
    }

    private static void Manifest(string root, string bundle, string pictures)
    {
        // The atlas is named by what follows the last slash: "Pelk/UI/Atlas/Fight_Num" gives
        // "Fight_Num". A path without a slash would be used whole, since LastIndexOf then gives
        // -1.
        string atlas = bundle[(bundle.LastIndexOf('/') + 1)..];
        Write(root, $"{atlas}.bundle.json", Encoding.UTF8.GetBytes(
            $$"""{ "bundle": "{{bundle}}.assetbundle", "assets": [ {"atlas": "{{atlas}}", "pictures": ["{{pictures}}"], "list": true} ] }"""));
    }

    private static void Write(string root, string relative, byte[] bytes)
    {
        string path = root + "/" + relative;
        // The pictures lie in subfolders such as num/ and icon/, which do not exist before the
        // first write.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllBytes(path, bytes);
    }
}
