/*
 * Builds small releases from generated sources and reads their lists, zips and settings back with
 * the client's parsers, so that writer and reader have to agree. Make writes a source tree and
 * returns two maps from relative path to bytes: Package for what ships with the application and
 * Server for what is hosted. Keep puts a Server map on disk, where a later Make can use it as the
 * previous release, so a test that wants update packages runs Make(1), Keep, then Make(2, folder).
 * GameList and LauncherList turn stored bytes into entries, whose MD5s and sizes the tests
 * recompute from the same map.
 */
using System.Text;
using System.Text.Json;
using Pelk.Content;
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.Plugins.Common;
using Pelk.Plugins.UpdateSys;
using Pelk.Plugins.Utils;
using static Pelk.Tests.Tools.Releases.ReleaseSources;

namespace Pelk.Tests.Tools.Releases;

/// <summary>What a release writes, read back through the client's own readers.</summary>
public sealed class ReleaseListTests : IDisposable
{
    private const string Server = "http://127.0.0.1:7999";
    private readonly TestFolders folders = TestFolders.Fresh();

    public ReleaseListTests() => Pelk.Tests.Support.TestWorld.Start();

    public void Dispose()
    {
        GameVersionMgr.Release();
        folders.Dispose();
    }

    /// <summary>
    /// The source folder is named by the number alone, so a repeated call with one number writes
    /// the same files in the same place again. With previous null there is no earlier release to
    /// compare with, and the server lists then name no update package.
    /// </summary>
    private ReleaseOutput Make(int number, string? previous = null) =>
        ReleaseBuilder.Build(new ReleaseSources(folders.Root + $"/sources{number}", number).Root, new ReleaseOptions(number, Server, previous));

    private string Keep(ReleaseOutput release, int number)
    {
        string folder = folders.Root + $"/cdn{number}";
        ReleaseFixture.Write(folder, release.Server);
        return folder;
    }

    /// <summary>
    /// Unwraps a list stored as a bundle: the main asset holds the text, and the last asset name
    /// has to equal the file name without its extension, as GameVersion_0 for
    /// GameVersion_0.assetbundle. The text is taken out before Unload(true) destroys the assets. A
    /// path missing from the tree throws at the indexer.
    /// </summary>
    private static (GameMajorVersion? Major, OrderedDictionary<string, GameResVerEntry> Files, OrderedDictionary<string, GameUpdatePkgVerEntry> Packages, GameVersionConfigData Config)
        GameList(IReadOnlyDictionary<string, byte[]> tree, string path)
    {
        var bundle = Bundle.LoadFromMemory(tree[path])!;
        string text = SimpleLoader.GetText(bundle.GetMainAsset(""))!;
        Assert.Equal(Path.GetFileNameWithoutExtension(path), bundle.GetAllAssetNames()[^1]);
        bundle.Unload(true);
        GameVersionEntryUtils.LoadVersionsInfoFromStr(text, out var major, out var files, out var packages, out var config);
        return (major, files, packages, config);
    }

    /// <summary>
    /// One entry per line, in file order. Nothing is filtered and e! checks nothing at run time, so
    /// a line that parses to null reaches the caller as null.
    /// </summary>
    private static List<DriverVersionEntry> LauncherList(byte[] bytes) =>
        [.. Encoding.ASCII.GetString(bytes).Split('\n').Select(DriverVersionEntry.StrToDriverVersionEntry).Select(e => e!)];

    [Fact]
    public void The_same_sources_give_the_same_bytes_packages_included()
    {
        string one = Keep(Make(1), 1);
        var first = Make(2, one);
        var second = Make(2, one);

        Assert.Equal(first.Package, second.Package);
        Assert.Equal(first.Server, second.Server);
        // Guards the two equalities above, which would also hold if neither build had made a
        // package.
        Assert.Contains("public/pkg/updatePackage_1_0_2.zip", first.Server.Keys);
    }

