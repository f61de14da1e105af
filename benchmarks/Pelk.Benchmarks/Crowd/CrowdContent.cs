using System.Runtime.CompilerServices;
using Pelk.Content;
using Pelk.Engine;
using Pelk.Engine.Bundles;
using Pelk.SampleArt;

namespace Pelk.Benchmarks.Crowd;

/// <summary>
/// The package the crowd loads from, made as the sample's is: the figures and the common atlases drawn by the art
/// generator and packed with their manifests (the hero's body, its controller and the figures' material among
/// them) with the boot's shaders, and a plate template of the distance-field kind.
/// </summary>
internal static class CrowdContent
{
    public static void Pack(string root)
    {
        string sources = root + "/sources", package = root + "/package";
        new FigureArt().Write(new ArtWriter(sources + "/figures/art"));
        new BootArt().Write(new ArtWriter(sources + "/boot/art"));
        foreach (string file in Directory.GetFiles(SampleContent("figures"), "*.json"))
            File.Copy(file, Path.Combine(sources, "figures", Path.GetFileName(file)));
        foreach (string atlas in new[] { "Global_Common", "Icon_PreSprite" })
            File.Copy(Path.Combine(SampleContent("boot"), atlas + ".bundle.json"), Path.Combine(sources, "boot", atlas + ".bundle.json"));
        Shaders(sources + "/boot");
        var errors = new StringWriter();
        if (Packer.Run(sources, package, errors) != 0) throw new InvalidOperationException(errors.ToString());

        Write(package, "Pelk/UI/Plate/NickPad1", PlateTemplate.Build(), []);
    }

    /// <summary>The boot's shader list, so that the figures' material draws in its shader's passes, as in the game.</summary>
    private static void Shaders(string boot)
    {
        string from = SampleContent("boot");
        File.Copy(Path.Combine(from, "ShaderList.bundle.json"), Path.Combine(boot, "ShaderList.bundle.json"));
        File.Copy(Path.Combine(from, "diffuse.shader"), Path.Combine(boot, "diffuse.shader"));
        foreach (string folder in new[] { "effects", "characters" })
        {
            Directory.CreateDirectory(Path.Combine(boot, folder));
            foreach (string file in Directory.GetFiles(Path.Combine(from, folder), "*.shader"))
                File.Copy(file, Path.Combine(boot, folder, Path.GetFileName(file)));
        }
    }

    /// <summary>A bundle of the main asset and the assets it refers to (pictures, clips).</summary>
    private static void Write(string package, string resPath, EngineObject main, params EngineObject[] referred)
    {
        string name = resPath[(resPath.LastIndexOf('/') + 1)..];
        string path = package + "/" + resPath + ".assetbundle";
        var writer = new BundleWriter(resPath + ".assetbundle").AddMain(name, main);
        foreach (var asset in referred) writer.Add(asset.Name, asset);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllBytes(path, writer.ToBytes());
    }

    private static string SampleContent(string folder, [CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../../sample/content", folder));
}
