using System.Collections;
using Pelk.Engine;
using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// One resource download: two tries, each given up after five seconds without any progress, with a short pause
/// between them. Once a try has shown progress it has no limit of its own; the request's idle limit ends it.
/// </summary>
public sealed class ResDownloadHelper
{
    public delegate IContentRequest CreateDownloadWWWDelegate();

    /// <summary>Seconds a try may show no progress at all; tests whose frames outrun the loopback lift it.</summary>
    internal static float StallLimit = 5f;

    private readonly CreateDownloadWWWDelegate _createDownloadWWW;

    public ResDownloadHelper(CreateDownloadWWWDelegate createDownloadWWW) => _createDownloadWWW = createDownloadWWW;

    /// <summary>The request of the current try; after <see cref="StartDownload"/>, set only when a try succeeded.</summary>
    public IContentRequest? www { get; private set; }

    public int MAX_RETRYTIME { get; private set; }

    public float RETRY_WAITTIME { get; private set; }

    public float timeOutLimit { get; private set; }

    public int retryTime { get; private set; }

    public bool isDownloadSuc { get; private set; }

    public float downloadStartTime { get; private set; }

    /// <summary>The address of a versioned file: "?v=" and the version are appended, then the whole is escaped.</summary>
    public static string CreateDownloadUrl(string url, string v) => AddressEscaping.EscapeWholeAddress(url + "?v=" + v);

    public static string CreateURDownloadUrl(string url, string v) => CreateDownloadUrl(url, v);

    public IEnumerator StartDownload()
    {
        retryTime = 0;
        MAX_RETRYTIME = 2;
        RETRY_WAITTIME = 0.5f;
        timeOutLimit = StallLimit;
        while (true)
        {
            BeginTry();
            while (!Ended()) yield return null;

            if (isDownloadSuc)
            {
                PLogger.Info("{0}: download successful ({1})", retryTime + 1, www!.Url);
                break;
            }
            PLogger.Warning("[{0}]: download failed ({1})-({2})", retryTime + 1, www!.Url, www.Error ?? "");
            DisposeWWW();
            if (retryTime >= MAX_RETRYTIME - 1) break;

            PLogger.Info("Download wait begin");
            yield return new WaitSeconds(RETRY_WAITTIME);
            PLogger.Info("Download wait end");
            retryTime++;
        }
        yield return true;
    }

    /// <summary>Disposes a finished request; one still running (given up by the stall limit) is only dropped.</summary>
    public void DisposeWWW()
    {
        if (www is { IsDone: true }) www.Dispose();
        www = null;
    }

    private void BeginTry()
    {
        isDownloadSuc = false;
        downloadStartTime = Clock.RealtimeSinceStartup;
        www = _createDownloadWWW();
        PLogger.Info("[{0}]: begin download ({1})", retryTime + 1, www.Url);
    }

    /// <summary>Whether the try has ended: done (successful without an error), failed, or stalled at no progress.</summary>
    private bool Ended()
    {
        var request = www!;
        if (request.IsDone)
        {
            isDownloadSuc = request.Error is null;
            return true;
        }
        if (request.Error is not null) return true;
        if (request.Progress != 0f || Clock.RealtimeSinceStartup - downloadStartTime < timeOutLimit) return false;
        PLogger.Warning("[{0}]: download timeout ({1})", retryTime + 1, request.Url);
        return true;
    }
}
