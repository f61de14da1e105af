using Pelk.Engine;

namespace MMO.SC.Flag;

/// <summary>
/// Throws a unit up and lets it fall in two timed phases while its ground point follows a target, and reports
/// the landing.
/// </summary>
public class JumpFlag
{
    private SCV? _scv;
    private Vector3 _pos;
    private float _height;
    private float _v1;
    private float _a1;
    private float _t1;
    private float _a2;
    private float _t2;
    private Transform? _tr;
    private float _t;
    private bool _jump;
    private float _timer;
    private Action? _callback;

    public bool jump => _jump;

    public JumpFlag SetInfo(SCV scv)
    {
        _scv = scv;
        return this;
    }

    /// <summary>Starts from where the unit stands; a running jump is replaced.</summary>
    public void StartToJump(float speed, float up_a, float time, float down_a, Transform? tr, Action? callback)
    {
        if (_scv is null) return;
        _a1 = up_a;
        _t1 = time;
        _tr = tr;
        _a2 = down_a;
        _v1 = speed;
        _jump = true;
        float h = speed * time + up_a * time * time / 2;
        // A fall that cannot happen (below the ground, or no pull) is skipped rather than made NaN.
        float fall = MathF.Sqrt(2 * h / down_a);
        _t2 = float.IsFinite(fall) ? fall : 0;
        _height = 0;
        _pos = _scv.pos;
        _timer = 0;
        _t = _t1 + _t2;
        _callback = callback;
    }

    public void Update(float deltaTime)
    {
        while (_jump && _scv is not null)
        {
            _timer += deltaTime;
            if (_timer < _t1)
            {
                Follow(deltaTime);
                _scv.pos = _pos + Vector3.Up * (_height + _v1 * _timer + _a1 * _timer * _timer / 2);
                return;
            }

            if (_tr.IsAlive())
            {
                if (_height != 0) _pos = _tr!.Position;
                else Follow(deltaTime);
            }
            float end = _v1 * _t1 + _a1 * _t1 * _t1 / 2;
            _scv.pos = _pos + Vector3.Up * (_height + end);

            if (!(_t2 > 0))
            {
                _jump = false;
                var callback = _callback;
                _callback = null;
                callback?.Invoke();
                return;
            }

            // The fall starts at the apex; the rest of this step's time runs on in it.
            _height = end;
            _v1 = 0;
            _a1 = -_a2;
            deltaTime = _timer - _t1;
            _t1 = _t2;
            _t2 = 0;
            _timer = 0;
        }
    }

    public void Del()
    {
        _jump = false;
        _scv = null;
        _tr = null;
        _callback = null;
        SCVMgr.Instance?.RecycleMoveFlag(this);
    }

    // The ground point closes on the target by the share of the time left; once no time is left it is there.
    private void Follow(float deltaTime)
    {
        if (!_tr.IsAlive()) return;
        float factor = _t > 0 ? deltaTime / _t : 1;
        _pos = Vector3.Lerp(_pos, _tr!.Position, factor);
        _t -= deltaTime;
    }
}
