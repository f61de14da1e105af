/*
 * Runs a unit that shows one model with one material. SetInfo takes an avatar and a jump helper
 * from the unit manager, ReadyToWork hands the avatar the ids, and _OK counts finished loads until
 * _Done lets _Combine hang the model under the unit's object. The trail and line methods act on
 * that model and do nothing without it. Del drops both helpers, so SetInfo must run again before
 * another order.
 */
using MMO.Game.SC.Flag;
using MMO.SC.Flag;
using Pelk.Engine;
using Pelk.PelkEngine.Game;

namespace MMO.SC;

/// <summary>
/// The light unit: one model with its material, for things that jump toward a target, carry a weapon trail or
/// stretch lines between two points.
/// </summary>
public class Larva : SCV
{
    private SceneObject? _model;
    private AvatarFlag? _avatar;
    private JumpFlag? _jump;
    private bool _loading;
    private int _num;
    private int _count;

    /// <summary>The unit belongs to the player's own character; a hero camera in its model takes over.</summary>
    public bool isMainRoleCast;

    private readonly List<LineRenderer> _lines = [];

    public override byte GetSCVType() => SCDefine.LarvaType;

    public override SCV SetInfo(int mgrType)
    {
        var mgr = SCVMgr.Instance!;
        _avatar = mgr.GenAvatarFlag(this, this);
        _jump = mgr.GenJumpFlag(this);
        _num = 1;
        _count = 0;
        _loading = false;
        _model = null;
        isMainRoleCast = false;
        return base.SetInfo(mgrType);
    }

    public override void ReadyToWork(OB ob)
    {
        if (_avatar is null) return;
        _loading = false;
        _count = 0;
        // Read before the base call, so the avatar gets the ids as ordered whatever that call does
        // to ob.
        int model = ob.modelPath, mat = ob.matPath;
        base.ReadyToWork(ob);
        _avatar.ReadyToWork(model, mat);
        // Raised only after the avatar has started. A load that reports during the call above just
        // makes _count 1, and the _Done below combines; a later one finds _loading set and
        // combines from _OK.
        _loading = true;
        _Done();
    }

    /// <summary>
    /// Without a jump helper nothing starts and the callback is not called.
    /// </summary>
    public void StartToJump(float speed, float up_a, float time, float down_a, Transform? tr, Action? callback) =>
        _jump?.StartToJump(speed, up_a, time, down_a, tr, callback);

    /// <summary>The first weapon trail among the model's active objects.</summary>
    public Component? GetTrail() => _model.IsAlive() ? FindTrail(_model!.Transform) : null;

    private static Component? FindTrail(Transform tr)
    {
        // An inactive object hides its whole subtree from the search.
        if (!tr.SceneObject.ActiveSelf) return null;
        if (tr.SceneObject.GetComponent(TrailType) is { } trail) return trail;
        foreach (var child in tr.Children)
            if (FindTrail(child) is { } found) return found;
        return null;
    }

    private const string TrailType = "WeaponTrail";

    /// <summary>Stretches every active line of the model from one point to the other.</summary>
    public void SetLineRenderPos(Vector3 pos1, Vector3 pos2)
    {
        if (!_model.IsAlive()) return;
        _lines.Clear();
        _model!.GetComponentsInChildren(_lines);
        foreach (var line in _lines)
        {
            line.PositionCount = 2;
            line.SetPosition(0, pos1);
            line.SetPosition(1, pos2);
        }
        _lines.Clear();
    }

    public override void Update(float dt)
    {
        if (_gameObject is null) return;
        _jump?.Update(dt);
        base.Update(dt);
    }

    public override void Del()
    {
        if (_gameObject is null) return;
        _avatar?.Del();
        _jump?.Del();
        _avatar = null;
        _jump = null;
        // The model is another unit's once it is back in the pool.
        _model = null;
        // A late _OK then only counts and cannot reach _Combine, which needs the avatar.
        _loading = false;
        base.Del();
    }

    protected override void _OK()
    {
        _count++;
        _Done();
    }

    protected override void _Done()
    {
        if (_loading && _count == _num)
        {
            // Cleared first, so one order combines once.
            _loading = false;
            _Combine();
        }
    }

    protected override void _Combine()
    {
        _avatar!.Knock();
        _avatar.Combine();
        _model = _avatar.model;
        // A missing model sets _crash, yet the base step still runs.
        if (_model.IsAlive()) PlaceModel(_model!);
        else _crash = true;
        base._Combine();
    }

    protected override void _Dispose()
    {
        _avatar?.Dispose();
        _model = null;
        height = 2;
        radius = 1;
        _callback = null;
        _crash = false;
    }

    private void PlaceModel(SceneObject model)
    {
        var tr = model.Transform;
        tr.SetParent(_gameObject!.Transform, false);
        tr.LocalPosition = Vector3.Zero;
        tr.LocalRotation = Quaternion.Identity;
        tr.LocalScale = Vector3.One;
        _avatar!.CalcSize();
        // Only a size of 0 takes the measured one: with a measured height of 1.8, 0 becomes 1.8
        // and 3 stays 3.
        if (_s_height == 0) _s_height = _avatar.height;
        if (_s_radius == 0) _s_radius = _avatar.radius;
        height = _s_height;
        radius = _s_radius;
        ParticleScale.CheackGoAddScale(model, _scale);
        // Read here, so isMainRoleCast must be set after SetInfo, which clears it, and before the
        // model combines.
        if (model.GetComponentInChildren<CameraChangePro>(true) is { } hero) hero.SetIsHeroMain(isMainRoleCast);
    }
}
