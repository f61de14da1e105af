using System.Globalization;
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Utils;

/// <summary>
/// Small requests for Lua: a text by GET, a text by form POST, a picture by GET, each answered through a callback
/// with the result or null on failure. A running request can be cancelled; its callback is then never called.
/// </summary>
public sealed class HttpRequest
{
    public static readonly HttpRequest Instance = new();

    private HttpRequest() { }

    /// <summary>GETs a text; the downloader appends its random version query.</summary>
    public Routine RequestByUrl(string path, Action<string?>? onRequestFinished) =>
        Start(SimpleDownloader.DownloadFile(path, true, (ok, www) => onRequestFinished?.Invoke(ok ? www.Text : null), null));

    /// <summary>POSTs one text field per key of the table, in the table's order, and answers with the text.</summary>
    public Routine RequestByUrl(string path, Action<string?>? onRequestFinished, Dictionary<string, object?> form) =>
        Start(SimpleDownloader.DownloadFile(path, false, (ok, www) => onRequestFinished?.Invoke(ok ? www.Text : null), null, Fields(form)));

    public Routine RequestTextureByUrl(string path, Action<Texture2D?>? onRequestFinished) =>
        Start(SimpleDownloader.DownloadFile(path, false, (ok, www) =>
        {
            if (!ok)
            {
                onRequestFinished?.Invoke(null);
                return;
            }
            PLogger.Warning("RequestTextureByUrl done");
            onRequestFinished?.Invoke(www.Texture);
        }, null));

    public void CancelRequestByUrl(Routine? routine)
    {
        if (routine is not null) CoroutineHelper.Instance.StopCoroutine(routine);
    }

    private static Routine Start(System.Collections.IEnumerator download) => CoroutineHelper.Instance.StartCoroutine(download);

    private static List<KeyValuePair<string, string>> Fields(Dictionary<string, object?> form) =>
        [.. form.Select(pair => new KeyValuePair<string, string>(pair.Key, Convert.ToString(pair.Value, CultureInfo.InvariantCulture) ?? ""))];
}
