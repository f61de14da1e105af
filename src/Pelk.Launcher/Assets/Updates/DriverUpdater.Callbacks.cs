namespace Pelk.Plugins.UpdateSys;

public static partial class DriverUpdater
{
    public delegate void OnDownloaded(byte[] bytes);

    public delegate void OnDownloadFailed();

    public delegate void OnDownloadProgress(float progress);
}
