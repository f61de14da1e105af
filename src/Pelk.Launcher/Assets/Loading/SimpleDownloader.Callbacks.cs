using Pelk.Engine;

namespace Pelk.Plugins.Utils;

public static partial class SimpleDownloader
{
    /// <summary>The outcome and the request; take what is needed inside the call, the request is disposed after it.</summary>
    public delegate void OnDownloadFinished(bool ok, WebRequest www);

    public delegate void OnDownloadProgress(float progress);
}
