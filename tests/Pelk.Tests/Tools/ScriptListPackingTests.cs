/*
 * Packs small source folders through Packer.Run and judges the result from outside: the exit code,
 * the error text and the bundle loaded back from disk. Each test writes its sources and manifest
 * under its own fresh root and packs into "out" beside them. The xUnit runner makes a new instance
 * for each test, so the folders and the error writer are not shared between cases.
 */
using System.Text;
using Pelk.Content;
using Pelk.Engine;
using Pelk.PelkEngine.Utils;
using Pelk.Plugins.Components;
using Pelk.Tests.Support;

namespace Pelk.Tests.Tools;

public sealed class ScriptListPackingTests : IDisposable
{
    private readonly TestFolders folders = TestFolders.Fresh();
    private readonly StringWriter errors = new();

    public ScriptListPackingTests()
    {
        TestWorld.Start();
        ComponentTypes.AddAssembly(typeof(AssetList).Assembly);
    }

    public void Dispose() => folders.Dispose();

    private void Write(string relative, string text)
    {
        string path = folders.Root + "/sources/" + relative;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // GetBytes adds no byte order mark, so the packed bytes are exactly the text that the
        // tests compare with later.
        AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(text));
    }

    private Bundle PackScripts(bool scramble)
    {
        Write("lua/x.LuaStart.lua", "return 'start'");
        Write("lua/sample.title.lua", "return 'title'");
        // The flag is spelled out by hand because a C# bool would print as "True", which is not
        // valid JSON. With the ".lua" ending cut off, the two files become the assets "x.LuaStart"
        // and "sample.title".
        Write("lua/lua.bundle.json", $$"""{ "bundle": "Pelk/Lua/lua.assetbundle", "list": "lua", "scramble": {{(scramble ? "true" : "false")}}, "assets": ["*.lua"] }""");
        Assert.Equal(0, Packer.Run(folders.Root + "/sources", folders.Root + "/out", errors));
        return Bundle.LoadFromFile(folders.Root + "/out/Pelk/Lua/lua.assetbundle")!;
    }

    [Theory, InlineData(false), InlineData(true)]
    public void A_listed_bundle_reads_as_the_client_reads_scripts_and_a_scrambled_one_carries_the_marker_and_no_clear_text(bool scramble)
    {
        var bundle = PackScripts(scramble);

        var list = Assert.IsType<SceneObject>(bundle.MainAsset).GetComponent<AssetList>()!;
        var texts = list.list.OfType<TextAsset>().ToDictionary(t => t.Name, t => t.Bytes);
        // The marker is a text asset named "de", present in the list only when scrambling was
        // asked for.
        Assert.Equal(scramble, texts.ContainsKey("de"));
        byte[] start = texts["x.LuaStart"];
        Assert.Equal(scramble, Encoding.UTF8.GetString(start) != "return 'start'");
        Assert.Equal("return 'start'", Encoding.UTF8.GetString(scramble ? XorCode.XorCodeFunc(start, XorCode.Key) : start));
        Assert.Equal("return 'title'", Encoding.UTF8.GetString(scramble ? XorCode.XorCodeFunc(texts["sample.title"], XorCode.Key) : texts["sample.title"]));
        bundle.Unload(true);
    }

    [Fact]
    public void An_encrypted_file_without_the_releases_keys_is_a_bad_source()
    {
        // The file has to exist because the reader loads its bytes before it asks for the keys.
        Write("code/Game.dll", "MZ");
        Write("code/code.bundle.json", """{ "bundle": "Pelk/Code/Game.assetbundle", "assets": [ {"file": "Game.dll", "encrypt": true} ] }""");

        Assert.Equal(1, Packer.Run(folders.Root + "/sources", folders.Root + "/out", errors));
        Assert.Contains("code/Game.dll: an encrypted file needs the release's keys", errors.ToString(), StringComparison.Ordinal);
    }
}
