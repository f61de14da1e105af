using System.Text;
using Pelk.Engine;
using Pelk.Tests.Engine.Content;

namespace Pelk.Tests.Tools.Releases;

/// <summary>
/// A small game's sources in two releases, one file for each way a release lists a file: scripts and the
/// dependency list needed at boot, a picture loaded on demand, a file only the server has, two files of content
/// stage 1, one only in the other list, a launcher file, a plain file and a picture served as it is. Release 2
/// changes the scripts and a stage file and adds a bundle.
/// </summary>
internal sealed class ReleaseSources
{
    public const string Scripts = "Pelk/Lua/lua.assetbundle";
    public const string DependencyBundle = "PelkThemePark/mmo/assetbundleDepList.assetbundle";
    public const string OnDemand = "Pelk/Art/hero.assetbundle";
    public const string ServerOnly = "Pelk/Server/only.assetbundle";
    public const string Isle = "Pelk/Stage1/isle.assetbundle";
    public const string Shore = "Pelk/Stage1/shore.assetbundle";
    public const string OtherOnly = "Pelk/Extra/extra.assetbundle";
    public const string LauncherFile = "PelkThemePark/mmo/Pelk/Driver/LoadingBG.assetbundle";
    public const string Plain = "Pelk/Data/notes.txt";
    public const string Fresh = "Pelk/Ui/fresh.assetbundle";

    public const string Manifest = """
        { "major": 1, "stages": 2,
          "files": [
            {"path": "Pelk/Art/*.assetbundle", "kind": 2, "package": false},
            {"path": "Pelk/Server/only.assetbundle", "package": false},
            {"path": "Pelk/Stage1/*.assetbundle", "stage": 1},
            {"path": "Pelk/Extra/extra.assetbundle", "list": "other"},
            {"path": "PelkThemePark/mmo/Pelk/Driver/LoadingBG.assetbundle", "list": "launcher"},
            {"path": "Pelk/Data/notes.txt", "source": "plain/notes.txt"} ],
          "pictures": "pictures", "reportToken": "sample-token" }
        """;

    public ReleaseSources(string root, int release)
    {
        Root = root;
        Write("release.json", Manifest);
        Write("lua/x.LuaStart.lua", $"return {{ release = {release} }}");
        Write("lua/lua.txt", "scripts");
        Write("lua/lua.bundle.json", """{ "bundle": "Pelk/Lua/lua.assetbundle", "main": "lua", "assets": ["x.LuaStart.lua", "lua.txt"] }""");
        Write("deps/deps.bundle.json", """{ "bundle": "PelkThemePark/mmo/assetbundleDepList.assetbundle", "assets": [{"dependencies": "assetbundleDepList"}] }""");
        Write("art/hero.png", BundleSamples.Checker("hero", 4, 4).EncodeToPNG());
        Write("art/hero.bundle.json", """{ "bundle": "Pelk/Art/hero.assetbundle", "assets": ["hero.png"] }""");
        Text("server/only", "only on the server");
        // Large enough to arrive in several pieces from a slow server.
        Text("stage1/isle", $"isle {release} " + new string('i', 6000));
        Text("stage1/shore", "shore " + new string('s', 3000));
        Text("extra/extra", "extra");
        Write("driver/LoadingBG.txt", "background");
        Write("driver/bg.bundle.json", """{ "bundle": "PelkThemePark/mmo/Pelk/Driver/LoadingBG.assetbundle", "assets": ["LoadingBG.txt"] }""");
        Write("plain/notes.txt", "plain notes");
        Write("pictures/face.png", BundleSamples.Checker("face", 2, 2).EncodeToPNG());
        if (release >= 2) Text("ui/fresh", "fresh in two");
    }

    public string Root { get; }

    public void Write(string relative, string text) => Write(relative, Encoding.UTF8.GetBytes(text));

    public void Write(string relative, byte[] bytes)
    {
        string path = Root + "/" + relative;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllBytes(path, bytes);
    }

    /// <summary>A bundle of one text asset, named as the bundle's last part, under "Pelk/" + the folder's name with a capital.</summary>
    private void Text(string relative, string text)
    {
        string folder = relative[..relative.IndexOf('/')], name = relative[(relative.IndexOf('/') + 1)..];
        string bundle = "Pelk/" + char.ToUpperInvariant(folder[0]) + folder[1..] + "/" + name + ".assetbundle";
        Write(relative + ".txt", text);
        Write(relative + ".bundle.json", $$"""{ "bundle": "{{bundle}}", "assets": ["{{name}}.txt"] }""");
    }
}
