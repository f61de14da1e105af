namespace Pelk.PelkEngine.Base;

/// <summary>A finished set: whether any of its requests wanted the item cached, and the requests to answer.</summary>
public struct TaskSetInfo
{
    public bool isNeedCache;
    public List<LoadParam>? reqs;

    public TaskSetInfo(bool isNeedCache, List<LoadParam>? reqs)
    {
        this.isNeedCache = isNeedCache;
        this.reqs = reqs;
    }

    public void Reset()
    {
        isNeedCache = false;
        reqs = null;
    }
}
