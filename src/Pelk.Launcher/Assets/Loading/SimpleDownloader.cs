using System.Collections;
using System.Globalization;
using Pelk.Engine;
using Pelk.Plugins.Base;

namespace Pelk.Plugins.Utils;

/// <summary>
/// Downloads one address in a routine, optionally with a cache-busting query or a form, and gives an attempt up
/// once its progress has not changed for <see cref="timeOutLimit"/> seconds.
/// </summary>
public static partial class SimpleDownloader
{
    /// <summary>Attempts in all.</summary>
    public static int MAX_RETRYTIME = 1;

    /// <summary>Seconds between attempts.</summary>
    public static float RETRY_WAITTIME = 0.5f;

    /// <summary>Seconds without a change of progress after which an attempt is abandoned.</summary>
    public static float timeOutLimit = 8f;

    /// <summary>The origin of the cache-busting number.</summary>
    public static DateTime _startDT = new(1970, 1, 1, 0, 0, 0);

    public static IEnumerator DownloadFile(string url, bool isAppendRandomVer, OnDownloadFinished? onFinished, OnDownloadProgress? onProgress,
        IEnumerable<KeyValuePair<string, string>>? form = null)
    {
        var fields = form?.ToList();
        for (int attempt = 0; attempt < MAX_RETRYTIME; attempt++)
        {
            string realUrl = RealAddress(url, isAppendRandomVer);
            BaseLogger.Info("[{0}]: begin download ({1})", attempt + 1, realUrl);
            float lastCheck = Clock.RealtimeSinceStartup;
            float lastProgress = 0;
            var www = fields is null ? WebRequest.Get(realUrl) : WebRequest.Post(realUrl, fields);

            bool timedOut = false;
            while (!www.IsDone)
            {
                CallProgress(realUrl, onProgress, www.Progress);
                if (www.Progress != lastProgress)
                {
                    lastProgress = www.Progress;
                    lastCheck = Clock.RealtimeSinceStartup;
                }
                else if (Clock.RealtimeSinceStartup - lastCheck >= timeOutLimit)
                {
                    LoggerNetError("[{0}]: download timeout ({1})", attempt + 1, realUrl);
                    timedOut = true;
                    break;
                }
                yield return null;
            }

            if (!timedOut && www.Error is null)
            {
                BaseLogger.Info("{0}: download successful ({1})", attempt + 1, realUrl);
                CallFinished(realUrl, onFinished, true, www);
                www.Dispose();
                break;
            }

            LoggerNetError("[{0}]: download failed ({1})-({2})", attempt + 1, realUrl, www.Error ?? "");
            if (attempt < MAX_RETRYTIME - 1)
            {
                if (www.IsDone) www.Dispose();
                BaseLogger.Info("Download wait begin");
                yield return new WaitSeconds(RETRY_WAITTIME);
                BaseLogger.Info("Download wait end");
                continue;
            }

            CallFinished(realUrl, onFinished, false, www);
            // A request given up by the time-out is handed over still running; its own idle limit ends it.
            if (www.IsDone) www.Dispose();
        }
        yield return true;
    }

    /// <summary>
    /// With a version, the address "url?v=version"; the version query is appended even when the address has one.
    /// Null when the address cannot be composed: the callback has then been told already.
    /// </summary>
    public static IEnumerator? DownloadURFile(string url, object? randomVerStr, OnDownloadFinished? onFinished, OnDownloadProgress? onProgress)
    {
        if (randomVerStr is null) return DownloadFile(url, false, onFinished, onProgress);
        string address;
        try { address = string.Format(CultureInfo.InvariantCulture, "{0}?v={1}", url, randomVerStr); }
        catch (Exception e)
        {
            BaseLogger.Error("DownloadURFile rewrite url({0}) error: {1}", url, e.Message);
            CallFinished(url, onFinished, false, WebRequest.Get(url + "[Error]=" + e.Message));
            return null;
        }
        return DownloadFile(address, false, onFinished, onProgress);
    }

    /// <summary>Milliseconds from <see cref="_startDT"/> to the local time now.</summary>
    public static double GenTotalMillseconds() => (Clock.LocalNow - _startDT).TotalMilliseconds;

    public static void LoggerNetError(object message, params object?[]? argv) => BaseLogger.Warning(message, argv);

    private static string RealAddress(string url, bool isAppendRandomVer)
    {
        string real = AddressEscaping.EscapeWholeAddress(url);
        if (!isAppendRandomVer) return real;
        return real + string.Format(CultureInfo.InvariantCulture, "?v={0:F0}{1:F0}", GenTotalMillseconds(), Randomness.Range(100000f, 999999f));
    }

    private static void CallProgress(string realUrl, OnDownloadProgress? onProgress, float progress)
    {
        if (onProgress is null) return;
        try { onProgress(progress); }
        catch (Exception e) { BaseLogger.Error("SimpleDownloader onDownloadProgress call error ({0})({1})", realUrl, e.Message); }
    }

    private static void CallFinished(string realUrl, OnDownloadFinished? onFinished, bool ok, WebRequest www)
    {
        if (onFinished is null) return;
        try { onFinished(ok, www); }
        catch (Exception e) { BaseLogger.Error("SimpleDownloader onDownloadFinished call error ({0})({1})", realUrl, e.Message); }
    }
}
