using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace MMO.SC;

/// <summary>
/// A requester's handle on the pooled loader. It asks for an id with <see cref="ReadyToWork"/>, hears
/// <c>OK</c> (after <c>Crash</c> on failure) and then switches with <see cref="Combine"/>: the old object stays
/// shown until the new one is ready.
/// </summary>
public sealed class DuckResult
{
    private ILen? _iLen;
    private ILoad? _iLoad;
    private object? _param;
    private int _resType;
    private DuckItem? _duckItem;
    private DuckItem? _newDuckItem;
    private EngineObject? _ob;
    private EngineObject? _res_ob;
    private int _index;
    private bool _loading;
    private bool _load;
    private bool _done;

    public object? param => _param;

    public int resType => _resType;

    /// <summary>The object shown: an instance of a template, the shared loaded object, or null.</summary>
    public EngineObject? ob => _ob;

    public EngineObject? res_ob => _res_ob;

    /// <summary>The id asked for last; 0 is nothing.</summary>
    public int index => _index;

    /// <summary><see cref="Combine"/> has a switch to make.</summary>
    public bool load => _load;

    /// <summary>The id asked for last is ready.</summary>
    public bool done => _done;

    /// <summary>The material variants of the shown resource; null while nothing is shown.</summary>
    public DuckMat? duckMat => _duckItem?.duckMat;

    /// <summary>The path of the shown resource; null while nothing is shown.</summary>
    public string? using_path => _duckItem?.path;

    public DuckResult SetInfo(ILen? iLen, ILoad? iLoad, int resType, object? param)
    {
        _iLen = iLen;
        _iLoad = iLoad;
        _resType = resType;
        _param = param;
        _duckItem = null;
        _newDuckItem = null;
        _ob = null;
        _res_ob = null;
        _index = 0;
        _loading = false;
        _load = false;
        _done = false;
        return this;
    }

    public float GetLen(Transform? caster) => _iLen?.GetLen(caster) ?? 0;

    /// <summary>Asks for the resource of an id; the listener may hear of it before this returns.</summary>
    public void ReadyToWork(int index)
    {
        int previous = _index;
        var pending = _newDuckItem;
        _loading = false;
        _done = false;
        _load = index != previous;
        _index = index;

        if (index == previous)
        {
            if (pending is not null)
            {
                _load = true;
                _done = pending.done;
            }
            else
            {
                // Nothing pending: what is shown is this id, unless id 0 was asked while something is still shown.
                _done = true;
                _load = index == 0 && _duckItem is not null;
            }
        }
        else
        {
            ReleasePending();
            if (index == 0) _done = true;
            else StartPending(index);
        }

        _loading = true;
        _Done();
    }

    /// <summary>The pending item has been served.</summary>
    public void OK()
    {
        _done = true;
        var pending = _newDuckItem;
        if (pending is not null && pending.ob is null)
        {
            PLogger.Error("load {0} crash", pending.path);
            _iLoad?.Crash("");
        }
        _Done();
    }

    public void _Done()
    {
        if (_loading && _done) _iLoad?.OK();
    }

    /// <summary>Makes the served pending item current and releases the one shown so far.</summary>
    public void Combine()
    {
        if (!_load || !_loading || !_done) return;
        _loading = false;
        var current = _duckItem;
        _duckItem = null;
        _ob = null;
        _res_ob = null;
        current?.Dispose();

        if (_index == 0) return;
        _duckItem = _newDuckItem;
        _newDuckItem = null;
        _ob = _duckItem?.ob;
        _res_ob = _duckItem?.res_ob;
    }

    /// <summary>Releases what it shows and what it waits for; the listeners stay, so the handle can ask again.</summary>
    public void Dispose()
    {
        _ob = null;
        _res_ob = null;
        ReleaseItems();
        _loading = false;
        _index = 0;
    }

    /// <summary>Releases everything and goes back to the loader's pool; it must not be used afterwards.</summary>
    public void Del()
    {
        _iLen = null;
        _iLoad = null;
        _ob = null;
        _res_ob = null;
        ReleaseItems();
        _loading = false;
        _index = 0;
        DuckLoadMgr.Instance?.RecycleDuckResult(this);
    }

    // The item is pending before it starts: a listener that releases the handle from inside the start finds it.
    private void StartPending(int index)
    {
        var item = DuckLoadMgr.Instance!.ReadyToWork(index, this);
        _newDuckItem = item;
        item.StartLoad();
    }

    private void ReleasePending()
    {
        var pending = _newDuckItem;
        _newDuckItem = null;
        pending?.Dispose();
    }

    private void ReleaseItems()
    {
        var current = _duckItem;
        _duckItem = null;
        current?.Dispose();
        ReleasePending();
    }
}
