using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace MMO.SC.Flag;

/// <summary>
/// Loads an animator controller, puts it on a part's animator and plays states on it: at once, or by asking the
/// controller for a state id through "trigger" and settling once the animator is there. Ramps the move blend, and
/// remembers the wanted state while no animator is bound.
/// </summary>
public partial class AnimFlag : ILoad
{
    private ILoad? _iLoad;
    private DuckResult? _animDr;
    private bool _loading;
    private bool _load;
    private bool _done;
    private int _num;
    private int _count;
    private Animator? _animator;
    private bool _animReady;
    private int _hash;
    private int _playHash;
    private bool _standSet;
    private bool _stateSet;
    private float _mixValue = -1;
    private float _c_mixValue;
    private float _mixTime;
    private float _mixTimer;
    private AnimatorStateInfo _stateInfo;

    /// <summary>Refresh the current state and settle requests in each update.</summary>
    public bool updateState = true;

    public bool load => _load;

    public bool done => _done;

    public int hash => _hash;

    public bool canPlayHit => _animReady && (_hash == StateFlagUtil.StandID || _hash == StateFlagUtil.CityStandID) && _c_mixValue == 0;

    public bool canChangeState => _animReady && (_hash == StateFlagUtil.StandID || _hash == StateFlagUtil.CityStandID || _hash == StateFlagUtil.SwimID || _hash == 0);

    public bool canChangeSwim => _hash == StateFlagUtil.StandID || _hash == StateFlagUtil.CityStandID || _hash == 0;

    public bool isNowSwim => _playHash == StateFlagUtil.SwimID;

    public string animName => _animReady && _animator.IsAlive() ? _animator!.SceneObject.Name : "";

    /// <summary>The name of the bound animator's object, ready or not.</summary>
    internal string? animatorName => _animator.IsAlive() ? _animator!.SceneObject.Name : null;

    public AnimFlag SetInfo(ILen iLen, ILoad iLoad)
    {
        _iLoad = iLoad;
        _animDr = DuckLoadMgr.Instance!.GenDuckResult(iLen, this, DuckDefine.ResType_Normal, null);
        _num = 1;
        _count = 0;
        _loading = _load = _done = false;
        _animator = null;
        _animReady = false;
        _standSet = _stateSet = false;
        _hash = _playHash = 0;
        _mixValue = -1;
        _c_mixValue = 0;
        _mixTime = _mixTimer = 0;
        updateState = true;
        return this;
    }

    public void ReadyToWork(int animIndex)
    {
        if (_animDr is null) return;
        _loading = false;
        _done = false;
        _count = 0;
        _animDr.ReadyToWork(animIndex);
        _loading = true;
        _load = _animDr.load;
        _Done();
    }

    public void OK()
    {
        _count++;
        _Done();
    }

    public void Crash(string log) => _iLoad?.Crash(log);

    public void Knock(bool modelLoad)
    {
        if (_load || modelLoad) _Knock();
    }

    /// <summary>Binds the arrived controller to the part's animator and resumes the remembered state from 90 %.</summary>
    public void Combine(bool modelLoad, Animator? anim)
    {
        if (!(_load || modelLoad) || !_loading || _animDr is null) return;
        _loading = false;
        _animDr.Combine();
        if (_animDr.ob is null) return;

        _animator = anim;
        if (anim.IsAlive() && _animDr.ob is AnimationGraph controller)
        {
            anim!.LogWarnings = false;
            anim.ApplyRootMotion = false;
            anim.CullingMode = AnimatorCullingMode.AlwaysAnimate;
            anim.Controller = controller;
            _animReady = true;
            anim.SetInteger(SCDefine.TriggerStr, -1);
            anim.SetFloat(SCDefine.SpeedStr, _c_mixValue);
            anim.Speed = 1;
            _playHash = _hash;
            _hash = 0;
            PlayAnim(_playHash, 0.9f, 1);
            return;
        }
        PLogger.Error("({0}) is not an animator controller, or the body has no animator", _animDr.using_path);
        _animReady = false;
        _iLoad?.Crash("");
    }

    public void Dispose()
    {
        _loading = _load = _done = false;
        _count = 0;
        _Knock();
        _animDr?.Dispose();
    }

    public void Del()
    {
        if (_animDr is null) return;
        _iLoad = null;
        _Knock();
        _animDr.Del();
        _animDr = null;
        _loading = _load = _done = false;
        SCVMgr.Instance?.RecycleAnimFlag(this);
    }

    private void _Done()
    {
        if (!_loading || _count != _num) return;
        _done = true;
        _iLoad?.OK();
    }

    /// <summary>Takes the controller off the animator and finishes a running blend ramp at once.</summary>
    private void _Knock()
    {
        if (_animator.IsAlive()) _animator!.Controller = null;
        _animator = null;
        if (_mixValue >= 0) _c_mixValue = _mixValue;
        _mixValue = -1;
        _mixTime = 0;
        _animReady = false;
    }
}