    [Fact]
    public void The_package_base_list_names_only_what_the_package_carries_and_the_server_lists_name_every_game_file()
    {
        var release = Make(1);

        var carried = GameList(release.Package, "PelkThemePark/mmo/GameVersion.assetbundle");
        // Ordinal order puts "Pelk/" before "PelkThemePark/", since '/' sorts before 'T'. The
        // on-demand, server-only and stage 1 files are absent because the package does not carry
        // them.
        Assert.Equal([Plain, Scripts, DependencyBundle], carried.Files.Keys.Order(StringComparer.Ordinal));
        foreach (var file in carried.Files.Values) Assert.Equal(file.version, MD5Hash.Get(release.Package[file.filePath]));

        var served = GameList(release.Server, "public/res/PelkThemePark/mmo/GameVersion.assetbundle");
        Assert.Equal(("1", "2"), (served.Major!.version, served.Config.GetValue("gameVersionNum")));
        // The manifest's kind 2 comes back as resType 2 and its stage 1 as 11; files with neither
        // get 1, the server-only file among them.
        Assert.Equal(new Dictionary<string, int> { [OnDemand] = 2, [ServerOnly] = 1, [Isle] = 11, [Shore] = 11, [Scripts] = 1, [DependencyBundle] = 1, [Plain] = 1 },
            served.Files.Values.ToDictionary(f => f.filePath, f => f.resType));
        foreach (var file in served.Files.Values)
            Assert.Equal((file.version, file.byteSize), (MD5Hash.Get(release.Server["public/res/" + file.filePath]), release.Server["public/res/" + file.filePath].Length));
        Assert.Empty(served.Packages);

        Assert.Equal([OtherOnly], GameList(release.Server, "public/res/PelkThemePark/mmo/GameVersion_other.assetbundle").Files.Keys);
        // Both stage lists name the same files in the same order as the main list; stages differ
        // in the packages they offer, and this first release has none.
        Assert.Equal(served.Files.Keys, GameList(release.Server, "public/res/PelkThemePark/mmo/GameVersion_1.assetbundle").Files.Keys);
        Assert.Equal(served.Files.Keys, GameList(release.Server, "public/res/PelkThemePark/mmo/GameVersion_0.assetbundle").Files.Keys);
        Assert.Equal(face(), release.Server["pictures/face.png"]);
        Assert.DoesNotContain(release.Package.Keys, k => k.Contains("Stage1", StringComparison.Ordinal) || k.Contains("Art", StringComparison.Ordinal));

        // Draws the same picture the sources wrote, so the bytes match only if the release serves
        // it without packing or re-encoding.
        static byte[] face() => Pelk.Tests.Engine.Content.BundleSamples.Checker("face", 2, 2).EncodeToPNG();
    }

    [Fact]
    public void The_launcher_lists_name_the_game_lists_and_launcher_files_at_the_versions_of_their_own_tree()
    {
        var release = Make(1);

        string[] expected = ["PelkThemePark/mmo/GameVersion.assetbundle", "PelkThemePark/mmo/GameVersion_0.assetbundle", "PelkThemePark/mmo/GameVersion_1.assetbundle",
            "PelkThemePark/mmo/GameVersion_other.assetbundle", LauncherFile];
        var packaged = LauncherList(release.Package["PelkThemePark/mmo/DriverVersion.txt"]);
        var served = LauncherList(release.Server["public/res/PelkThemePark/mmo/DriverVersion.txt"]);
        Assert.Equal(expected, packaged.Select(e => e.filePath));
        Assert.Equal(expected, served.Select(e => e.filePath));
        Assert.All(packaged, e => Assert.Equal(e.version, MD5Hash.Get(release.Package[e.filePath])));
        Assert.All(served, e => Assert.Equal((e.version, e.svnVersion), (MD5Hash.Get(release.Server["public/res/" + e.filePath]), 1)));
        // The first entry is the main game list, whose bytes differ between the trees because the
        // package's own list names fewer files. The last is the launcher file, which is identical
        // in both.
        Assert.NotEqual(packaged[0].version, served[0].version);
        Assert.Equal(packaged[^1].version, served[^1].version);
    }

