using MMO.SC;
using Pelk.Engine;

namespace MMO.NickUI;

/// <summary>
/// A head name plate of standard texts: seven rows stacked upward over a unit's head, from the blood bar to the
/// speech cloud, put into a template that the pooled loader brings. Content set before the template arrives is
/// kept and shown when the plate is built; a pooled plate keeps its built template and is reset in place.
/// </summary>
public partial class NickPad : BaseNickPad, ILen, ILoad
{
    private const int _num = 7;

    protected int _type;
    protected SceneObject? _root;
    protected bool _visible = true;
    protected SCV? _scv;
    protected DuckResult? _dr;
    protected bool _done;
    protected SceneObject? _pad;

    /// <summary>The plate's holder under the plate layer.</summary>
    internal SceneObject? Holder => _root;

    public static BaseNickPad Gen(int type) => new NickPad().Start(type);

    /// <summary>Takes a holder and starts the template's load.</summary>
    protected NickPad Start(int type)
    {
        _root = NickMgr.Instance?.GetRect();
        _done = false;
        _type = type;
        _dr = DuckLoadMgr.Instance?.GenDuckResult(this, this, DuckDefine.ResType_UI, null);
        _dr?.ReadyToWork(NickDefine.resPath[type]);
        return this;
    }

    public override bool visible
    {
        get => _visible;
        set
        {
            _visible = value;
            _root?.SetActive(value);
        }
    }

    public float scale
    {
        set { if (_root is not null) _root.Transform.LocalScale = new Vector3(value, value, value); }
    }

    /// <summary>Places the plate at a point of the UI world: there in the world, on the layer's plane.</summary>
    public virtual Vector3 pos
    {
        set
        {
            if (_root is null) return;
            var t = _root.Transform;
            t.Position = value;
            var local = t.LocalPosition;
            t.LocalPosition = new Vector3(local.x, local.y, 0);
        }
    }

    /// <summary>Templates load as if from half the loading distance, whoever asks.</summary>
    public float GetLen(Transform? tr) => DuckDefine.loadDis * 0.5f;

    public void OK()
    {
        if (_dr is null) return;
        _dr.Combine();
        if (_dr.ob is not SceneObject instance)
        {
            _dr.Dispose();
            return;
        }
        _done = true;
        _pad = instance;
        var t = instance.Transform;
        t.SetParent(_root?.Transform, keepWorld: true);
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        t.LocalRotation = Quaternion.Identity;
        PadDone();
    }

    /// <summary>The template did not load: the plate stays unbuilt and shows nothing.</summary>
    public void Crash(string log) => _dr?.Dispose();

    public override void BindSCV(SCV scv)
    {
        _scv = scv;
        scv.myPad = this;
    }

    /// <summary>Puts the plate over the unit's head for this frame, then runs its timers.</summary>
    public override void Update(float deltaTime, Camera main, Camera ui)
    {
        if (Anchor() is { } anchor) pos = ui.ScreenToWorldPoint(main.WorldToScreenPoint(anchor));
        if (!_done) return;
        BloodUpdate(deltaTime);
        CloudUpdate(deltaTime);
    }

    /// <summary>The unit's head anchor, or without one the top of the unit by its height.</summary>
    private Vector3? Anchor()
    {
        if (_scv is null) return null;
        if (_scv.headGo.IsAlive()) return _scv.headGo!.Transform.Position;
        if (_scv.gameObject.IsAlive()) return _scv.gameObject!.Transform.Position + new Vector3(0, _scv.height, 0);
        return null;
    }

    /// <summary>Unbinds the plate, shows it again for its next user, drops its effect and returns it to the pool.</summary>
    public override void Del()
    {
        if (_scv is not null)
        {
            // The unit may hold a newer plate by now; that one stays bound.
            _scv.ReleasePad(this);
            _scv = null;
        }
        if (!_visible) visible = true;
        DropEffect();
        NickMgr.Instance?.RecycleNickPad(this, _root, _type);
    }

    public override void Destroy()
    {
        PadDel();
        NickMgr.Instance?.RecycleRect(_root);
        _root = null;
        _pad = null;
        _dr?.Del();
        _dr = null;
    }

    private void PadDel()
    {
        Supersede();
        _bloodSlider = null;
        _text = null;
        DropEffect();
        _goList = null;
        _activeList = null;
    }

    private void DropEffect()
    {
        if (_effect is not null) EngineObject.DestroyImmediate(_effect);
        _effect = null;
        _effectItem?.Dispose();
        _effectItem = null;
    }
}
