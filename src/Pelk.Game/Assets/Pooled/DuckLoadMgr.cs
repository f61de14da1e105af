using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Utils;

namespace MMO.SC;

/// <summary>
/// The pooled loader of the visible world: each resource is loaded once and kept while anybody uses it, every
/// requester of an object template gets its own instance, and released instances wait in a pool far from the
/// scene. The resources are spread over five shards, and one shard is served a frame.
/// </summary>
public sealed partial class DuckLoadMgr
{
    private static DuckLoadMgr? _instance;

    private readonly Transform _cachePool;
    private DuckLoadDict[]? _dicts;
    private int _nowLoop = -1;

    private DuckLoadMgr()
    {
        _cachePool = MakeCacheRoot();
        _dicts = new DuckLoadDict[DuckDefine.loopCount];
        for (int i = 0; i < _dicts.Length; i++) _dicts[i] = new DuckLoadDict();
    }

    public static DuckLoadMgr? Instance => _instance;

    /// <summary>The cache root, far from the scene: pooled instances and empty objects hang under it.</summary>
    public Transform cachePool => _cachePool;

    public static void Init() => _instance = new DuckLoadMgr();

    /// <summary>A new request of <paramref name="duckResult"/> for the resource of string-table id <paramref name="index"/>; not started yet.</summary>
    public DuckItem ReadyToWork(int index, DuckResult duckResult)
    {
        var res = HasPath(index)
            ? Dicts[GetKey(index)].ReadyToWork(index, duckResult.resType)
            : DuckRes.Unknown(index, duckResult.resType);
        var item = GetDuckItem();
        item.SetInfo(res, duckResult);
        return item;
    }

    public int GetKey(int index) => index % DuckDefine.loopCount;

    /// <summary>Serves the next shard, and refills the pool of empty objects by one.</summary>
    public void Update(float deltaTime)
    {
        var dicts = Dicts;
        _nowLoop = (_nowLoop + 1) % DuckDefine.loopCount;
        dicts[_nowLoop]._WaitLoadUpdate();
        dicts[_nowLoop]._DoneUpdate(deltaTime);

        if (_emptyCount < DuckDefine.emptyCount) RecycleEmptyGo(new SceneObject("empty"));
    }

    /// <summary>Ends every resource, logging what was still in use, and destroys the cache root with all under it.</summary>
    public void Destroy()
    {
        PLogger.Info("---Destroy DuckLoadMgr---");
        if (_dicts is not null)
            foreach (var dict in _dicts) dict.Destroy();
        _dicts = null;
        EngineObject.Destroy(_cachePool.SceneObject);
        PLogger.Info("---Destroy DuckLoadMgr Done---");
    }

    private DuckLoadDict[] Dicts => _dicts ?? throw new InvalidOperationException("The pooled loader has been destroyed.");

    // Ids the string table does not hold name no path; their requests fail instead of reaching outside the shards.
    private static bool HasPath(int index) => index >= 0 && index < StrForCS._strList.Count;

    private static Transform MakeCacheRoot()
    {
        var root = new SceneObject("DuckCachePool");
        if (UMainData.keepme_tr.IsAlive()) root.Transform.SetParent(UMainData.keepme_tr, false);
        else root.KeepAcrossScenes();
        // Parked instances stay active, so they are kept far outside every map as well as off the drawn layers.
        root.Transform.Position = new Vector3(-10000, -10000, -10000);
        return root.Transform;
    }

    internal static void ResetForTests() => _instance = null;
}
