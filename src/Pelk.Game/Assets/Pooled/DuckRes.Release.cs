using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace MMO.SC;

/// <summary>Demand estimate, trimming of the pool and release of the loaded object.</summary>
public sealed partial class DuckRes
{
    /// <summary>The peak of waiting and served requests since the last re-estimation; the estimate rises with it at once.</summary>
    public void CalcMaxCount()
    {
        _maxCount = Math.Max(_maxCount, _waitCount + _doneCount);
        _needCount = Math.Max(_needCount, _maxCount);
    }

    /// <summary>The estimate falls halfway towards the recent peak.</summary>
    public void CalcNeedCount()
    {
        _needCount = _needCount <= _maxCount ? _maxCount : (_needCount + _maxCount) / 2;
        _maxCount = 0;
    }

    /// <summary>Destroys one pooled instance beyond the estimate; releases the resource once nothing is left of it.</summary>
    public bool Recycle()
    {
        if (_waitCount > 0) return false;
        bool trimmed = false;
        if (_needCount < _cacheCount)
        {
            var instance = _cacheList.Dequeue();
            _cacheCount--;
            DuckDefine.cacheCount--;
            EngineObject.DestroyImmediate(instance);
            trimmed = true;
        }
        if (_doneCount == 0 && _cacheCount == 0 && _needCount == 0) _Dispose(true);
        return trimmed;
    }

    /// <summary>
    /// Releases the loaded object, or the load in flight; the resource stays in its shard, and the next request
    /// loads it again.
    /// </summary>
    public void _Dispose(bool recycle)
    {
        if (_done) _myDict?.DisposeDone(this, recycle);
        if (_isLoad)
        {
            DuckDefine.loadCount--;
            ResManager.Instance.CancelLoadRes(_path, _onLoaded);
            _isLoad = false;
        }
        if (_resItem is not null)
        {
            _duckMat?.Dispose();
            _duckMat = null;
            var item = _resItem;
            _resItem = null;
            _go = null;
            _res_ob = null;
            _isGo = false;
            GiveBack(item);
        }
        _needLoad = true;
        _done = false;
    }

    /// <summary>Ends the resource at shut-down, logging requests still registered.</summary>
    public void Destroy()
    {
        if (_waitCount > 0 || _doneCount > 0) PLogger.Error("path:{0} wait:{1} done:{2}", _path, _waitCount, _doneCount);
        _waitList.Clear();
        _doneList.Clear();
        while (_cacheList.Count > 0)
        {
            EngineObject.DestroyImmediate(_cacheList.Dequeue());
            _cacheCount--;
            DuckDefine.cacheCount--;
        }
        _Dispose(false);
    }

    // Returns this resource's hold. An uncached item is ours to destroy, but only once nobody else holds it: a
    // request merged with ours may share it, or have cached it.
    private void GiveBack(ResItem item)
    {
        item.ReleaseRef();
        if (!_needCache && item.refCount <= 0 && !ResManager.Instance.cachePool.Holds(_path, item)) item.Destroy();
    }
}
