/*
 * Drives ReleaseBuilder.Run with faulty input and compares the exit code, the message and the
 * written files. Sources are generated afresh for each test, and the package and server trees
 * share one "out" folder, so a single snapshot covers both. The main theory builds a good release,
 * overwrites one source and builds again; the other case passes an earlier tree that has no
 * release in it.
 */
using Pelk.Content;

namespace Pelk.Tests.Tools.Releases;

/// <summary>A bad source or option stops a release with "file: what is wrong", and both outputs stay as they were.</summary>
public sealed class ReleaseErrorTests : IDisposable
{
    private readonly TestFolders folders = TestFolders.Fresh();
    private readonly ReleaseSources sources;
    private readonly StringWriter errors = new();

    public ReleaseErrorTests()
    {
        Pelk.Tests.Support.TestWorld.Start();
        sources = new ReleaseSources(folders.Root + "/sources", 1);
    }

    public void Dispose() => folders.Dispose();

    private int Release(string? previous = null) =>
        ReleaseBuilder.Run(sources.Root, new ReleaseOptions(1, "http://127.0.0.1:7999", previous), folders.Root + "/out/package", folders.Root + "/out/cdn", errors);

    /// <summary>
    /// Needs a release to have been written already, because listing a missing "out" folder throws.
    /// </summary>
    private Dictionary<string, byte[]> Outputs() =>
        Directory.EnumerateFiles(folders.Root + "/out", "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);

    /// <summary>
    /// Replace returns the text unchanged when "from" is not found. The manifest would then still
    /// be valid, and the test would fail on its expected exit code of 1.
    /// </summary>
    private static string Manifest(string from, string to) => ReleaseSources.Manifest.Replace(from, to, StringComparison.Ordinal);

    public static TheoryData<string, string, string> BadSources => new()
    {
        { "release.json", "{ \"major\": ", "release.json: not valid JSON" },
        { "release.json", Manifest("\"kind\": 2", "\"kind\": 7"), "release.json: the entry \"Pelk/Art/*.assetbundle\": \"kind\" must be a download kind from 1 to 5." },
        { "release.json", Manifest("\"stage\": 1", "\"stage\": 2"), "release.json: the entry \"Pelk/Stage1/*.assetbundle\": \"stage\" 2 is not one of the release's stages 0 to 1." },
        { "release.json", Manifest("Pelk/Stage1/*", "Pelk/stage1/*"), "release.json: the entry \"Pelk/stage1/*.assetbundle\" names no file of the release." },
        { "release.json", Manifest("\"list\": \"other\"", "\"list\": \"other\", \"package\": true"), "release.json: the entry \"Pelk/Extra/extra.assetbundle\": a file only in the other list is the server's alone, not the package's." },
        { "release.json", Manifest("\"files\": [", "\"files\": [ {\"path\": \"Pelk/Art/hero.assetbundle\"},"), "release.json: \"Pelk/Art/hero.assetbundle\" is named by the entries \"Pelk/Art/hero.assetbundle\" and \"Pelk/Art/*.assetbundle\"; one must say how it is listed." },
        { "lua/lua.bundle.json", """{ "bundle": "Pelk/Lua/lua.assetbundle", "main": "x.LuaStart", "assets": ["x.LuaStart.lua", "lua.txt"] }""",
            "lua/lua.bundle.json: the main asset of \"Pelk/Lua/lua.assetbundle\" is \"x.LuaStart\"; the client looks for \"lua\", the last part of the path, written last." },
        { "lua/raw.bundle.json", """{ "bundle": "Pelk/Raw/raw", "assets": ["lua.txt"] }""", "lua/raw.bundle.json: the bundle \"Pelk/Raw/raw\" of a release must be named with \".assetbundle\" at the end." },
        { "lua/raw.bundle.json", """{ "bundle": "Pelk/Raw/a,b.assetbundle", "main": "a,b", "assets": [{"file": "lua.txt", "name": "a,b"}] }""",
            "lua/raw.bundle.json: \"Pelk/Raw/a,b.assetbundle\" holds a character the version lists or the download addresses cannot carry (non-ASCII, a blank, \",\", \"?\", \"#\" or \"%\")." },
    };

    [Theory, MemberData(nameof(BadSources))]
    public void A_bad_source_is_named_with_what_is_wrong_and_the_last_good_release_stays(string file, string content, string message)
    {
        Assert.Equal(0, Release());
        // Taken before the source is spoiled, as the state the failed run must leave behind.
        var good = Outputs();
        sources.Write(file, content);

        Assert.Equal(1, Release());

        Assert.StartsWith(message, errors.ToString().Trim(), StringComparison.Ordinal);
        Assert.Equal(good, Outputs());
    }

    [Fact]
    public void A_previous_tree_that_holds_no_release_is_refused()
    {
        // The folder exists but is empty, so the refusal concerns the missing list and not a
        // missing folder.
        Directory.CreateDirectory(folders.Root + "/empty");

        Assert.Equal(1, Release(folders.Root + "/empty"));

        Assert.Equal(folders.Root + "/empty/public/res/PelkThemePark/mmo/GameVersion.assetbundle: the earlier release has no base list here.", errors.ToString().Trim());
        // No release was made before this one, so an absent "out" shows that the refusal came
        // before anything was written.
        Assert.False(Directory.Exists(folders.Root + "/out"));
    }
}
