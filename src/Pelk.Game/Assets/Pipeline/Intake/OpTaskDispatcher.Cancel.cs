namespace Pelk.PelkEngine.Base;

public sealed partial class OpTaskDispatcher
{
    /// <summary>Callers' requests being served after their path came in, innermost last.</summary>
    private readonly List<Serving> _serving = [];

    /// <summary>
    /// Withdraws the path's requests with this callback wherever they wait: in the path's record, in the batch,
    /// and among the callers being served right now. The pipeline's own loads go on.
    /// </summary>
    public int CancelTask(string resPath, ResManager.LoadFinished? onLoaded)
    {
        var kept = ResUpRICTLoadHelper.Instance().GetUpRICTItem(resPath);
        if (!_dependLoadDatas.TryGetValue(resPath, out var record) && !IsServing(resPath))
        {
            int n = _loadTaskBatch.CancelTask(resPath, onLoaded);
            ReclaimDropped(resPath, kept);
            return n;
        }

        int removed = 0;
        if (record?.requestLoadParams is { } waiting) removed += waiting.RemoveAll(r => Equals(r.onLoaded, onLoaded));
        if (_loadTaskBatch.HasTaskSet(resPath)) removed += _loadTaskBatch.CancelTask(resPath, onLoaded);
        foreach (var serving in _serving)
            if (string.Equals(serving.Path, resPath, StringComparison.Ordinal)) removed += serving.Cancel(onLoaded);
        ReclaimDropped(resPath, kept);
        return removed;
    }

    /// <summary>Nothing while the path waits in the dependency machinery; otherwise the batch decides.</summary>
    public int CancelWaitTask(string resPath, ResManager.LoadFinished? onLoaded)
    {
        if (_dependLoadDatas.ContainsKey(resPath)) return 0;
        var kept = ResUpRICTLoadHelper.Instance().GetUpRICTItem(resPath);
        int n = _loadTaskBatch.CancelWaitTask(resPath, onLoaded);
        ReclaimDropped(resPath, kept);
        return n;
    }

    /// <summary>
    /// An upgrade dropped before it started returns its hold; an item outside the cache that nobody else holds
    /// has nobody left to destroy it.
    /// </summary>
    private void ReclaimDropped(string resPath, ResItem? kept)
    {
        if (kept is null || ResUpRICTLoadHelper.Instance().GetUpRICTItem(resPath) is not null) return;
        if (kept.refCount <= 0 && !_cachePool.Holds(resPath, kept)) kept.Destroy();
    }

    private bool IsServing(string resPath) => _serving.Exists(s => string.Equals(s.Path, resPath, StringComparison.Ordinal));

    /// <summary>Serves each waiting request in order, skipping those withdrawn meanwhile; a throwing one is logged.</summary>
    private void Serve(string path, List<LoadParam> waiting, Action<LoadParam> serve)
    {
        var serving = new Serving(path, waiting);
        _serving.Add(serving);
        try
        {
            for (int i = 0; i < waiting.Count; i++)
            {
                serving.Next = i + 1;
                if (serving.Cancelled[i]) continue;
                var request = waiting[i];
                try
                {
                    serve(request);
                }
                catch (Exception e)
                {
                    PLogger.Error("{0}: {1}({2}) run error({3})!", path, request.onLoaded, request.param, e.Message);
                }
            }
        }
        finally
        {
            _serving.Remove(serving);
        }
    }

    private sealed class Serving(string path, List<LoadParam> requests)
    {
        public readonly string Path = path;
        public readonly bool[] Cancelled = new bool[requests.Count];
        public int Next;

        public int Cancel(ResManager.LoadFinished? onLoaded)
        {
            int n = 0;
            for (int i = Next; i < requests.Count; i++)
            {
                if (Cancelled[i] || !Equals(requests[i].onLoaded, onLoaded)) continue;
                Cancelled[i] = true;
                n++;
            }
            return n;
        }
    }
}
