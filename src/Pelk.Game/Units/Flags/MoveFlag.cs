/*
 * Moves a character by one of three modes: a walk to a point, a walk along a list, or a timed
 * slide. Starting one clears the flags of the others, and Update advances whichever is set by the
 * elapsed time. All modes share one callback, which is taken out before it runs. SetInfo must
 * supply the character first, and Del hands the object back for reuse.
 */
using Pelk.Engine;

namespace MMO.SC.Flag;

/// <summary>
/// Walks a character at constant speed to a point or along points, facing each leg and blending its animation
/// between standing and moving; or slides it to a point in a given time without turning.
/// </summary>
public class MoveFlag
{
    /// <summary>
    /// Compared with a squared length, so legs shorter than about 0.03 units do not turn the
    /// character.
    /// </summary>
    private const float TurnDistance = 0.001f;
    private const float BlendTime = 0.25f;

    private Zealot? _scv;
    private Action? _callback;
    private Vector3 _nowPos;
    private float _speed = 5;
    private bool _move;
    private Vector3 _dest;
    private bool _moveList;
    private Vector3[]? _destList;
    private int _index;
    private int _length;
    /// <summary>
    /// Slide state: _shiftTimer is the time left, not the time passed.
    /// </summary>
    private bool _shift;
    private float _shiftTimer;
    private Vector3 _shiftDest;

    public bool moving => _move || _moveList;

    public bool shift => _shift;

    public MoveFlag SetInfo(Zealot scv)
    {
        _scv = scv;
        _callback = null;
        _move = _moveList = _shift = false;
        _destList = null;
        _speed = 5;
        return this;
    }

    public void ChangeSpeed(float speed) => _speed = speed;

    /// <summary>Replaces the running move, whose callback is then never called.</summary>
    public void MoveTo(Vector3 dest, Action? callback)
    {
        if (_scv is null) return;
        _move = true;
        _shift = _moveList = false;
        _nowPos = _scv.pos;
        _dest = dest;
        _callback = callback;
        if ((dest - _nowPos).SqrMagnitude > TurnDistance) _scv.dir = dest - _nowPos;
        _scv.SetMixValue(1, BlendTime);
    }

    /// <summary>
    /// Keeps the caller's array itself rather than a copy, so later changes to its points affect
    /// the walk.
    /// </summary>
    public void MoveList(Vector3[]? dest, Action? callback)
    {
        if (_scv is null) return;
        _move = _shift = false;
        _nowPos = _scv.pos;
        _callback = callback;
        if (dest is null || dest.Length == 0)
        {
            // Nothing to walk: the walk is over where it stands.
            _moveList = false;
            _scv.SetMixValue(0, BlendTime);
            _DoCallBack();
            return;
        }
        _moveList = true;
        _destList = dest;
        _index = 0;
        // Holds the last index, not the count: three points give 2.
        _length = dest.Length - 1;
        if ((dest[0] - _nowPos).SqrMagnitude > TurnDistance) _scv.dir = dest[0] - _nowPos;
        _scv.SetMixValue(1, BlendTime);
    }

    public void Shift(Vector3 dest, float time, Action? callback)
    {
        _move = _moveList = false;
        _shiftTimer = time;
        _shiftDest = dest;
        _shift = true;
        _callback = callback;
    }

    public void ForceStop()
    {
        _move = _moveList = _shift = false;
        _callback = null;
        _scv?.SetMixValue(0, BlendTime);
    }

    /// <summary>Ends the walks; a slide goes on, but without its callback.</summary>
    public void Stop()
    {
        _move = _moveList = false;
        _callback = null;
        _scv?.SetMixValue(0, BlendTime);
    }

    /// <summary>
    /// The field is emptied before the call, so a callback that starts another move can store its
    /// own without losing it.
    /// </summary>
    public void _DoCallBack()
    {
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }

    /// <summary>
    /// The character is tested before each step because a callback in an earlier one may have
    /// called Del. A walk started by a slide's callback already advances in this same update.
    /// </summary>
    public void Update(float deltaTime)
    {
        if (_shift && _scv is not null) ShiftStep(deltaTime);
        if (_move && _scv is not null) WalkStep(deltaTime);
        if (_moveList && _scv is not null) ListStep(deltaTime);
    }

    /// <summary>
    /// Without a character it returns at once, so a repeated call does not recycle the object
    /// twice.
    /// </summary>
    public void Del()
    {
        if (_scv is null) return;
        _destList = null;
        _scv = null;
        _callback = null;
        _move = _moveList = _shift = false;
        SCVMgr.Instance?.RecycleMoveFlag(this);
    }

    // Starts from wherever the character stands, so other position changes are absorbed.
    private void ShiftStep(float deltaTime)
    {
        if (deltaTime < _shiftTimer)
        {
            // Dividing by the time left keeps the pace even: with 1 second left, a step of 0.25
            // covers a quarter of the gap, and the next covers a third of what remains. A time of
            // 0 lands on the first update.
            _scv!.pos = Vector3.Lerp(_scv.pos, _shiftDest, deltaTime / _shiftTimer);
            _shiftTimer -= deltaTime;
            return;
        }
        _shift = false;
        _scv!.pos = _shiftDest;
        _DoCallBack();
    }

    // Follows its own copy of the position: changes made by others during a walk are overwritten.
    private void WalkStep(float deltaTime)
    {
        float distance = Vector3.Distance(_nowPos, _dest);
        float need = distance / _speed;
        // Zero distance is tested separately, since at speed 0 it would make need NaN and the walk
        // would not end. At speed 0 with distance left, need is infinite and the character stays
        // put.
        if (distance == 0 || deltaTime >= need)
        {
            _scv!.pos = _dest;
            _move = false;
            _scv.SetMixValue(0, BlendTime);
            _DoCallBack();
            return;
        }
        _nowPos = Vector3.Lerp(_nowPos, _dest, deltaTime / need);
        _scv!.pos = _nowPos;
    }

    private void ListStep(float deltaTime)
    {
        // One update may pass several points. At speed 5 with points 1 and 3 units ahead, a step
        // of 0.5 spends 0.2 on the first leg; the remaining 0.3 covers 1.5 units of the second,
        // 2.5 in all.
        while (_moveList && _scv is not null && _destList is { } list)
        {
            var point = list[_index];
            float distance = Vector3.Distance(_nowPos, point);
            float need = distance / _speed;
            if (distance > 0 && deltaTime < need)
            {
                _nowPos = Vector3.Lerp(_nowPos, point, deltaTime / need);
                _scv.pos = _nowPos;
                return;
            }
            if (_index == _length)
            {
                _scv.pos = point;
                _moveList = false;
                _scv.SetMixValue(0, BlendTime);
                _DoCallBack();
                return;
            }
            _nowPos = point;
            _index++;
            var leg = list[_index] - point;
            if (leg.SqrMagnitude > TurnDistance) _scv.dir = leg;
            // Only the time the finished leg took is spent; a leg of no length costs nothing.
            deltaTime -= distance > 0 ? need : 0;
        }
    }
}
