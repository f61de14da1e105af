using Pelk.Engine;
using MMO.NickUI;

namespace MMO.SC;

/// <summary>Set-up, the shared load protocol, the per-frame step and the end of a unit.</summary>
public partial class SCV
{
    /// <summary>Takes a root from the empty-object pool and resets the unit; returns it empty and shown.</summary>
    public virtual SCV SetInfo(int mgrType)
    {
        _order++;
        _gameObject = DuckLoadMgr.Instance!.GetEmptyGo();
        _gameObject.Name = "SCV";
        _gameObject.Transform.SetParent(SCVMgr.Instance?.scvPool, false);
        _mgrType = mgrType;
        _height = 2;
        _radius = 1;
        // A pooled unit may still point at the plate of its last use; that plate is not this unit's.
        _myPad = null;
        layer = 0;
        pos = Vector3.Zero;
        dir = new Vector3(0, 0, -1);
        _visible = 1;
        _vis = true;
        scale = 1;
        forceLoad = false;
        _crash = false;
        _collider = null;
        _callback = null;
        instance = NickMgr.Instance;
        return this;
    }

    /// <summary>Takes the callback and presets of the order, returns it to its pool and starts the parts.</summary>
    public virtual void ReadyToWork(OB ob)
    {
        _order++;
        _callback = ob.callback;
        _s_height = ob.height;
        _s_radius = ob.radius;
        SCVMgr.Instance?.RecycleOB(ob);
        _Done();
    }

    public void Dispose() => _Dispose();

    /// <summary>Gives the head a capsule that spans from the root up to it, named after the entity's id.</summary>
    public void BindCollider(double uid)
    {
        if (_gameObject is null) return;
        if (!_collider.IsAlive())
        {
            _headGo = DuckLoadMgr.Instance!.GetEmptyGo();
            var head = _headGo.Transform;
            head.SetParent(_gameObject.Transform, false);
            head.LocalPosition = new Vector3(0, _height, 0);
            head.LocalRotation = Quaternion.Identity;
            head.LocalScale = Vector3.One;
            _collider = _headGo.AddComponent<CapsuleCollider>();
            _collider.Radius = _radius;
            _collider.Height = _height;
            _collider.Center = new Vector3(0, -_height / 2, 0);
        }
        // A pooled head keeps the layer of its last user; picking goes by the head's layer.
        _headGo!.Layer = _layer;
        _headGo.Name = uid.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Places the plate over the unit; a unit that is gone does nothing.</summary>
    public virtual void Update(float dt)
    {
        if (_gameObject is null || _myPad is null) return;
        // Read anew each frame: the main camera changes hands, and a manager without cameras places nothing.
        if (instance?.main is not { } main || instance.ui is not { } ui) return;
        _myPad.Update(dt, main, ui);
    }

    /// <summary>Returns the head and root to the empty-object pool and the unit to its type's pool; a second call does nothing.</summary>
    public virtual void Del()
    {
        if (_gameObject is null) return;
        _order++;
        _callback = null;
        _crash = false;
        var loader = DuckLoadMgr.Instance;
        if (_headGo is not null)
        {
            if (_collider.IsAlive()) EngineObject.DestroyImmediate(_collider);
            _collider = null;
            var head = _headGo;
            _headGo = null;
            loader?.RecycleEmptyGo(head);
        }
        var root = _gameObject;
        _gameObject = null;
        loader?.RecycleEmptyGo(root);
        SCVMgr.Instance?.RecycleSCV(this);
    }

    protected virtual void _OK() => _Done();

    protected virtual void _Done() => _Combine();

    /// <summary>
    /// Puts the unit's layer on every part, runs the order's callback once and, after a failed part, empties the
    /// unit, unless the callback has given the unit a new order or deleted it meanwhile.
    /// </summary>
    protected virtual void _Combine()
    {
        ApplyLayer();
        var callback = _callback;
        _callback = null;
        bool crashed = _crash;
        _crash = false;
        int order = _order;
        callback?.Invoke();
        if (crashed && order == _order && _gameObject is not null) _Dispose();
    }

    protected virtual void _Dispose()
    {
        height = 2;
        radius = 1;
        _callback = null;
        _crash = false;
    }
}
