using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

/// <summary>
/// An object of the camera's own that trails a scene object: each move to a new place eases over
/// <see cref="DelayTime"/> seconds of real time, so the camera glides after what it follows. A gap of more than
/// 10 units is closed at once.
/// </summary>
public class CameraTarget
{
    private const float JumpDistance = 10f;

    public SceneObject gameObject;

    private Transform? _target;
    private float pow = 1f;
    private float delayTime;
    private bool move;
    private Vector3 from, to;
    private float startTime, endTime, time;
    private float actpow;

    public CameraTarget(string name, Transform? parent)
    {
        gameObject = new SceneObject(name);
        gameObject.Transform.SetParent(parent, keepWorld: false);
    }

    /// <summary>The easing power given to moves begun from now on.</summary>
    public float Pow
    {
        get => pow;
        set => pow = value;
    }

    /// <summary>The length of a follow move in seconds.</summary>
    public float DelayTime
    {
        get => delayTime;
        set => delayTime = value;
    }

    /// <summary>Follows <paramref name="target"/> from now on, or stops following with none; <paramref name="imm"/> moves there in no time.</summary>
    public void SetTarget(Transform? target, bool imm)
    {
        _target = target;
        if (!target.IsAlive()) return;
        _SetPos(target!.Position, imm ? 0 : delayTime);
        gameObject.Transform.Rotation = target.Rotation;
    }

    public void SetPos(Vector3 pos) => _SetPos(pos, delayTime);

    public void SetPosImm(Vector3 pos) => _SetPos(pos, 0);

    /// <summary>Puts the follower's object at a point and ends its running move, which would pull it away again.</summary>
    internal void PlaceAt(Vector3 pos)
    {
        gameObject.Transform.Position = pos;
        move = false;
    }

    /// <summary>The follower's step: moves along the running move, then restarts it toward where the followed object now is.</summary>
    public void Update()
    {
        var transform = gameObject.Transform;
        if (move) transform.Position = from + (to - from) * Progress();
        if (!_target.IsAlive()) return;
        transform.Rotation = _target!.Rotation;
        var position = _target.Position;
        if (to != position) _SetPos(position, delayTime);
    }

    private void _SetPos(Vector3 pos, float delaytime)
    {
        from = gameObject.Transform.Position;
        to = pos;
        float duration = Vector3.Distance(from, pos) > JumpDistance ? 0 : delaytime;
        startTime = Now;
        endTime = startTime + duration;
        time = duration;
        actpow = pow;
        move = true;
    }

    /// <summary>The eased share of the running move that is done; the move ends when its time is up.</summary>
    private float Progress()
    {
        float now = Now;
        if (now >= endTime)
        {
            move = false;
            return 1;
        }
        return MathF.Pow((now - startTime) / time, actpow);
    }

    private static float Now => Clock.RealtimeSinceStartup;
}
