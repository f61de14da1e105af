namespace Pelk.PelkEngine.Base;

public sealed partial class LoadTaskBatch
{
    /// <summary>One queued task; it is skipped when every request of its set was withdrawn before it was taken.</summary>
    public sealed class TaskState
    {
        public LoadParam loadParam;
        public bool isUpRICTypeLoad;
        public bool isNeedLoad = true;
        public bool isPopTask;

        public TaskState(LoadParam loadParam, bool isUpRICTypeLoad)
        {
            this.loadParam = loadParam;
            this.isUpRICTypeLoad = isUpRICTypeLoad;
        }
    }
}