    [Fact]
    public void The_url_list_the_configuration_text_and_the_host_settings_point_the_client_at_the_server()
    {
        var release = Make(1);
        // IncludeFields is needed because System.Text.Json skips public fields by default.
        var urls = JsonSerializer.Deserialize<UrlList>(Encoding.ASCII.GetString(release.Package["UrlList_Android.txt"]), new JsonSerializerOptions { IncludeFields = true })!;

        urls.LoadConfig(Encoding.UTF8.GetString(release.Server["config.txt"]));

        Assert.Equal((Server + "/public/res", Server + "/public/pkg", Server + "/config.txt", "1"), (urls.updateUrl, urls.updatePacakgeUrl, urls.configFileUrl, urls.gameReleaseVersion));
        Assert.Equal(Server + "/public/res/PelkThemePark/mmo/DriverVersion.txt", urls.versionUrl);
        Assert.Equal("resType=0\nloadNum=0\nisMaJiaUseOrigen=False\n", Encoding.ASCII.GetString(release.Package["gameDefine.txt"]));
        // HostSettings reads from a folder, so the package map has to be on disk first.
        ReleaseFixture.Write(folders.Root + "/installed", release.Package);
        var host = Pelk.Desktop.Host.HostSettings.Read(folders.Root + "/installed");
        Assert.Equal((Server, "sample-token"), (host.ReportAddress, host.ReportToken));
    }

    [Fact]
    public void A_package_per_stage_holds_what_changed_since_the_earlier_release_with_its_inner_list()
    {
        var two = Make(2, Keep(Make(1), 1));

        var listed = GameList(two.Server, "public/res/PelkThemePark/mmo/GameVersion.assetbundle");
        Assert.Equal(["updatePackage_1_0_2.zip"], listed.Packages.Keys);
        // The middle number of a package name is the stage and the last one the new release: the
        // main list offers stage 0's package, GameVersion_1 the one for stage 1.
        Assert.Equal(["updatePackage_1_1_2.zip"], GameList(two.Server, "public/res/PelkThemePark/mmo/GameVersion_1.assetbundle").Packages.Keys);
        var package = listed.Packages["updatePackage_1_0_2.zip"];
        Assert.Equal((package.version, package.byteSize), (MD5Hash.Get(two.Server["public/pkg/updatePackage_1_0_2.zip"]), two.Server["public/pkg/updatePackage_1_0_2.zip"].Length));

        // Between the releases the scripts and the isle file change and the fresh bundle is new.
        // Isle belongs to stage 1, so stage 0's package leaves it out, while stage 1's package
        // holds the stage 0 changes as well. The inner list comes last and does not name itself.
        Assert.Equal([Scripts, Fresh, "updatePackage_1_0_2.txt"], Entries(two.Server["public/pkg/updatePackage_1_0_2.zip"]).Keys);
        var stageOne = Entries(two.Server["public/pkg/updatePackage_1_1_2.zip"]);
        Assert.Equal([Scripts, Isle, Fresh, "updatePackage_1_1_2.txt"], stageOne.Keys);
        var inner = GameVersionMgr.Instance.GenResVerDictByStr(Encoding.UTF8.GetString(stageOne["updatePackage_1_1_2.txt"]));
        Assert.Equal([Scripts, Isle, Fresh], inner.Select(e => e.filePath));
        Assert.All(inner, e => Assert.Equal((e.version, e.svnVersion), (MD5Hash.Get(stageOne[e.filePath]), 2)));
        // An unchanged file keeps the number of the release that last changed it, here 1 in
        // release 2's list.
        Assert.Equal(1, listed.Files[OnDemand].svnVersion);
    }

    /// <summary>
    /// Maps entry names to unpacked bytes in archive order, which the callers compare through Keys.
    /// ToArray copies the data, so it outlives the archive.
    /// </summary>
    private static Dictionary<string, byte[]> Entries(byte[] zip)
    {
        using var archive = new ICSharpCode.SharpZipLib.Zip.ZipFile(new MemoryStream(zip));
        var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (ICSharpCode.SharpZipLib.Zip.ZipEntry entry in archive)
        {
            using var stream = archive.GetInputStream(entry);
            using var memory = new MemoryStream();
            stream.CopyTo(memory);
            entries[entry.Name] = memory.ToArray();
        }
        return entries;
    }
}
