namespace Pelk.PelkEngine.Base;

/// <summary>A task taken from the queues: the request that made its set, and whether it upgrades a held item.</summary>
public sealed class TaskInfo
{
    public LoadParam loadParam;
    public bool isUpRICTypeLoad;

    public TaskInfo(LoadParam loadParam, bool isUpRICTypeLoad)
    {
        this.loadParam = loadParam;
        this.isUpRICTypeLoad = isUpRICTypeLoad;
    }
}
