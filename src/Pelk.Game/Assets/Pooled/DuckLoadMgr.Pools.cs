using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace MMO.SC;

/// <summary>The loader's unbounded pools of handles, items, small requesters and empty scene objects.</summary>
public sealed partial class DuckLoadMgr
{
    private readonly Queue<SceneObject> _emptyList = new();
    private int _emptyCount;
    private readonly Queue<DuckItem> _duckItemList = new();
    private int _duckItemCount;
    private readonly Queue<DuckResult> _duckResultList = new();
    private int _duckResultCount;
    private readonly Queue<SmallDuck> _smallList = new();
    private int _smallCount;

    /// <summary>A pooled handle set up for the requester, showing nothing.</summary>
    public DuckResult GenDuckResult(ILen? iLen, ILoad? iLoad, int resType, object? param) =>
        GetDuckResult().SetInfo(iLen, iLoad, resType, param);

    public DuckResult GetDuckResult()
    {
        if (_duckResultCount == 0) return new DuckResult();
        _duckResultCount--;
        return _duckResultList.Dequeue();
    }

    public void RecycleDuckResult(DuckResult h)
    {
        _duckResultList.Enqueue(h);
        _duckResultCount++;
    }

    public DuckItem GetDuckItem()
    {
        if (_duckItemCount == 0) return new DuckItem();
        _duckItemCount--;
        return _duckItemList.Dequeue();
    }

    public void RecycleDuckItem(DuckItem item)
    {
        _duckItemList.Enqueue(item);
        _duckItemCount++;
    }

    /// <summary>A pooled small requester that calls <paramref name="callback"/> with what it loads.</summary>
    public SmallDuck SimpleLoad(Transform? transform, Action<EngineObject?>? callback, int resType) =>
        GetSmallDuck().SetInfo(transform, callback, resType);

    public SmallDuck GetSmallDuck()
    {
        if (_smallCount == 0) return new SmallDuck();
        _smallCount--;
        return _smallList.Dequeue();
    }

    public void RecycleSmallDuck(SmallDuck s)
    {
        _smallList.Enqueue(s);
        _smallCount++;
    }

    /// <summary>An empty object from the pool, or a new one at the scene's root; the caller owns it until it gives it back.</summary>
    public SceneObject GetEmptyGo()
    {
        if (_emptyCount == 0) return new SceneObject("empty");
        _emptyCount--;
        return _emptyList.Dequeue();
    }

    /// <summary>Parks an empty object under the cache root; one that still has children is destroyed and its tree logged.</summary>
    public void RecycleEmptyGo(SceneObject? go)
    {
        if (!go.IsAlive()) return;
        if (go!.Transform.ChildCount > 0)
        {
            PLogger.Error("{0}", DuckUtils.Detail(go.Transform));
            EngineObject.DestroyImmediate(go);
            return;
        }
        go.Transform.SetParent(_cachePool, false);
        go.Transform.LocalPosition = Vector3.Zero;
        _emptyList.Enqueue(go);
        _emptyCount++;
    }
}
