namespace Pelk.PelkEngine.Base;

/// <summary>
/// Three first-in-first-out queues by priority, and one set of requests per path into which every later request
/// for that path merges, so that a path is loaded once however many ask for it.
/// </summary>
public sealed partial class LoadTaskBatch
{
    private readonly Queue<TaskState>[] _taskFlow = [new(), new(), new()];
    private readonly Dictionary<string, TaskSetState> _taskSets = new(StringComparer.Ordinal);

    /// <summary>No set is waiting or running.</summary>
    internal bool isEmpty => _taskSets.Count == 0;

    internal bool HasTaskSet(string resPath) => _taskSets.ContainsKey(resPath);

    /// <summary>Makes the path's set, if there is one, cache its item.</summary>
    internal void RequireCache(string resPath)
    {
        if (_taskSets.TryGetValue(resPath, out var set)) set.isNeedCache = true;
    }

    public void PushTask(LoadParam loadParam, bool isUpRICType)
    {
        if (_taskSets.TryGetValue(loadParam.resPath, out var set))
        {
            Merge(set, loadParam);
            return;
        }
        var task = new TaskState(loadParam, isUpRICType);
        _taskFlow[QueueOf(loadParam)].Enqueue(task);
        _taskSets[loadParam.resPath] = new TaskSetState(task, loadParam);
    }

    /// <summary>The set's task keeps its queue and place; only the wanted type and cache flag can rise.</summary>
    private static void Merge(TaskSetState set, LoadParam loadParam)
    {
        (set.reqs ??= []).Add(loadParam);
        if (loadParam.ricType > set.curUpestRICType)
        {
            PLogger.Warning("<color=red> {0} need up RICType({1}->{2}) </color>", loadParam.resPath, set.curUpestRICType, loadParam.ricType);
            set.curUpestRICType = loadParam.ricType;
        }
        if (loadParam.isNeedCache) set.isNeedCache = true;
    }

    private static int QueueOf(LoadParam loadParam)
    {
        int queue = (int)loadParam.loadPrior;
        if (queue is >= (int)LoadPriority.BeginIdx and < (int)LoadPriority.TotalNum) return queue;
        PLogger.Warning("{0} has no queue of priority {1}, queued as Low", loadParam.resPath, (int)loadParam.loadPrior);
        return (int)LoadPriority.Low;
    }

    /// <summary>The oldest task still needed from the highest queue that has one.</summary>
    public TaskInfo? PopTask()
    {
        foreach (var queue in _taskFlow)
        {
            while (queue.Count > 0)
            {
                var task = queue.Dequeue();
                if (!task.isNeedLoad) continue;
                task.isPopTask = true;
                return new TaskInfo(task.loadParam, task.isUpRICTypeLoad);
            }
        }
        return null;
    }

    public RIContentType GetCurUpestRICType(string resPath)
    {
        if (_taskSets.TryGetValue(resPath, out var set)) return set.curUpestRICType;
        PLogger.Error("{0} not exist in TaskSetState!, return RIContentType.RICT_UNDEFINE", resPath);
        return RIContentType.RICT_UNDEFINE;
    }

    /// <summary>Takes the path's set out of the batch: later requests for the path start anew or hit the cache.</summary>
    public TaskSetInfo PopTaskSetState(string resPath)
    {
        if (!_taskSets.Remove(resPath, out var set))
        {
            PLogger.Warning("exist not in TaskSet task({0})", resPath);
            return new TaskSetInfo(false, null);
        }
        return new TaskSetInfo(set.isNeedCache, set.reqs);
    }
}
