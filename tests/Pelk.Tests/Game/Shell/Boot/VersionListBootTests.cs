/*
 * Checks which version lists the boot reads and what it writes back, and how it takes in the
 * bundle dependency list. A test prepares an installed list on disk, a packaged list in a bundle,
 * or neither, then boots until the loads begin. By then the lists have been settled, so the
 * assertions can query UpdateFixture.Versions and the installed file directly.
 */
using System.Text;
using Pelk.Engine;
using Pelk.Engine.Nrbf;
using Pelk.Plugins.Base;
using Pelk.Plugins.Common;
using Pelk.Tests.Game.Assets;
using Pelk.Tests.Game.Assets.Pipeline;

namespace Pelk.Tests.Game.Shell.Boot;

public sealed class VersionListBootTests : IDisposable
{
    private const string ListBundle = "PelkThemePark/mmo/GameVersion.assetbundle";

    private readonly BootFixture boot = new();

    /// <summary>
    /// The fixture, a field, is built before this body runs and switches update checking off, so it
    /// has to be switched on here.
    /// </summary>
    public VersionListBootTests() => DriverConfig.isCheckUpdate = true;

    public void Dispose() => boot.Dispose();

    private static string InstalledList => File.ReadAllText(UpdateFixture.InstalledListFile);

    private void BootToTheLoads()
    {
        boot.StartGame();
        LoaderFixture.Until(() => boot.Loader.Log.Count(BaseLogger.LogLevel.INFO, "Begin Load DepFile") > 0);
    }

    [Fact]
    public void A_first_start_installs_the_packaged_list_and_reads_it_again_as_the_load_list_and_for_the_missing_other_list()
    {
        // No installed list is written, which makes this a first start; the packaged list has to
        // fill all three roles checked below.
        var list = new Release(1, new ReleaseFile("a.txt", "a"));
        boot.Loader.PutInPackage(new ReleaseFile(ListBundle, TextBundle.Of(ListBundle, list.ListText())));

        BootToTheLoads();

        Assert.Equal(list.ListText(), InstalledList);
        Assert.False(UpdateFixture.Versions.IsNeedToUpdate("a.txt"));
        Assert.NotNull(UpdateFixture.Versions.GetLoadVersionEntry("a.txt"));
        Assert.True(UpdateFixture.Versions.GetServerAllResVT("a.txt", out _, out _));
    }

    /// <summary>
    /// The installed list says stage 2. With a load list the stage drops to 0; without one it stays
    /// at 2 and the file must keep its exact text.
    /// </summary>
    [Theory]
    [InlineData(true, "0")]
    [InlineData(false, "2")]
    public void An_installed_stage_above_the_highest_is_lowered_only_when_a_load_list_came(bool loadList, string stage)
    {
        var installed = new Release(1, new ReleaseFile("a.txt", "a")) { Config = "#config,dlcVersion:2" };
        UpdateFixture.Write(UpdateFixture.InstalledListFile, Encoding.UTF8.GetBytes(installed.ListText()));
        if (loadList)
            boot.Loader.PutInPackage(new ReleaseFile(ListBundle, TextBundle.Of(ListBundle, new Release(1).ListText())));

        BootToTheLoads();

        // Trimmed because only the value matters here, not white space around it.
        Assert.Equal(stage, UpdateFixture.Versions.GetLocalConfigValue("dlcVersion")?.Trim());
        if (!loadList) Assert.Equal(installed.ListText(), InstalledList);
    }

    [Theory]
    [InlineData(true, "b")]
    [InlineData(false, null)]
    public void The_dependency_list_is_taken_only_as_a_map_from_bundle_to_bundles(bool map, string? dependency)
    {
        // Both objects map "a" to "b", but only the first holds a list as its value. The plain
        // string form must be passed over and leave no dependency for "a".
        object root = map
            ? new Dictionary<string, List<string>>(StringComparer.Ordinal) { ["a"] = ["b"] }
            : new Dictionary<string, string>(StringComparer.Ordinal) { ["a"] = "b" };
        string path = "PelkThemePark/mmo/assetbundleDepList.assetbundle";
        boot.Loader.PutInPackage(new ReleaseFile(path, ListBundles(path, NrbfWriter.Write(root))));
        // Undoes the constructor's setting, since this test needs no version lists.
        DriverConfig.isCheckUpdate = false;

        BootToTheLoads();
        // BootToTheLoads returns as soon as the dependency load begins. The shader step comes
        // after it, so its log line shows that the list has been dealt with.
        LoaderFixture.Until(() => boot.Loader.Log.Count(BaseLogger.LogLevel.INFO, "Begin Load Shader") > 0);

        Assert.Equal(dependency, Pelk.PelkEngine.Base.ResManager.Instance.resDepender.GetResDepList("a")?.SingleOrDefault());
    }

    private static byte[] ListBundles(string bundle, byte[] bytes) =>
        new Pelk.Engine.Bundles.BundleWriter(bundle).AddMain("assetbundleDepList", new TextAsset("assetbundleDepList", bytes)).ToBytes();
}
