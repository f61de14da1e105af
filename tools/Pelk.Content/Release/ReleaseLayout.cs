using System.Globalization;
using Pelk.PelkEngine.Base;
using Pelk.Plugins.Common;

namespace Pelk.Content;

/// <summary>
/// Where a release's files lie. The package holds the files under their paths; the content server's tree holds
/// the configuration text at its root, and under the directory word the single files ("res/") and the update
/// packages ("pkg/"), plus the pictures served as they are.
/// </summary>
internal static class ReleaseLayout
{
    public const string ConfigText = "config.txt";
    public const string PicturesFolder = "pictures";

    /// <summary>The desktop host reads its settings from this file of the package.</summary>
    public const string HostSettings = "host.json";

    public static string ServerFiles => UrlList.DefaultDirectory + "/res/";

    public static string ServerPackages => UrlList.DefaultDirectory + "/pkg/";

    public static string BaseList => GameTPHelper.GetTPPath(GameCommPaths.GameVersionFilePath);

    public static string OtherList => GameTPHelper.GetTPPath(GameCommPaths.GameVersionOtherPath);

    public static string StageList(int stage) =>
        GameTPHelper.GetTPPath(string.Format(CultureInfo.InvariantCulture, GameCommPaths.GameVersionPkgFilePath, stage));

    public static string LauncherList => DriverTPHelper.GetTPPath(DriverCommPaths.ServerDriverVerFilePath);

    public static string UpdatePackage(int installedMajor, int stage, int number) =>
        string.Format(CultureInfo.InvariantCulture, "updatePackage_{0}_{1}_{2}.zip", installedMajor, stage, number);

    /// <summary>The paths the release writes itself, which no source may take.</summary>
    public static bool IsReserved(string path, int stages) =>
        path == BaseList || path == OtherList || path == LauncherList || path == DriverCommPaths.UrlListFilePath
        || path == DriverCommPaths.GameDefineFilePath || path == HostSettings || Enumerable.Range(0, stages).Any(s => path == StageList(s));
}
