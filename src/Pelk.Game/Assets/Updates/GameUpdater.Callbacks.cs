namespace Pelk.PelkEngine.Base;

public static partial class GameUpdater
{
    /// <summary>Receives the package name after a complete install.</summary>
    public delegate void OnPkgFinished(string pkgFilePath);

    public delegate void OnPkgFailed();

    /// <summary>The weighted total progress and the download's own.</summary>
    public delegate void OnPkgProgress(float total, float download);

    public delegate void OnDownloaded(byte[] bytes);

    public delegate void OnDownloadFailed(int failedReason);

    public delegate void OnDownloadProgress(float progress);
}
