namespace Pelk.PelkEngine.Base;

public sealed partial class LoadTaskBatch
{
    /// <summary>
    /// Withdraws the path's requests with this callback. A set left empty before its task was taken disappears;
    /// one already running stays, completes without callbacks and keeps its upgrade hold until then.
    /// </summary>
    public int CancelTask(string resPath, ResManager.LoadFinished? onLoaded)
    {
        if (!_taskSets.TryGetValue(resPath, out var set))
        {
            PLogger.Warning("CancelTask not in Task!({0}:{1})", resPath, onLoaded);
            return 0;
        }
        if (set.reqs is not { } reqs)
        {
            PLogger.Error("_taskSets Data error!({0}:{1})", resPath, onLoaded);
            return 0;
        }

        int size = reqs.Count;
        int removed = 0;
        for (int i = reqs.Count - 1; i >= 0; i--)
        {
            if (!Equals(reqs[i].onLoaded, onLoaded)) continue;
            reqs.RemoveAt(i);
            removed++;
        }
        if (reqs.Count == 0) Abandon(resPath, set);

        if (size == 0 || removed == 0) PLogger.Warning("CancelTask not in TaskData!({0}:{1} - {2}/{3})", resPath, onLoaded, size, removed);
        if (removed > 1) PLogger.Warning("CancelTask cancel {0}TaskData!({1}:{2})", removed, resPath, onLoaded);
        return removed;
    }

    /// <summary>Drops the path's set while it still waits, when every one of its requests has this callback.</summary>
    public int CancelWaitTask(string resPath, ResManager.LoadFinished? onLoaded)
    {
        if (!_taskSets.TryGetValue(resPath, out var set) || set.pTS.isPopTask) return 0;
        if (set.reqs is { } reqs && reqs.Exists(r => !Equals(r.onLoaded, onLoaded))) return 0;
        set.reqs?.Clear();
        Abandon(resPath, set);
        return 1;
    }

    private void Abandon(string resPath, TaskSetState set)
    {
        set.pTS.isNeedLoad = false;
        if (set.pTS.isPopTask) return;

        // Only a set that never started returns its upgrade hold here; a running one does at its completion.
        _taskSets.Remove(resPath);
        ResUpRICTLoadHelper.Instance().EndUpRICTLoadTask(resPath);
    }
}
