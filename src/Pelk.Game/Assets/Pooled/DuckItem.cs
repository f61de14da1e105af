using Pelk.Engine;

namespace MMO.SC;

/// <summary>One request of one handle for one resource: waiting, then served with an instance, the shared object or null.</summary>
public sealed class DuckItem
{
    private DuckRes? _res;
    private DuckResult? _dr;
    private bool _done;
    private EngineObject? _ob;

    public bool done => _done;

    public EngineObject? ob => _ob;

    public EngineObject? res_ob => _res?.res_ob;

    public string? path => _res?.path;

    public DuckMat? duckMat => _res?.duckMat;

    public void SetInfo(DuckRes res, DuckResult dr)
    {
        _res = res;
        _dr = dr;
        _done = false;
        _ob = null;
    }

    /// <summary>How far inside the load range the requester stands: positive inside, larger when nearer.</summary>
    public float GetLen(Transform? caster) => DuckDefine.loadDis - (_dr?.GetLen(caster) ?? 0);

    public void StartLoad() => _res?.StartLoad(this);

    public void OK(EngineObject? ob)
    {
        _done = true;
        _ob = ob;
        _dr?.OK();
    }

    /// <summary>Leaves the resource and goes back to the pool.</summary>
    public void Dispose()
    {
        _res?.Dispose(this);
        _res = null;
        _dr = null;
        _ob = null;
        DuckLoadMgr.Instance?.RecycleDuckItem(this);
    }
}
