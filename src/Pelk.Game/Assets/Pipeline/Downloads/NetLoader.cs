using System.Collections;
using Pelk.Engine;

namespace Pelk.PelkEngine.Base;

/// <summary>One download slot: fetches one address once, without a limit of its own, and hands on the bytes or null.</summary>
public sealed class NetLoader
{
    public bool isInLoad;
    public string? inLoadResName;
    private WebRequest? _www;

    public IEnumerator Load(string url, ResNetFileHelper.OnNetLoaded? onLoaded)
    {
        _www = WebRequest.Get(url);
        yield return _www;

        byte[]? content = null;
        if (_www.Error is { } error) PLogger.Error("www load {0} error: {1}", url, error);
        else content = _www.Bytes;

        if (onLoaded is not null)
        {
            try { onLoaded(inLoadResName, content); }
            catch (Exception e) { PLogger.Error("NetLoader onLoaded error, {0} ({1})", url, e.Message); }
        }

        isInLoad = false;
        inLoadResName = null;
        _www.Dispose();
        _www = null;
    }
}
