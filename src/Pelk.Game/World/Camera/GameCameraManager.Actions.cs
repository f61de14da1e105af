/*
 * Builds the description of a move, spin or orbit and makes it the camera's running action. The
 * public methods fill in the end values and the camera state to hold; Start stamps the real time
 * and stores the action in cat. From then on GCMUpdate carries it through Cat, which records the
 * start values at the first step, eases toward the end and calls the callback last. An action
 * therefore sets out from wherever the camera is at its first step, not at the call made here.
 */
using Pelk.Engine;
using static Pelk.PelkEngine.Game.CameraAction;

namespace Pelk.PelkEngine.Game;

/// <summary>Starting the timed actions. Each replaces the running one, whose callback is then never called.</summary>
public sealed partial class GameCameraManager
{
    /// <summary>
    /// When the camera already stands at the target, the first step drops the action and callBack
    /// is not called, even for a move of no duration.
    /// </summary>
    public void Translate(Vector3 to, float time, float pow, Action? callBack) =>
        Start(new CameraAction { cat = CameraActionType.移动, toCs = MoveState(), to = to }, time, pow, callBack);

    public void RotateSelf(Vector3 offset, float x_angle, float y_angle, float z_angle, float fov, float len, float time, float pow, Action? callBack) =>
        Start(Spin(new CameraAction { cat = CameraActionType.自旋, toCs = SpinState() }, offset, x_angle, y_angle, z_angle, fov, len), time, pow, callBack);

    /// <summary>An orbit about the target follower.</summary>
    public void GlobalRotate(Vector3 to, float time, float pow, Action? callBack) =>
        Start(new CameraAction { cat = CameraActionType.公旋, toCs = MoveState(), to = to, centerT = cameraTargetT }, time, pow, callBack);

    /// <summary>An orbit about a transform, or about the origin when there is none.</summary>
    public void GlobalRotateByTransform(Vector3 to, Transform? center, float time, float pow, Action? callBack) =>
        Start(Centred(new CameraAction { cat = CameraActionType.公旋, toCs = MoveState(), to = to }, center), time, pow, callBack);

    /// <summary>
    /// With centerT left unset the centre is this fixed point. For a camera 10 units off and a
    /// target 20 units off at a right angle, halfway at pow 1 is 45 degrees round and 15 units out.
    /// </summary>
    public void GlobalRotateByVector3(Vector3 to, Vector3 center, float time, float pow, Action? callBack) =>
        Start(new CameraAction { cat = CameraActionType.公旋, toCs = MoveState(), to = to, centerV = center }, time, pow, callBack);

    public void Translate_RotateSelf(Vector3 offset, Vector3 to, float x_angle, float y_angle, float z_angle, float fov, float len, float time, float pow, Action? callBack)
    {
        StopGameCameraAction();
        // toCs stays at its zero value, 默认, the state that keeps the camera's position and turns
        // it by the stored angles, so placement does not undo the move or the spin.
        var action = new CameraAction { cat = CameraActionType.移动_自旋, to = to };
        Start(Spin(action, offset, x_angle, y_angle, z_angle, fov, len), time, pow, callBack);
    }

    public void GlobalRotate_RotateSelf(Vector3 to, Vector3 offset, float x_angle, float y_angle, float z_angle, float fov, float len, float time, float pow, Action? callBack)
    {
        StopGameCameraAction();
        // The centre trails this transform as it moves during the orbit; if it is gone at the
        // first step, centerV is used, which is left at zero here.
        var action = new CameraAction { cat = CameraActionType.公旋_自旋, to = to, centerT = cameraTargetT };
        Start(Spin(action, offset, x_angle, y_angle, z_angle, fov, len), time, pow, callBack);
    }

    public void GlobalRotate_RotateSelfByTransform(Vector3 to, Vector3 offset, Transform? center, float x_angle, float y_angle, float z_angle, float fov, float len, float time, float pow, Action? callBack)
    {
        StopGameCameraAction();
        var action = Centred(new CameraAction { cat = CameraActionType.公旋_自旋, to = to }, center);
        Start(Spin(action, offset, x_angle, y_angle, z_angle, fov, len), time, pow, callBack);
    }

    public void GlobalRotate_RotateSelfByVector3(Vector3 to, Vector3 offset, Vector3 center, float x_angle, float y_angle, float z_angle, float fov, float len, float time, float pow, Action? callBack)
    {
        StopGameCameraAction();
        var action = new CameraAction { cat = CameraActionType.公旋_自旋, to = to, centerV = center };
        Start(Spin(action, offset, x_angle, y_angle, z_angle, fov, len), time, pow, callBack);
    }

    /// <summary>Drops the running action without its callback.</summary>
    public void StopCat() => cat = null;

    /// <summary>
    /// Makes the action the running one. One of no duration runs a frame step at once and is done before this
    /// returns; a negative duration counts as none.
    /// </summary>
    private void Start(CameraAction action, float time, float pow, Action? callBack)
    {
        // Written as a negation so that NaN also becomes 0.
        if (!(time > 0)) time = 0;
        float now = Clock.RealtimeSinceStartup;
        // The clock runs from here: an action of 0.5 seconds whose first step comes 0.1 seconds
        // later begins at a share of 0.2.
        action.startTime = now;
        action.endTime = now + time;
        action.time = time;
        action.pow = pow;
        action.callBack = callBack;
        // Stored before the step below, because Cat takes the action from this field.
        cat = action;
        if (time == 0) GCMUpdate();
    }

    /// <summary>A move or an orbit holds the camera where it stands still, or looks at the target where it did.</summary>
    private CameraState MoveState() => state is CameraState.锁定模式 or CameraState.聚焦模式 ? CameraState.锁定模式 : CameraState.默认;

    private CameraState SpinState() => state switch
    {
        CameraState.默认 or CameraState.锁定模式 => CameraState.锁定模式,
        CameraState.上帝模式 or CameraState.肩扛模式 or CameraState.聚焦模式 => CameraState.上帝模式,
        _ => CameraState.默认,
    };

    private static CameraAction Spin(CameraAction action, Vector3 offset, float x, float y, float z, float fov, float len)
    {
        action.toOffset = offset;
        action.toVer = x;
        action.toHor = y;
        action.toRot = z;
        action.toFov = fov;
        action.toLen = len;
        return action;
    }

    private static CameraAction Centred(CameraAction action, Transform? center)
    {
        if (center.IsAlive()) action.centerT = center;
        else action.centerV = Vector3.Zero;
        return action;
    }
}
