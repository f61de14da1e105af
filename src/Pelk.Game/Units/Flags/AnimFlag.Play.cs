/*
 * Drives the bound animator in two ways: PlayAnim jumps straight to a state, while SetAnim writes
 * a state id to the controller and leaves _FixState to notice the arrival. Until the animator is
 * ready both only store the hash, which Combine plays on binding. Update must be called regularly,
 * since it steps the blend ramp and then settles requests.
 */
using Pelk.Engine;

namespace MMO.SC.Flag;

/// <summary>Playing states and ramping the move blend.</summary>
public partial class AnimFlag
{
    /// <summary>Plays a state at once from a normalised time; while not ready the state is remembered.</summary>
    public void PlayAnim(int newHash, float rate, float speed)
    {
        if (!_animReady || !_animator.IsAlive())
        {
            _hash = newHash;
            _standSet = true;
            return;
        }
        _animator!.Speed = speed;
        _animator.Play(newHash, 0, rate);
        // A direct play drops a request still pending from SetAnim: the integer goes back to -1
        // and _FixState stops waiting for it.
        _animator.SetInteger(SCDefine.TriggerStr, -1);
        _stateSet = false;
        _playHash = newHash;
        _standSet = newHash != StateFlagUtil.StandID;
    }

    /// <summary>Asks the controller to go to a state through its transitions; the running state starts over.</summary>
    public void SetAnim(int newHash)
    {
        if (!_animReady || !_animator.IsAlive())
        {
            _hash = newHash;
            _standSet = false;
            return;
        }
        if (newHash == _hash)
        {
            PlayAnim(newHash, 0, 1);
            return;
        }
        _playHash = newHash;
        _animator!.SetInteger(SCDefine.TriggerStr, StateFlagUtil.Hash2ID(newHash));
        _standSet = false;
        _stateSet = true;
    }

    public void QuitAnim(int hash)
    {
        // Matches the current state or the one last asked for, so a state still being transitioned
        // to can be quit too.
        if (hash == _hash || hash == _playHash) SetAnim(StateFlagUtil.StandID);
    }

    public void SetMixValue(float value, float time)
    {
        if (!_animReady)
        {
            // There is no ramp without an animator: the value counts as current at once, and
            // Combine sends it on binding.
            _c_mixValue = value;
            _mixValue = -1;
            return;
        }
        if (time <= 0)
        {
            _mixValue = -1;
            if (value == _c_mixValue) return;
            _c_mixValue = value;
            SendMix();
            return;
        }
        if (value == _c_mixValue)
        {
            _mixValue = -1;
            return;
        }
        // Repeating the same target and time leaves the ramp running; resetting _mixTimer on each
        // call would keep putting off its end.
        if (_mixValue >= 0 && value == _mixValue && time == _mixTime) return;
        _mixValue = value;
        _mixTime = time;
        _mixTimer = time;
    }

    public void RefreshMix()
    {
        if (_animReady) SendMix();
    }

    public void _PlayAnim(Animator animator, int hash, float rate) => animator.Play(hash, 0, rate);

    public void Update(float deltaTime)
    {
        if (_mixValue >= 0) StepMix(deltaTime);
        if (updateState) _FixState();
    }

    // Reaches the target linearly at the end of the ramp: each step covers its share of the time left.
    private void StepMix(float deltaTime)
    {
        if (deltaTime >= _mixTimer)
        {
            _c_mixValue = _mixValue;
            _mixValue = -1;
        }
        else
        {
            // From 0 to 1 in 0.4 s with steps of 0.1: 0.1/0.4 of 1 gives 0.25, then 0.1/0.3 of the
            // remaining 0.75 gives 0.5.
            _c_mixValue += deltaTime / _mixTimer * (_mixValue - _c_mixValue);
            _mixTimer -= deltaTime;
        }
        SendMix();
    }

    private void SendMix()
    {
        if (_animReady && _animator.IsAlive()) _animator!.SetFloat(SCDefine.SpeedStr, _c_mixValue);
    }

    private void _FixState()
    {
        if (!_animReady) return;
        if (!_animator.IsAlive())
        {
            _animReady = false;
            return;
        }
        _stateInfo = _animator!.GetCurrentStateInfo(0);
        _hash = _stateInfo.FullPathHash;
        // _hash is refreshed even during a transition, but a request settles only when the
        // transition is over and the state reached is the one asked for.
        if (_animator.IsInTransition(0)) return;
        if (_stateSet && _hash == _playHash)
        {
            _stateSet = false;
            _animator.SetInteger(SCDefine.TriggerStr, -1);
            _playHash = 0;
            _standSet = _hash != StateFlagUtil.StandID;
        }
        if (_standSet && _hash == StateFlagUtil.StandID) _standSet = false;
    }
}
