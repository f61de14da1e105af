/*
 * Checks where the two bundle loaders, plain and cached, take a bundle from: the persistent copy,
 * the package or the update server. Tests shared by both take the loader from Loaders.
 * LoaderFixture builds bundles whose text differs by source, so TextOf on the loaded asset tells
 * which copy was used, while Asked lists the requests that reached the server. A file's list entry
 * steers the route, so the tests arrange lists, local files and server before calling Load. The
 * last test covers the built-in resource loader.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.Tests.Support;
using LogLevel = Pelk.Plugins.Base.BaseLogger.LogLevel;

namespace Pelk.Tests.Game.Assets.Pipeline;

public sealed class BundleLoaderTests : IDisposable
{
    private const string Path = "Pelk/UI/Atlas/common";
    private const string Script = "Pelk/Lua/lua";

    private readonly LoaderFixture f = new();

    public void Dispose() => f.Dispose();

    public static TheoryData<BaseResLoadType> Loaders => [BaseResLoadType.BRLT_ABLoad, BaseResLoadType.BRLT_ABCacheLoad];

    [Theory, MemberData(nameof(Loaders))]
    public void A_download_kind_whose_installed_copy_has_the_server_version_loads_from_the_device(BaseResLoadType loader)
    {
        // The server holds this file too, so the empty Asked shows that the installed copy was
        // chosen because its version matches the list.
        var file = LoaderFixture.Bundle(Path, "installed", kind: 12);
        f.Serve(file);
        LoaderFixture.Install(file);

        Assert.Equal("installed", LoaderFixture.TextOf(f.Load(loader, Path)));
        Assert.Empty(f.Asked);
    }

    [Theory, MemberData(nameof(Loaders))]
    public void A_listed_download_of_kind_two_in_a_stage_is_fetched_by_its_md5_saved_and_marked_installed(BaseResLoadType loader)
    {
        var file = LoaderFixture.Bundle(Path, "from the server", kind: 12);
        f.Serve(file);

        Assert.Equal("from the server", LoaderFixture.TextOf(f.Load(loader, Path)));

        Assert.Equal(["/update/" + file.Path + "?v=" + file.Md5], f.Asked);
        Assert.Equal(file.Bytes, File.ReadAllBytes(f.PersistentPath(file)));
        Assert.Contains(file.Path + "," + file.Md5 + ",", File.ReadAllText(UpdateFixture.InstalledListFile));
        // The first load saved and recorded the file, so the second is read from the device and
        // Asked stays at one request.
        Assert.Equal("from the server", LoaderFixture.TextOf(f.Load(loader, Path)));
        Assert.Single(f.Asked);
    }

    [Theory, MemberData(nameof(Loaders))]
    public void A_download_of_kind_four_is_used_and_not_saved(BaseResLoadType loader)
    {
        var file = LoaderFixture.Bundle(Path, "not kept", kind: 4);
        f.Serve(file);

        Assert.Equal("not kept", LoaderFixture.TextOf(f.Load(loader, Path)));
        Assert.False(File.Exists(f.PersistentPath(file)));
    }

    [Theory]
    [InlineData(BaseResLoadType.BRLT_ABLoad, true)]
    [InlineData(BaseResLoadType.BRLT_ABLoad, false)]
    [InlineData(BaseResLoadType.BRLT_ABCacheLoad, true)]
    [InlineData(BaseResLoadType.BRLT_ABCacheLoad, false)]
    public void An_unlisted_file_absent_on_the_device_is_fetched_under_the_other_lists_version_or_one(BaseResLoadType loader, bool inOtherList)
    {
        var file = LoaderFixture.Bundle(Path, "unlisted");
        f.Server.Put("update/" + file.Path, file.Bytes);
        // The other list gives only a version for the query: its md5 if the file is there,
        // otherwise 1. The download is not saved in either case.
        if (inOtherList) LoaderFixture.ListOther(file);

        Assert.Equal("unlisted", LoaderFixture.TextOf(f.Load(loader, Path)));

        Assert.Equal(["/update/" + file.Path + "?v=" + (inOtherList ? file.Md5 : "1")], f.Asked);
        Assert.False(File.Exists(f.PersistentPath(file)));
    }

    [Theory, MemberData(nameof(Loaders))]
    public void An_unlisted_file_is_read_from_the_package_but_its_persistent_copy_is_fetched_again(BaseResLoadType loader)
    {
        var packaged = LoaderFixture.Bundle(Path, "packaged");
        f.PutInPackage(packaged);
        Assert.Equal("packaged", LoaderFixture.TextOf(f.Load(loader, Path)));
        Assert.Empty(f.Asked);

        // Once a persistent copy of an unlisted file exists, neither it nor the packaged file is
        // used; the loader asks the server, so the text is "served" after one request.
        var persistent = LoaderFixture.Bundle(Path, "persistent");
        UpdateFixture.Write(f.PersistentPath(persistent), persistent.Bytes);
        f.Server.Put("update/" + persistent.Path, LoaderFixture.Bundle(Path, "served").Bytes);
        Assert.Equal("served", LoaderFixture.TextOf(f.Load(loader, Path)));
        Assert.Single(f.Asked);
    }

    [Theory, MemberData(nameof(Loaders))]
    public void A_necessary_file_is_read_from_its_persistent_copy_before_the_package(BaseResLoadType loader)
    {
        var packaged = LoaderFixture.Bundle(Path, "packaged");
        var installed = LoaderFixture.Bundle(Path, "installed");
        LoaderFixture.List(installed);
        f.PutInPackage(packaged);
        // The persistent copy is absent here, so the packaged file is used although its bytes
        // differ from the listed ones.
        Assert.Equal("packaged", LoaderFixture.TextOf(f.Load(loader, Path)));

        UpdateFixture.Write(f.PersistentPath(installed), installed.Bytes);
        Assert.Equal("installed", LoaderFixture.TextOf(f.Load(loader, Path)));
        Assert.Empty(f.Asked);
    }

    [Theory, MemberData(nameof(Loaders))]
    public void A_download_that_does_not_match_its_md5_is_used_once_but_never_installed(BaseResLoadType loader)
    {
        var listed = LoaderFixture.Bundle(Path, "listed", kind: 2);
        LoaderFixture.List(listed);
        // The server gives another bundle than the list describes, so its md5 cannot match; the
        // bytes load this time, but neither the file nor an installed entry is written.
        f.Server.Put("update/" + listed.Path, LoaderFixture.Bundle(Path, "other bytes").Bytes);

        Assert.Equal("other bytes", LoaderFixture.TextOf(f.Load(loader, Path)));

        Assert.Single(f.Log.Of(LogLevel.ERROR, "Download Res not correct " + listed.Path));
        Assert.False(File.Exists(f.PersistentPath(listed)));
        Assert.DoesNotContain(listed.Path, File.Exists(UpdateFixture.InstalledListFile) ? File.ReadAllText(UpdateFixture.InstalledListFile) : "");
    }

    public static TheoryData<BaseResLoadType, string, int?> ScriptRoutes
    {
        // Two loaders, two paths and four kinds give 16 rows; a null kind stands for a script
        // bundle missing from the list.
        get
        {
            var data = new TheoryData<BaseResLoadType, string, int?>();
            foreach (var loader in Loaders)
                foreach (string path in new[] { Script, "PelkThemePark/mmo/" + Script })
                    foreach (int? kind in new int?[] { 2, 4, 15, null })
                        data.Add(loader, path, kind);
            return data;
        }
    }

    [Theory, MemberData(nameof(ScriptRoutes))]
    public void A_downloaded_script_bundle_whose_md5_is_wrong_or_unknown_is_refused(BaseResLoadType loader, string path, int? kind)
    {
        // The 0 only builds the bundle for the null case; it is not listed then, so the loader has
        // no md5 to compare.
        var listed = LoaderFixture.Bundle(path, "return 'listed'", kind ?? 0);
        if (kind is { } k) LoaderFixture.List(listed);
        f.Server.Put("update/" + listed.Path, LoaderFixture.Bundle(path, "return 'tampered'").Bytes);

        // Unlike other bundles, a downloaded script whose bytes cannot be matched to a listed md5
        // is not used even once: Load gives null and nothing is saved.
        Assert.Null(f.Load(loader, path));
        Assert.Single(f.Log.Of(LogLevel.ERROR, "Script bundle " + listed.Path + " refused"));
        Assert.False(File.Exists(f.PersistentPath(listed)));

        // Without an entry even the right bytes could not be confirmed, so the retry is for listed
        // kinds; it shows that a refusal does not block a later good download.
        if (kind is null) return;
        f.Server.Put("update/" + listed.Path, listed.Bytes);
        Assert.Equal("return 'listed'", LoaderFixture.TextOf(f.Load(loader, path)));
    }

    [Theory, MemberData(nameof(Loaders))]
    public void A_missing_local_file_and_a_download_that_fails_twice_report_null(BaseResLoadType loader)
    {
        var necessary = LoaderFixture.Bundle("Pelk/UI/missing", "x");
        var download = LoaderFixture.Bundle(Path, "y", kind: 4);
        f.Serve(download);
        LoaderFixture.List(necessary, download);
        f.Server.Break("update/" + download.Path, Fault.NotFound);

        // A necessary file is looked for on the device alone, so its failure is logged with the
        // package path and adds nothing to Asked.
        Assert.Null(f.Load(loader, "Pelk/UI/missing"));
        Assert.Single(f.Log.Of(LogLevel.ERROR, "www load " + f.Update.Folders.Package + "/" + necessary.Path + " error: "));

        Assert.Null(f.Load(loader, Path));
        // One failed attempt is followed by one more, giving two requests and the warnings [1] and
        // [2] before Load gives null.
        Assert.Equal(2, f.Asked.Count);
        Assert.Single(f.Log.Of(LogLevel.WARNING, "[1]: download failed"));
        Assert.Single(f.Log.Of(LogLevel.WARNING, "[2]: download failed"));
    }

    [Fact]
    public void The_cache_loader_keeps_a_versioned_download_and_reads_it_again_without_the_server()
    {
        // A known revision is what lets this loader cache a download; it is kept under the full
        // URL with its md5 query, plus revision 7.
        var file = LoaderFixture.Bundle(Path, "cached", kind: 4, revision: 7);
        f.Serve(file);

        Assert.Equal("cached", LoaderFixture.TextOf(f.Load(BaseResLoadType.BRLT_ABCacheLoad, Path)));
        Assert.Equal("cached", LoaderFixture.TextOf(f.Load(BaseResLoadType.BRLT_ABCacheLoad, Path)));

        Assert.Single(f.Asked);
        Assert.True(BundleCache.IsCached(f.Server.BaseUrl + "/update/" + file.Path + "?v=" + file.Md5, 7));
        // The warning comes with each load, also the one read from the cache, so two warnings go
        // with one request.
        Assert.Equal(2, f.Log.Count(LogLevel.WARNING, "缓存下载"));
    }

    [Fact]
    public void The_cache_loader_fetches_plainly_what_has_no_known_revision()
    {
        // Not listed, so no revision is known and nothing is cached: both loads ask the server,
        // and each logs the warning.
        var file = LoaderFixture.Bundle(Path, "plain");
        f.Server.Put("update/" + file.Path, file.Bytes);

        Assert.Equal("plain", LoaderFixture.TextOf(f.Load(BaseResLoadType.BRLT_ABCacheLoad, Path)));
        Assert.Equal("plain", LoaderFixture.TextOf(f.Load(BaseResLoadType.BRLT_ABCacheLoad, Path)));

        Assert.Equal(2, f.Asked.Count);
        Assert.Equal(2, f.Log.Count(LogLevel.WARNING, Path + " not in ver info(GameVersion), use www direct load"));
    }

    [Fact]
    public void The_built_in_loader_reports_the_registered_asset_or_null_on_a_later_frame()
    {
        var asset = new TextAsset("none", "built in");
        BuiltinResources.Register("Prefabs/none", asset);
        var reports = new List<(EngineObject? Asset, object? Param)>();
        var loader = ResLoadConfig.GetResLoad(BaseResLoadType.BRLT_ResourceLoad)!;

        loader.BeginLoad("Prefabs/none", (a, p) => reports.Add((a, p)), "value");
        new ResourceResLoad().BeginLoad("Prefabs/missing", a => reports.Add((a, null)));
        // Nothing may be reported inside BeginLoad, even for a missing asset; the callbacks come
        // on a later frame, here in the order of the calls.
        Assert.Empty(reports);
        TestWorld.Frames(2);

        Assert.Equal([(asset, "value"), (null, null)], reports);
        // The registry is static and would carry the entry into other tests.
        BuiltinResources.Clear();
    }
}
