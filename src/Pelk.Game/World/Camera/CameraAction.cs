using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

/// <summary>
/// One timed camera action: a move, a spin of the camera's parameters, an orbit about a centre, or a move or an
/// orbit together with a spin, eased over its time. The camera runs at most one; its first step sets it up.
/// </summary>
public sealed class CameraAction
{
    public enum CameraActionType
    {
        移动 = 0,
        自旋 = 1,
        公旋 = 2,
        移动_自旋 = 3,
        公旋_自旋 = 4,
    }

    public CameraActionType cat;

    /// <summary>The state the camera is held in while the action runs.</summary>
    public CameraState toCs;

    public float startTime;
    public float endTime;
    public float time;
    public bool init;

    /// <summary>A move's start position; an orbit's start offset of the camera from the centre.</summary>
    public Vector3 from;

    public Vector3 to;

    /// <summary>A move's direction to its target; an orbit's direction from the centre to its target.</summary>
    public Vector3 dir;

    public float dis;
    public Vector3 toOffset;
    public float toVer, toHor, toRot;
    public float toFov;
    public float toLen;

    /// <summary>An orbit's centre; none means the point <see cref="centerV"/>.</summary>
    public Transform? centerT;

    public Vector3 centerV;
    public Vector3 axis;
    public float angle;
    public float length;
    public Vector3 fromOffset;
    public float fromVer, fromHor, fromRot;
    public float fromFov;
    public float fromLen;
    public float pow;
    public Action? callBack;

    internal bool Moves => cat is CameraActionType.移动 or CameraActionType.移动_自旋;

    internal bool Orbits => cat is CameraActionType.公旋 or CameraActionType.公旋_自旋;

    internal bool Spins => cat is CameraActionType.自旋 or CameraActionType.移动_自旋 or CameraActionType.公旋_自旋;
}
