using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;

namespace MMO.SC;

/// <summary>
/// One shard of the pooled loader: the resources whose id leaves its number modulo 5, those waiting to start
/// loading, and those loaded, which its step serves, re-estimates and trims.
/// </summary>
public sealed class DuckLoadDict
{
    private readonly Dictionary<int, DuckRes> _dict = [];
    private readonly Queue<DuckRes> _waitLoadList = new();
    private int _waitCount;
    private readonly List<DuckRes> _doneList = [];
    private int _doneCount;
    private bool _dec;
    // Made with room ahead, so that the first trim of a shard, well into play, does not grow it.
    private readonly List<DuckRes> _decList = new(8);
    private int _recycleCounter = 1;
    private int _recycleCount = 1;
    private float _recycleUnLoadTimer;

    // While the step walks the done list, a resource leaving it waits for the end of the walk.
    private bool _walking;

    /// <summary>The resource of the id, made on its first request, and queued for loading when it needs a load.</summary>
    public DuckRes ReadyToWork(int index, int resType)
    {
        if (!_dict.TryGetValue(index, out var res))
        {
            res = new DuckRes(this, index, resType);
            _dict.Add(index, res);
        }
        if (res.needLoad)
        {
            res.needLoad = false;
            _waitLoadList.Enqueue(res);
            _waitCount++;
        }
        return res;
    }

    public void LoadDone(DuckRes res)
    {
        _doneList.Add(res);
        _doneCount++;
    }

    /// <summary>Takes a resource out of the done list: at the end of the step when <paramref name="recycle"/>, else at once.</summary>
    public void DisposeDone(DuckRes res, bool recycle)
    {
        if (recycle || _walking)
        {
            _decList.Add(res);
            _dec = true;
            return;
        }
        if (RemoveDone(res)) _doneCount--;
    }

    /// <summary>Starts at most one load a step, and none while the loader has all its loads in flight.</summary>
    public void _WaitLoadUpdate()
    {
        if (DuckDefine.loadCount >= DuckDefine.loadNum || _waitCount == 0) return;
        var res = _waitLoadList.Dequeue();
        _waitCount--;
        // A resource queued twice (released and asked for again) is started by its first entry only.
        if (res.isLoad || res.done) return;
        DuckDefine.loadCount++;
        res._StartLoad();
    }

    /// <summary>Serves waiting requests from pools and new instances, re-estimates demand and trims the pools.</summary>
    public void _DoneUpdate(float deltaTime)
    {
        bool reestimate = StepTimer(deltaTime);
        bool mayTrim = StepTrimGate();
        var caster = Caster();
        bool madeNew = false;
        bool trimmed = false;

        _walking = true;
        try
        {
            for (int i = 0; i < _doneList.Count; i++)
            {
                var res = _doneList[i];
                if (!res.done) continue;
                res.CalcMaxCount();
                if (res.waitForNew) madeNew |= Serve(res, caster, madeNew);
                if (reestimate) res.CalcNeedCount();
                if (mayTrim && !trimmed) trimmed = res.Recycle();
            }
        }
        finally
        {
            _walking = false;
        }
        RemoveLeavers();
    }

    /// <summary>Both steps; nothing calls it.</summary>
    public void Update(float deltaTime)
    {
        _WaitLoadUpdate();
        _DoneUpdate(deltaTime);
    }

    /// <summary>Ends every resource of the shard.</summary>
    public void Destroy()
    {
        foreach (var res in _dict.Values.ToArray()) res.Destroy();
        RemoveLeavers();
        if (_doneCount > 0) PLogger.Error("doneCount:{1}  存在尚未释放", _waitCount, _doneCount);
        _waitLoadList.Clear();
        _waitCount = 0;
        _doneList.Clear();
        _doneCount = 0;
        _dict.Clear();
    }

    // Pooled instances first, as many as there are; a new instance only when the pool gave none, one a step.
    private static bool Serve(DuckRes res, Transform? caster, bool madeNew)
    {
        if (res.CacheForNew(caster))
        {
            while (res.CacheForNew(caster)) { }
            return false;
        }
        return !madeNew && res.NewGo(caster);
    }

    // Without a live camera there is nothing to measure from; requesters are then asked with no caster.
    private static Transform? Caster()
    {
        var caster = GameCameraManager.Instance?.cameraCasterT;
        return caster.IsAlive() ? caster : null;
    }

    private bool StepTimer(float deltaTime)
    {
        if (_recycleUnLoadTimer > 0)
        {
            _recycleUnLoadTimer -= deltaTime;
            return false;
        }
        _recycleUnLoadTimer = DuckDefine.unLoadTime;
        _recycleCount = RecycleRow();
        return true;
    }

    private static int RecycleRow()
    {
        var thresholds = DuckDefine.Rc_NumArr;
        var gaps = DuckDefine.Rc_CountArr;
        int rows = Math.Min(DuckDefine.Rc_Len, Math.Min(thresholds?.Length ?? 0, gaps?.Length ?? 0));
        for (int i = 0; i < rows; i++)
            if (DuckDefine.cacheCount >= thresholds![i]) return gaps![i];
        return 0;
    }

    private bool StepTrimGate()
    {
        if (_recycleCounter <= 0)
        {
            _recycleCounter = _recycleCount;
            return true;
        }
        _recycleCounter--;
        return false;
    }

    private void RemoveLeavers()
    {
        if (!_dec) return;
        _dec = false;
        foreach (var res in _decList)
            if (RemoveDone(res)) _doneCount--;
        _decList.Clear();
    }

    // By reference: the list's own removal would make a default comparer at the first one, in the middle of play.
    private bool RemoveDone(DuckRes res)
    {
        for (int i = 0; i < _doneList.Count; i++)
        {
            if (!ReferenceEquals(_doneList[i], res)) continue;
            _doneList.RemoveAt(i);
            return true;
        }
        return false;
    }
}
