using MMO.NickUI;
using Pelk.Engine;
using Pelk.PelkEngine.Game;

namespace MMO.SC;

/// <summary>
/// The view object of one scene entity: a pooled root object with a place, a facing, a layer, a visibility switch,
/// a scale, an optional collider, head anchor and head plate. The entity's rules live in Lua.
/// </summary>
public partial class SCV : ILen, ILoad
{
    /// <summary>The plate manager, taken at set-up: it gives the cameras a plate is placed with.</summary>
    protected NickMgr? instance;
    protected CapsuleCollider? _collider;
    protected SceneObject? _gameObject;
    protected SceneObject? _headGo;
    protected BaseNickPad? _myPad;
    protected float _radius;
    protected float _s_radius;
    protected int _mgrType;
    protected float _height;
    protected float _s_height;

    /// <summary>Set: the unit reports distance 0, so its loads come first.</summary>
    public bool forceLoad;

    protected int _layer;
    protected int _lastLayer;
    protected Vector3 _pos;
    protected Vector3 _dir;
    protected float _angle;
    protected Quaternion _rotation = Quaternion.Identity;
    protected float _visible = 1;
    protected bool _vis = true;
    protected float _scale = 1;
    protected Action? _callback;
    protected bool _crash;

    // Counts orders and deletions: a callback that re-orders or deletes the unit makes the empty-out after it stale.
    protected int _order;

    public int mgrType
    {
        get => _mgrType;
        set => _mgrType = value;
    }

    public SceneObject? gameObject => _gameObject;

    public SceneObject? headGo => _headGo;

    /// <summary>The bound plate; a plate given here at once takes the unit's visibility.</summary>
    public BaseNickPad? myPad
    {
        set
        {
            _myPad = value;
            if (value is not null) value.visible = _vis;
        }
    }

    public float radius
    {
        get => _radius * _scale;
        set
        {
            _radius = value;
            if (_collider.IsAlive()) _collider!.Radius = value;
        }
    }

    /// <summary>Moves the head to the top, and makes the collider span from the root up to the head.</summary>
    public float height
    {
        get => _height * _scale;
        set
        {
            _height = value;
            if (!_headGo.IsAlive()) return;
            _headGo!.Transform.LocalPosition = new Vector3(0, value, 0);
            if (!_collider.IsAlive()) return;
            _collider!.Height = value;
            _collider.Center = new Vector3(0, -value / 2, 0);
        }
    }

    /// <summary>Applied to the whole tree at once, also while the unit is hidden; showing returns to it.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            _layer = value;
            _lastLayer = value;
            ApplyLayer();
        }
    }

    public virtual Vector3 pos
    {
        get => _pos;
        set
        {
            _pos = value;
            if (_gameObject is not null) _gameObject.Transform.Position = value;
        }
    }

    /// <summary>A zero vector leaves the facing; otherwise the root turns to it and the facing is read back from the root.</summary>
    public virtual Vector3 dir
    {
        get => _dir;
        set
        {
            if (value.SqrMagnitude == 0 || _gameObject is null) return;
            var tr = _gameObject.Transform;
            tr.Forward = value;
            _dir = tr.Forward;
            _angle = tr.EulerAngles.y;
        }
    }

    /// <summary>Reads back as it was set, not brought into [0, 360).</summary>
    public float angle
    {
        get => _angle;
        set
        {
            _angle = value;
            if (_gameObject is null) return;
            _gameObject.Transform.EulerAngles = new Vector3(0, value, 0);
            _dir = _gameObject.Transform.Forward;
        }
    }

    /// <summary>Independent of the facing: neither changes the other.</summary>
    public virtual Quaternion rotation
    {
        get => _rotation;
        set
        {
            _rotation = value;
            if (_gameObject is not null) _gameObject.Transform.Rotation = value;
        }
    }

    public bool visible
    {
        get => _vis;
        set
        {
            if (value == _vis) return;
            _vis = value;
            _layer = value ? _lastLayer : LayerType.Layer_NoCamera_L;
            if (_myPad is not null) _myPad.visible = value;
            ApplyLayer();
        }
    }

    public float scale
    {
        get => _scale;
        set
        {
            _scale = value;
            if (_gameObject is not null) _gameObject.Transform.LocalScale = new Vector3(value, value, value);
        }
    }

    public string name => _gameObject?.Name ?? "";

    public virtual float GetLen(Transform? tr)
    {
        if (forceLoad || tr is null || _gameObject is null) return 0;
        return Vector3.Distance(_gameObject.Transform.Position, tr.Position);
    }

    public void OK() => _OK();

    /// <summary>The reporting driver has logged the cause already.</summary>
    public void Crash(string log) => _crash = true;

    public virtual byte GetSCVType() => SCDefine.SCVType;

    /// <summary>The first object of that name in the root's tree, the root first, later children first.</summary>
    public Transform? GetMount(string name) => _gameObject is null ? null : DuckUtils.FindTr(_gameObject.Transform, name);

    public void DoCallBack()
    {
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }

    /// <summary>Lets go of the plate, unless the unit holds another plate by now.</summary>
    public void ReleasePad(BaseNickPad pad)
    {
        if (ReferenceEquals(_myPad, pad)) _myPad = null;
    }

    protected void ApplyLayer()
    {
        if (_gameObject is not null) DuckUtils.ApplyLayer(_gameObject.Transform, _layer);
    }
}
