/*
 * Covers the loads of ResManager that bypass the item cache, and the sequential and concurrent
 * loads of several bundles. Each test starts loads with callbacks that record what arrives, runs
 * frames until enough has come, and then checks results, order and which bundles remain open.
 * SimLoadRes closes its bundle itself, while the other loads leave that to the caller, so those
 * tests unload what they receive.
 */
using Pelk.Engine;
using Pelk.Engine.Bundles;
using Pelk.PelkEngine.Base;
using Pelk.Tests.Support;
using LogLevel = Pelk.Plugins.Base.BaseLogger.LogLevel;

namespace Pelk.Tests.Game.Assets.Pipeline;

public sealed class OneShotLoadTests : IDisposable
{
    private readonly LoaderFixture f = new();

    public void Dispose() => f.Dispose();

    private static ResManager Manager => ResManager.Instance;

    [Theory, InlineData("view", "view"), InlineData("other", "last")]
    public void SimLoadRes_gives_the_asset_named_after_the_path_or_else_the_last_and_closes_the_bundle(string firstName, string expected)
    {
        // With "view" the first asset matches the path's last part and is chosen. With "other"
        // nothing matches, so the asset written last is the result.
        f.PutInPackage(new ReleaseFile("Pelk/UI/view.assetbundle", new BundleWriter("Pelk/UI/view.assetbundle")
            .Add(firstName, new TextAsset(firstName, firstName == "view" ? "view" : "first")).Add("last", new TextAsset("last", "last")).ToBytes()));
        var got = new List<(EngineObject? Asset, object? Param)>();

        Manager.SimLoadRes("Pelk/UI/view", asset => got.Add((asset, null)));
        Manager.SimLoadRes("Pelk/UI/view", (asset, param) => got.Add((asset, param)), 42);
        LoaderFixture.Until(() => got.Count == 2);

        Assert.All(got, g => Assert.Equal(expected, ((TextAsset)g.Asset!).Text));
        Assert.Equal(42, got.Single(g => g.Param is not null).Param);
        Assert.All(got, g => Assert.True(g.Asset.IsAlive()));
        // The bundles are closed although the assets taken from them are still alive.
        Assert.Empty(Bundle.AllOpen);
    }

    [Fact]
    public void A_failed_one_shot_load_reports_none_and_the_two_main_asset_loads_say_so()
    {
        var got = new List<string>();

        Manager.SimLoadRes("Pelk/UI/missing", asset => got.Add($"res {asset is null}"));
        // The casts name the overload: SimABLoadFinished receives main asset and bundle,
        // SimLoadFinished the bundle alone.
        Manager.SimLoadAB("Pelk/UI/missing", (ResManager.SimABLoadFinished)((asset, ab) => got.Add($"main {asset is null} {ab is null}")));
        Manager.SimLoadAB("Pelk/UI/missing", (ResManager.SimLoadFinished)(ab => got.Add($"bundle {ab is null}")));
        Manager.SimLoadABNoCache("Pelk/UI/missing", ab => got.Add($"plain {ab is null}"));
        LoaderFixture.Until(() => got.Count == 4);

        // Sorted, so that the test does not depend on which of the four loads reports first.
        Assert.Equal(["bundle True", "main True True", "plain True", "res True"], got.Order(StringComparer.Ordinal));
        Assert.Single(f.Log.Of(LogLevel.ERROR, "SimLoadRes Pelk/UI/missing failed, ab == null"));
        // Two SimLoadAB calls failed but a single line is expected, as the overload that gives
        // only the bundle logs no such error.
        Assert.Single(f.Log.Of(LogLevel.ERROR, "SimLoadAB Pelk/UI/missing failed, ab == null"));
    }

