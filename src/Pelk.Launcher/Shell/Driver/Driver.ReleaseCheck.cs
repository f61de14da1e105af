/*
 * Keeps the persistent resource root in step with the installed package.
 * CheckAndHandleClearPersistentDataPath compares the release in the persistent URL list with the
 * packaged one, empties the root when they differ, and then writes the packaged list there as the
 * new record. HandleExtractDriverVerFile runs after it, so a launcher list removed by the clearing
 * is seeded again from the package. LoadUrlList must have run before, since it fills urlList and
 * urlListContent.
 */
using System.Collections;
using System.Text;
using Pelk.Engine;
using Pelk.Plugins.Base;
using Pelk.Plugins.Common;
using Pelk.Plugins.Utils;

public partial class Driver
{
    /// <summary>
    /// Clears the downloaded content of an older release: the persistent copy of the URL list records the release
    /// whose content is in the resource root.
    /// </summary>
    private IEnumerator CheckAndHandleClearPersistentDataPath()
    {
        BaseLogger.Info("检查游戏发布标识，若持久化路径中有版本标识、且与发布包中的版本标识不同，则清空持久化路径");
        string copyPath = FileUtils.resRoot + "/" + DriverCommPaths.UrlListFilePath;
        // With no persistent list only extract is set; with a list of another release both are
        // set; with the same release neither is, and nothing is touched.
        bool clear = false, extract = false;
        // The content is null when the packaged list gave no bytes; then there is nothing to
        // compare or to write, and both flags stay false.
        if (DriverConfig.urlListContent is not null)
        {
            if (File.Exists(copyPath))
                yield return StartRoutine(SimpleLoader.Load(DriverCommPaths.UrlListFilePath, obj => clear = extract = IsOtherRelease(obj), null, true));
            else extract = true;
        }

        if (clear)
        {
            // A failed clear keeps the old record, even when the clear got as far as deleting it, so that the
            // next start clears again.
            byte[]? oldRecord = FileUtils.ReadBinFromFile(copyPath);
            if (!ClearResourceRoot())
            {
                // Writing the new list now would record the new release over old content, and the
                // next start would see no difference.
                extract = false;
                if (oldRecord is not null && !File.Exists(copyPath)) FileUtils.CreateBinFile(copyPath, oldRecord);
            }
        }
        else if (extract) BaseLogger.Info("持久化目录中无UrlList文件，不进行游戏发布版本对比，不清空持久化目录中的资源");
        else BaseLogger.Info("游戏发布版本不变，不清空持久化目录中的资源");

        if (extract)
        {
            FileUtils.CreateBinFile(copyPath, DriverConfig.urlListContent!);
            BaseLogger.Info("将包中的UrlList提取到持久化路径");
        }
        // The bytes are needed only for the copy above, so the static reference is dropped here.
        DriverConfig.urlListContent = null;
        yield return null;
    }

    /// <summary>
    /// A copy that is missing or gives no bytes counts as the same release, so an unreadable record
    /// does not cause a clear.
    /// </summary>
    private static bool IsOtherRelease(object? obj)
    {
        if (obj is null) return false;
        if (SimpleLoader.GetBytes(obj) is not { } bytes)
        {
            BaseLogger.Error("持久化目录下的UrlList文件数据获取错误 ({0})", obj.GetType().Name);
            return false;
        }
        var copy = UrlListReader.Read(Encoding.ASCII.GetString(bytes)) ?? throw new FormatException("the persistent URL list is not a JSON object");
        return !string.Equals(copy.gameReleaseVersion, DriverConfig.urlList?.gameReleaseVersion, StringComparison.Ordinal);
    }

    /// <summary>
    /// The result speaks for the directory only; the bundle cache is cleared in either case and its
    /// state is just logged.
    /// </summary>
    private static bool ClearResourceRoot()
    {
        BaseLogger.Info("游戏发布版本更新，清空持久化目录中的资源");
        bool cleared = FileUtils.ClearDir(FileUtils.resRoot);
        if (cleared) BaseLogger.Info("清空持久化目录中的资源完毕");
        else BaseLogger.Error("清空持久化目录中的资源失败");
        BaseLogger.Warning("Caching Clean State: {0}", BundleCache.ClearAll());
        return cleared;
    }

    /// <summary>Seeds the local launcher list from the package when there is none.</summary>
    private IEnumerator HandleExtractDriverVerFile()
    {
        string localPath = FileUtils.resRoot + "/" + DriverTPHelper.GetTPPath(DriverCommPaths.LocalDriverVerFilePath);
        // An existing local list is kept, since it belongs to the files already in the resource
        // root and not to the package.
        if (File.Exists(localPath)) yield break;
        string packaged = DriverTPHelper.GetTPPath(DriverCommPaths.ServerDriverVerFilePath);
        BaseLogger.Info("提取StreamingAssets目录中的DriverVersion.txt到持久化路径 下载路径: " + packaged);
        yield return StartRoutine(SimpleLoader.Load(packaged, obj =>
        {
            if (obj is null) return;
            if (SimpleLoader.GetBytes(obj) is { } bytes) FileUtils.CreateBinFile(localPath, bytes);
            else BaseLogger.Error("Driver文件数据获取错误 ({0})", obj.GetType().Name);
        }, null, false));
    }
}
