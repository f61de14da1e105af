using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.Plugins.Common;
using Pelk.Plugins.UpdateSys;
using Pelk.Plugins.Utils;

namespace Pelk.Tests.Tools.Releases;

/// <summary>
/// What a start of the client does with content, step by step through the real readers and updaters: the
/// launcher seeds its list from the package, downloads the server's and updates its files (the game's lists
/// among them); the boot reads the installed list (on a first start the package's base list), the load list,
/// the stage list and the other list, and then fetches the update packages and the files still missing.
/// </summary>
internal static class ClientBoot
{
    public static void Start()
    {
        ReleaseFixture.ReadUrlList();
        UpdateLauncherFiles();
        ReadGameLists();
        UpdateGameContent();
    }

    private static void UpdateLauncherFiles()
    {
        string local = FileUtils.resRoot + "/" + DriverTPHelper.GetTPPath(DriverCommPaths.LocalDriverVerFilePath);
        if (!File.Exists(local))
            FileUtils.CreateBinFile(local, File.ReadAllBytes(AppPaths.Package + "/" + DriverTPHelper.GetTPPath(DriverCommPaths.ServerDriverVerFilePath)));

        bool listed = false;
        string server = FileUtils.resRoot + "/" + DriverTPHelper.GetTPPath(DriverCommPaths.ServerDriverVerFilePath);
        ReleaseFixture.Run(SimpleDownloader.DownloadFile(DriverConfig.urlList!.versionUrl, false, (ok, www) => listed = ok && FileUtils.CreateBinFile(server, www.Bytes), null));
        Assert.True(listed, "the launcher list did not download");

        var versions = DriverVersionMgr.Instance;
        versions.Init();
        versions.CollectNeedToUpdateFiles(out var files, out _);
        foreach (var file in files)
        {
            bool failed = false;
            ReleaseFixture.Run(DriverUpdater.UpdateFile(file.filePath, null, () => failed = true, null));
            Assert.False(failed, $"the launcher file {file.filePath} did not update");
        }
    }

    private static void ReadGameLists()
    {
        var versions = GameVersionMgr.Instance;
        string installed = ReleaseFixture.InstalledList;
        if (File.Exists(installed)) versions.InitLocalVersion(File.ReadAllText(installed));
        else
        {
            string? seed = ListText(GameCommPaths.GameVersionFilePath, persistentFirst: false);
            Assert.NotNull(seed);
            FileUtils.CreateTxtFile(installed, seed);
            versions.InitLocalVersion(seed);
        }
        versions.InitLoadVersion(ListText(GameCommPaths.GameVersionFilePath, persistentFirst: true));
        if (DLCUpdaterVIP.GetMaxDLC() < DLCUpdaterVIP.GetCurrentDLC())
            versions.MarkConfig("dlcVersion", DLCUpdaterVIP.GetMaxDLC().ToString(System.Globalization.CultureInfo.InvariantCulture));
        int stage = DLCUpdaterVIP.GetCurrentDLC();
        if (stage > 0) versions.InitLoadVersion(ListText(string.Format(System.Globalization.CultureInfo.InvariantCulture, GameCommPaths.GameVersionPkgFilePath, stage), persistentFirst: true));
        versions.InitServerVersion(ListText(GameCommPaths.GameVersionOtherPath, persistentFirst: true));
        versions.MarkLoadDone();
    }

    /// <summary>Packages first, then every file still missing or changed; a failure here is a failed test.</summary>
    private static void UpdateGameContent()
    {
        var versions = GameVersionMgr.Instance;
        versions.CollectUpdatePkgs(out var packages, out _, out _);
        foreach (var package in packages)
        {
            bool failed = false;
            ReleaseFixture.Run(GameUpdater.DownloadPkgAndUpdate(package.filePath, null, () => failed = true, null));
            Assert.False(failed, $"the package {package.filePath} did not install");
        }
        versions.CollectNeedToUpdateGameReses(out var files, out _, 0, DLCUpdaterVIP.GetCurrentDLC() == DLCUpdaterVIP.GetMaxDLC());
        foreach (var file in files)
        {
            int reason = -1;
            ReleaseFixture.Run(GameUpdater.UpdateFile(file.filePath, null, r => reason = r, null));
            Assert.True(reason == -1, $"the file {file.filePath} did not install (reason {reason})");
        }
        versions.UpdateMajorVersion();
        versions.MarkLoadDone();
    }

    /// <summary>A game list's text through the one-file loader, the persistent copy first or the package's only.</summary>
    private static string? ListText(string name, bool persistentFirst)
    {
        string? text = null;
        ReleaseFixture.Run(SimpleLoader.Load(GameTPHelper.GetTPPath(name), obj => text = obj is null ? null : SimpleLoader.GetText(obj), null, persistentFirst));
        return text;
    }
}
