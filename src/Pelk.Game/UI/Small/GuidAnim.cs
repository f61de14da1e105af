using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

/// <summary>A tutorial pointer that glides from one point to another, a fixed step a frame, and starts over.</summary>
public class GuidAnim : Component
{
    private Transform? _tran;
    private bool _beginDrag;
    private Vector3 _startPos;
    private Vector3 _endPos;
    private int _dragTime;
    private int _timer;
    private int _speed = 5;

    protected override void OnCreate()
    {
        _tran = Transform;
        _beginDrag = false;
    }

    public void BeginDrag(Vector3 start, Vector3 end, int speed)
    {
        _startPos = start;
        _endPos = end;
        _speed = speed;
        _timer = 0;
        _dragTime = (int)(end - start).Magnitude;
        _beginDrag = true;
    }

    /// <summary>Stops the glide where the pointer is.</summary>
    public void Stop() => _beginDrag = false;

    protected override void Update()
    {
        if (!_beginDrag || _tran is null) return;
        if (_timer > _dragTime) _timer = 0;
        // Points closer than one unit have no glide: the pointer stays on the start.
        var progress = _dragTime > 0 ? (float)_timer / _dragTime : 0f;
        _tran.LocalPosition = _startPos + progress * (_endPos - _startPos);
        _timer += _speed;
    }
}
