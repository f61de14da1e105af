/*
 * Holds a path's merged state, seeded by its first request, until completion or cancellation
 * removes it.
 */
namespace Pelk.PelkEngine.Base;

public sealed partial class LoadTaskBatch
{
    /// <summary>Every request for one path, answered by one load.</summary>
    public sealed class TaskSetState
    {
        /// <summary>
        /// Also sits in the queue, so clearing isNeedLoad here makes PopTask skip it.
        /// </summary>
        public TaskState pTS;
        public RIContentType curUpestRICType;
        public bool isNeedCache;
        public List<LoadParam>? reqs;

        public TaskSetState(TaskState task, LoadParam first)
        {
            pTS = task;
            curUpestRICType = first.ricType;
            isNeedCache = first.isNeedCache;
            reqs = [first];
        }
    }
}
