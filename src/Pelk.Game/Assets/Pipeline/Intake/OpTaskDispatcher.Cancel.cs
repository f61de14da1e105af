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
        if (!_dependLoadDatas.TryGetValue(resPath, out var record) && !IsServing(resPath))
            return _loadTaskBatch.CancelTask(resPath, onLoaded);

        int removed = 0;
        if (record?.requestLoadParams is { } waiting) removed += waiting.RemoveAll(r => Equals(r.onLoaded, onLoaded));
        if (_loadTaskBatch.HasTaskSet(resPath)) removed += _loadTaskBatch.CancelTask(resPath, onLoaded);
        foreach (var serving in _serving)
            if (string.Equals(serving.Path, resPath, StringComparison.Ordinal)) removed += serving.Cancel(onLoaded);
        return removed;
    }

    /// <summary>Nothing while the path waits in the dependency machinery; otherwise the batch decides.</summary>
    public int CancelWaitTask(string resPath, ResManager.LoadFinished? onLoaded) =>
        _dependLoadDatas.ContainsKey(resPath) ? 0 : _loadTaskBatch.CancelWaitTask(resPath, onLoaded);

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
