using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Utils;

namespace MMO.SC;

/// <summary>
/// One resource of the pooled loader: its load, the loaded object, the requests waiting for it and those it
/// served, its pool of parked instances and its demand estimate.
/// </summary>
public sealed partial class DuckRes
{
    private const string SkillEffectPrefix = "MMO/Effect/Skill";

    private readonly DuckLoadDict? _myDict;
    private readonly string _path;
    private readonly List<DuckItem> _waitList = [];
    private int _waitCount;
    private readonly List<DuckItem> _doneList = [];
    private int _doneCount;
    private readonly Queue<SceneObject> _cacheList = new();
    private int _cacheCount;
    private int _needCount;
    private int _maxCount;
    private bool _isLoad;
    private bool _done;
    private bool _isGo;
    private readonly bool _isUI;
    private bool _isEffect;
    private readonly bool _needCache;
    private SceneObject? _go;
    private EngineObject? _res_ob;
    private DuckMat? _duckMat;
    private ResItem? _resItem;
    private bool _needLoad = true;

    // One delegate for every load and cancel of this resource, so that a cancel finds its request.
    private readonly ResManager.LoadFinished _onLoaded;

    public DuckRes(DuckLoadDict? myDict, int index, int resType)
        : this(myDict, StrForCS.GetStr(index), resType)
    {
    }

    private DuckRes(DuckLoadDict? myDict, string path, int resType)
    {
        _myDict = myDict;
        _path = path;
        _isUI = resType == DuckDefine.ResType_UI;
        _needCache = resType != DuckDefine.ResType_NoCache;
        _onLoaded = _OK;
    }

    public string path => _path;

    public EngineObject? res_ob => _res_ob;

    public DuckMat? duckMat => _duckMat;

    public bool needLoad
    {
        get => _needLoad;
        set => _needLoad = value;
    }

    public bool isLoad => _isLoad;

    public bool done => _done;

    /// <summary>A template with requests waiting for an instance.</summary>
    public bool waitForNew => _isGo && _waitCount > 0;

    /// <summary>
    /// A resource for an id that names no path: it stands in no shard and has failed from the start, so that its
    /// requests hear of a failed load.
    /// </summary>
    internal static DuckRes Unknown(int index, int resType)
    {
        PLogger.Error("DuckLoadMgr: id {0} names no path", index);
        return new DuckRes(null, "", resType) { _done = true, _needLoad = false };
    }

    /// <summary>A request asks: answered at once when the load ended with no object or a shared one, else it waits.</summary>
    public void StartLoad(DuckItem item)
    {
        if (_done && !_isGo)
        {
            _doneList.Add(item);
            _doneCount++;
            item.OK(_res_ob);
            return;
        }
        _waitList.Add(item);
        _waitCount++;
    }

    public void _StartLoad()
    {
        _isLoad = true;
        var param = _isUI
            ? LoadParam.UINormalLoadParam(_path, _onLoaded, null)
            : new LoadParam(_path, _onLoaded, null, LoadPriority.Normal, BaseResLoadType.BRLT_ABCacheLoad,
                RIContentType.RICT_AB_ASYNC_RESOBJ, directLoad: false, needCache: _needCache);
        ResManager.Instance.LoadRes(param);
    }

    /// <summary>Starts the load unless it is loaded or loading; nothing calls it.</summary>
    public void ExcuteLoad()
    {
        if (_done || _isLoad) return;
        _StartLoad();
    }

    /// <summary>The resource manager's answer.</summary>
    public void _OK(LoadResult loadResult)
    {
        var item = loadResult.item;
        if (!_isLoad)
        {
            // Released while loading: the answer is no longer wanted.
            if (item is not null) GiveBack(item);
            return;
        }
        DuckDefine.loadCount--;
        _isLoad = false;
        _done = true;
        _myDict?.LoadDone(this);

        if (item is null)
        {
            ServeAllWaiting(null);
            return;
        }
        _resItem = item;
        _res_ob = item.res;
        if (_res_ob is SceneObject template)
        {
            // Instances are made by the shard's step, for the requesters in range.
            _isGo = true;
            _go = template;
            _isEffect = _path.StartsWith(SkillEffectPrefix, StringComparison.Ordinal);
            return;
        }
        _isGo = false;
        if (_res_ob is Material material) _duckMat = new DuckMat(material);
        ServeAllWaiting(_res_ob);
    }

    // From the end of the waiting list; each request is moved to the served list before it is told.
    private void ServeAllWaiting(EngineObject? ob)
    {
        while (_waitCount > 0 && _waitList.Count > 0)
        {
            var item = _waitList[^1];
            _waitList.RemoveAt(_waitList.Count - 1);
            _waitCount--;
            _doneList.Add(item);
            _doneCount++;
            item.OK(ob);
        }
    }
}
