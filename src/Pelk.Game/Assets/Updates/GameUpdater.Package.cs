using System.Collections;

namespace Pelk.PelkEngine.Base;

public static partial class GameUpdater
{
    /// <summary>
    /// Downloads an update package, checks its MD5, extracts it under the resource root and merges its inner list
    /// into the installed list. The installed list changes only by a complete install; files extracted before a
    /// failure stay, and a later single-file pass fetches them again.
    /// </summary>
    public static IEnumerator DownloadPkgAndUpdate(string pkgFilePath, OnPkgFinished? onFinished, OnPkgFailed? onFailed, OnPkgProgress? onProgress)
    {
        var run = new PackageRun(pkgFilePath, onProgress);
        run.Report();

        var download = Download(PackageUrl, pkgFilePath, run.Downloaded, run.DownloadProgress);
        if (download is not null) yield return download;

        if (run.pkgMS is null) Call(pkgFilePath, () => onFailed?.Invoke());
        else if (run.Install()) Call(pkgFilePath, () => onFinished?.Invoke(pkgFilePath));
        else Call(pkgFilePath, () => onFailed?.Invoke());
        yield return null;
    }
}
