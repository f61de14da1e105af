using Pelk.Engine;
using SkiaSharp;

namespace Pelk.SampleArt;

/// <summary>
/// The figures of the world as glTF: a hero with a sword, wings and a horse to ride, and two monsters, a goblin
/// with a club and a wolf. Each figure is skinned to its joints and carries its clips; the weapons are plain meshes
/// with a "tip" for their trails.
/// </summary>
public sealed class FigureArt : ArtSet
{
    public override string Folder => "figures";

    public override void Write(ArtWriter writer)
    {
        byte[] palette = Encode(64, 64, Swatch.Paint);
        foreach (var figure in Figures()) writer.Bytes(figure.Name + ".gltf", GltfFile.Write(figure, palette));
        // The figures' shared material draws the same palette, outside the models.
        writer.Bytes("palette.png", palette);
    }

    public static IEnumerable<Figure> Figures()
    {
        yield return Humanoid.Build("hero", new Humanoid.Look(Hip: 0.92f, Width: 0.46f, HeadSize: 0.3f, Swatch.Skin, Swatch.Tunic, Swatch.Trousers, Swatch.Boots, Swatch.Hair));
        yield return Humanoid.Build("goblin", new Humanoid.Look(Hip: 0.55f, Width: 0.5f, HeadSize: 0.4f, Swatch.Goblin, Swatch.Leather, Swatch.Leather, Swatch.Goblin, Swatch.FurDark));
        yield return Quadruped.Build("horse", new Quadruped.Look(Height: 1.25f, Length: 1.5f, Width: 0.5f, NeckUp: 0.45f, Swatch.Horse, Swatch.Hair, Seat: true));
        yield return Quadruped.Build("wolf", new Quadruped.Look(Height: 0.7f, Length: 1.05f, Width: 0.34f, NeckUp: 0.08f, Swatch.Fur, Swatch.FurDark, Seat: false));
        yield return Wings.Build("wing_angel");
        yield return Sword();
        yield return Club();
        yield return Aura.Build("aura");
    }

    /// <summary>
    /// Held at the grip (the origin) with the blade along +Z, so that a hand's mount point, which hangs unturned at
    /// the end of the forearm, holds it pointing ahead; "tip" is the blade's end, for a trail.
    /// </summary>
    private static Figure Sword()
    {
        var f = new Figure("sword");
        f.Point("tip", null, new Vector3(0, 0, 0.98f));
        f.Add("tip", new Vector3(0, 0, -0.98f), new Vector3(0.045f, 0.045f, 0.2f), Swatch.Leather);
        f.Add("tip", new Vector3(0, 0, -0.87f), new Vector3(0.26f, 0.06f, 0.04f), Swatch.Gold);
        f.Add("tip", new Vector3(0, 0, -0.43f), new Vector3(0.08f, 0.02f, 0.84f), Swatch.Steel);
        f.Add("tip", new Vector3(0, 0, -1.1f), new Vector3(0.07f, 0.07f, 0.05f), Swatch.Gold);
        return f;
    }

    private static Figure Club()
    {
        var f = new Figure("club");
        f.Point("tip", null, new Vector3(0, 0, 0.55f));
        f.Add("tip", new Vector3(0, 0, -0.4f), new Vector3(0.06f, 0.06f, 0.4f), Swatch.Wood);
        f.Add("tip", new Vector3(0, 0, -0.1f), new Vector3(0.15f, 0.15f, 0.26f), Swatch.Wood);
        return f;
    }

    private static byte[] Encode(int width, int height, Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        draw(surface.Canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
