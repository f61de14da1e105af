using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.Utils;

/// <summary>
/// Loads one resource path through the queued pipeline and hands its caller an instance of it. Between a
/// successful load and <see cref="Destroy"/> the item holds one reference on the loaded item and owns the
/// instance. Subclasses change how the load is asked for and what the success callback receives.
/// </summary>
public class LoadGoItem
{
    protected bool _isDispose;
    protected string? _path;
    protected ResItem? _item;
    protected bool _loading;
    protected bool _ok;
    protected Action<EngineObject?>? _success;
    protected Action? _fail;
    protected Action? _cancel;
    protected EngineObject? _go;

    public LoadGoItem(string? path, Action<EngineObject?>? success, Action? fail, Action? cancel)
    {
        _path = path;
        _success = success;
        _fail = fail;
        _cancel = cancel;
    }

    /// <summary>
    /// Starts the load unless the item is disposed or already loading. A finished item loads again; what the
    /// earlier load gave it is then no longer given back by the item.
    /// </summary>
    public void StartLoad()
    {
        if (_isDispose || _loading) return;
        _loading = true;
        _startLoad();
    }

    /// <summary>The loaded object of the held item.</summary>
    public EngineObject? GetRes() => _item?.res;

    /// <summary>The resource manager's completion: the result carries one hold, which the item keeps.</summary>
    public void OK(LoadResult? lr)
    {
        _loading = false;
        if (lr?.item is { } item)
        {
            _ok = true;
            _item = item;
            _OK();
        }
        else
        {
            _ok = false;
            _fail?.Invoke();
        }
    }

    /// <summary>Withdraws a request under way; after the load has ended it does nothing.</summary>
    public void Cancel()
    {
        if (!_loading) return;
        _loading = false;
        ResManager.Instance.CancelLoadRes(_path ?? "", OK);
        _cancel?.Invoke();
    }

    /// <summary>Gives back what was loaded: the instance at the end of the frame, and the item's hold.</summary>
    public void Destroy()
    {
        if (!_ok) return;
        _ok = false;
        EngineObject.Destroy(_go);
        PLogger.Assert(_item is not null, "LoadGoItem Destroy without an item ({0})", _path);
        _item?.ReleaseRef();
    }

    /// <summary>Cancels, gives back and forgets the callbacks, once.</summary>
    public virtual void Dispose()
    {
        if (_isDispose) return;
        Cancel();
        Destroy();
        _fail = null;
        _cancel = null;
        _success = null;
        _isDispose = true;
    }

    protected virtual void _startLoad() => ResManager.Instance.LoadRes(_path ?? "", OK, null, LoadPriority.Normal);

    /// <summary>Makes an instance of the loaded object; the callback gets it when it is a scene object.</summary>
    protected virtual void _OK()
    {
        _go = null;
        if (GetRes() is { } res && res.IsAlive())
        {
            var copy = EngineObject.Instantiate(res);
            if (copy is SceneObject) _go = copy;
            else EngineObject.DestroyImmediate(copy);
        }
        _success?.Invoke(_go);
    }
}
