using System.Text;
using Pelk.Engine;
using Pelk.Tests.Engine.Content;
using Pelk.Tests.Game.Assets;
using Pelk.Tests.Game.Assets.Pipeline;

namespace Pelk.Tests.Game.UI.Atlases;

/// <summary>
/// Atlases as the game ships them, made by the packer into the application package: the boot atlases, a
/// head atlas with its own material, and that head atlas again under a folder for a composite name.
/// </summary>
internal static class PackedAtlases
{
    public const string Folder = "Pelk/UI/Atlas/";

    /// <summary>Packs every atlas under <paramref name="prefix"/> (a theme-park folder, or none) and puts them in the package.</summary>
    public static void Put(LoaderFixture fixture, string root, string prefix = "")
    {
        string sources = root + "/atlas-sources";
        Picture(sources, "common/btn_ok.png", 4, 2);
        Picture(sources, "common/btn_cancel.png", 3, 3);
        Picture(sources, "pre/PreSprite_default.png", 2, 2);
        Picture(sources, "head/Head_m_1.png", 5, 5);
        Picture(sources, "head/Head_m_2.png", 5, 4);
        Write(sources, "head/head.material.json", """{ "shader": "UI/Default", "textures": {"_MainTex": "Icon_Head_tex"} }""");
        Manifest(sources, prefix + Folder + "Global_Common", "common/*.png");
        Manifest(sources, prefix + Folder + "Global_CommonNew", "common/btn_ok.png");
        Manifest(sources, prefix + Folder + "Icon_PreSprite", "pre/*.png");
        Manifest(sources, prefix + Folder + "Icon_Head", "head/*.png", "head/head.material.json");
        Manifest(sources, "X/" + Folder + "Icon_Head", "head/*.png");
        foreach (var (name, bytes) in Pelk.Content.Packer.Pack(sources))
            fixture.PutInPackage(new ReleaseFile(name, bytes));
    }

    private static void Picture(string sources, string path, int width, int height) =>
        Write(sources, path, BundleSamples.Checker(Path.GetFileNameWithoutExtension(path), width, height).EncodeToPNG());

    private static void Manifest(string sources, string bundle, string pictures, string? material = null)
    {
        string atlas = bundle[(bundle.LastIndexOf('/') + 1)..];
        string withMaterial = material is null ? "" : $", \"material\": \"{material}\"";
        Write(sources, $"{bundle.Replace('/', '_')}.bundle.json",
            $$"""{ "bundle": "{{bundle}}.assetbundle", "assets": [ {"atlas": "{{atlas}}", "pictures": ["{{pictures}}"], "list": true{{withMaterial}}} ] }""");
    }

    private static void Write(string root, string relative, string text) => Write(root, relative, Encoding.UTF8.GetBytes(text));

    private static void Write(string root, string relative, byte[] bytes)
    {
        string path = root + "/" + relative;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllBytes(path, bytes);
    }
}
