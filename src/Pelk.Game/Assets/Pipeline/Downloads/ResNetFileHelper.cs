namespace Pelk.PelkEngine.Base;

/// <summary>
/// Fetches named files under one base address through a fixed number of slots. Each name waits once, oldest
/// first, and every callback asked for it receives the same bytes; at most one fetch starts per step.
/// </summary>
public sealed class ResNetFileHelper
{
    public delegate void OnNetLoaded(string? resFileName, byte[]? content);

    public delegate void OnResNetFileLoaded(byte[]? content);

    private readonly string _netBaseUrl;
    private readonly int _maxLoadNum;
    private readonly NetLoader[] _loaders;
    private readonly List<string> _waitLoads = [];
    private readonly Dictionary<string, List<OnResNetFileLoaded?>> _tasks = new(StringComparer.Ordinal);
    private OnNetLoaded? _onNetLoaded;

    public ResNetFileHelper(string netBaseUrl, int maxLoadNum)
    {
        PLogger.Assert(netBaseUrl is not null, "ResNetFileHelper: no base address");
        PLogger.Assert(maxLoadNum > 0, "ResNetFileHelper: no slots ({0})", maxLoadNum);
        _netBaseUrl = netBaseUrl ?? "";
        _maxLoadNum = Math.Max(0, maxLoadNum);
        _loaders = new NetLoader[_maxLoadNum];
        for (int i = 0; i < _loaders.Length; i++) _loaders[i] = new NetLoader();
    }

    /// <summary>Sets the hook called for every finished fetch before the name's callbacks; null removes it.</summary>
    public void SetNetLoadedCallback(OnNetLoaded? onNetLoaded) => _onNetLoaded = onNetLoaded;

    /// <summary>Asks for a file; a name already asked for shares its fetch. The same callback twice is called twice.</summary>
    public void GetFileContent(string resFileName, OnResNetFileLoaded? onLoaded)
    {
        if (!_tasks.TryGetValue(resFileName, out var callbacks))
        {
            _tasks[resFileName] = callbacks = [];
            _waitLoads.Add(resFileName);
        }
        callbacks.Add(onLoaded);
    }

    /// <summary>Withdraws one callback; a name left without callbacks stops waiting. A running fetch goes on.</summary>
    public void CancelGetFileContent(string resFileName, OnResNetFileLoaded? onLoaded)
    {
        if (!_tasks.TryGetValue(resFileName, out var callbacks)) return;
        int index = callbacks.FindIndex(c => Equals(c, onLoaded));
        if (index >= 0) callbacks.RemoveAt(index);
        if (callbacks.Count > 0) return;
        _waitLoads.Remove(resFileName);
        _tasks.Remove(resFileName);
    }

    /// <summary>Starts the oldest waiting name in the first idle slot, if there are both.</summary>
    public void Update()
    {
        if (_waitLoads.Count == 0 || GetIdleLoader() is not { } loader) return;
        string name = _waitLoads[0];
        _waitLoads.RemoveAt(0);
        PLogger.Assert(_tasks.ContainsKey(name), "ResNetFileHelper: {0} waits without callbacks", name);
        loader.inLoadResName = name;
        loader.isInLoad = true;
        CoroutineHelper.Instance.StartCoroutine(ResManagerConfig.coroutineName, loader.Load(_netBaseUrl + name, OnNetLoadFinished));
    }

    public NetLoader? GetIdleLoader() => Array.Find(_loaders, l => !l.isInLoad);

    public int GetAllTaskNum() => _waitLoads.Count + _loaders.Count(l => l.isInLoad);

    /// <summary>
    /// Hands a fetch's bytes to the hook and to each callback of the name. The name's entry is detached first,
    /// so a callback that withdraws another or asks for the name again changes only what comes after.
    /// </summary>
    public void OnResFileLoaded(string? resFileName, byte[]? content)
    {
        if (_onNetLoaded is not null)
        {
            try { _onNetLoaded(resFileName, content); }
            catch (Exception e) { PLogger.Error("OnResFileLoaded onNetLoaded error: {0}", e.Message); }
        }
        if (resFileName is null || !_tasks.Remove(resFileName, out var callbacks)) return;

        foreach (var callback in callbacks)
        {
            try { callback?.Invoke(content); }
            catch (Exception e) { PLogger.Error("onLoadeds call error, ({0})", e.Message); }
        }
    }

    private void OnNetLoadFinished(string? resFileName, byte[]? content) => OnResFileLoaded(resFileName, content);
}