    [Fact]
    public void The_bundle_loads_leave_the_bundle_open_for_its_caller()
    {
        f.PutInPackage(LoaderFixture.Bundle("Pelk/UI/view", "main"));
        var bundles = new List<Bundle?>();
        EngineObject? main = null;

        Manager.SimLoadAB("Pelk/UI/view", (ResManager.SimABLoadFinished)((asset, ab) => { main = asset; bundles.Add(ab); }));
        Manager.SimLoadAB("Pelk/UI/view", (ResManager.SimLoadFinished)(ab => bundles.Add(ab as Bundle)));
        Manager.SimLoadABNoCache("Pelk/UI/view", ab => bundles.Add(ab as Bundle));
        LoaderFixture.Until(() => bundles.Count == 3);

        Assert.Equal("main", ((TextAsset)main!).Text);
        Assert.All(bundles, b => Assert.True(b.IsAlive()));
        // Three loads of one path give three separate bundles, so each caller can unload its own
        // without harming the others.
        Assert.Equal(3, bundles.Distinct().Count());
        foreach (var b in bundles) b!.Unload(true);
    }

    [Fact]
    public void A_sequential_load_gives_the_bundles_in_path_order_one_after_another()
    {
        string[] paths = ["Pelk/A/one", "Pelk/A/two", "Pelk/A/three"];
        foreach (string p in paths) f.PutInPackage(LoaderFixture.Bundle(p, p));
        var arrivals = new List<string>();
        EngineObject?[]? all = null;
        int reports = 0;

        // The last callback is told of each bundle as it comes in, the first of the whole set at
        // the end.
        new ResMultiLoadSeq(paths, assets => { all = assets; reports++; }, (_, path) => arrivals.Add((string)path!)).BeginLoad();
        LoaderFixture.Until(() => reports > 0);
        // A few frames more, in which a wrongly repeated report would be counted.
        TestWorld.Frames(3);

        Assert.Equal(1, reports);
        Assert.Equal(paths, arrivals);
        Assert.Equal(paths, all!.Select(a => LoaderFixture.TextOf(a as Bundle)));
        foreach (var b in all!) ((Bundle)b!).Unload(true);
    }

    [Fact]
    public void A_concurrent_load_reports_once_after_the_last_arrival_with_the_bundles_in_path_order()
    {
        string[] paths = ["Pelk/A/one", "Pelk/A/two", "Pelk/A/three"];
        // The files are on the server and not in the package, so the loads go through requests
        // that the test can hold back.
        foreach (string p in paths) f.Server.Put("update/" + p + ".assetbundle", LoaderFixture.Bundle(p, p).Bytes);
        f.Server.Break("update/" + paths[0] + ".assetbundle", Fault.Hold);
        f.Server.Break("update/" + paths[1] + ".assetbundle", Fault.Hold);
        var arrivals = new List<string>();
        var reports = new List<EngineObject?[]>();

        new ResMultiLoadCon(paths, reports.Add, (_, path) => arrivals.Add((string)path!)).BeginLoad();
        // The third path is not held and arrives alone while the first two wait at the server.
        LoaderFixture.Until(() => arrivals.Count == 1 && f.Server.Held == 2);
        f.Server.Release();
        LoaderFixture.Until(() => arrivals.Count == 2);
        // Two of three bundles are in, and the full report must still be outstanding.
        Assert.Empty(reports);
        f.Server.Release();
        LoaderFixture.Until(() => arrivals.Count == 3);
        TestWorld.Frames(3);

        Assert.Equal(paths[2], arrivals[0]);
        var report = Assert.Single(reports);
        // The third path arrived first but stands last here: the array follows the paths, not the
        // arrivals.
        Assert.Equal(paths, report.Select(a => LoaderFixture.TextOf(a as Bundle)));
        foreach (var b in report) ((Bundle)b!).Unload(true);
    }

    [Theory, InlineData(true, true), InlineData(true, false), InlineData(false, true), InlineData(false, false)]
    public void A_multi_load_of_no_paths_reports_an_empty_array_on_a_later_frame(bool sequential, bool missing)
    {
        // Null and an empty array both count as no paths.
        string[]? paths = missing ? null : [];
        var reports = new List<EngineObject?[]>();

        if (sequential) Manager.SimLoadResSeq(paths, reports.Add);
        else Manager.SimLoadResCon(paths, reports.Add);
        // The report must not come from within the call, so the caller can finish its own set-up
        // first, just as with a load that has work to do.
        Assert.Empty(reports);
        TestWorld.Frames(3);

        Assert.Empty(Assert.Single(reports));
    }
}
