using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

/// <summary>The scripted move (in, hold, out) and the eased return to the god state.</summary>
public sealed partial class GameCameraManager
{
    /// <summary>
    /// Starts a scripted move from the game camera's defaults. Its in and out actions hold the camera in the god
    /// state, also for a type that switched to the shoulder state, so the offsets act as world directions.
    /// </summary>
    public void MoveCamera(int controlType, Vector3 change_offset, float change_ver, float change_hor, float change_rot,
        float change_fov, float change_len, float in_time, float hold_time, float out_time)
    {
        ReSetToGameCamera(0, 1, 0, 0, 1, null);
        gca = null;
        _SetCameraState(controlType != 0 ? CameraState.肩扛模式 : CameraState.上帝模式, false, true);
        var move = new GameCameraAction
        {
            controlType = controlType,
            change_offset = change_offset,
            change_ver = change_ver,
            change_hor = change_hor,
            change_rot = change_rot,
            change_fov = change_fov,
            in_time = in_time,
            hold_time = hold_time,
            out_time = out_time,
            fromOffset = OffsetDir,
            fromVer = Ver,
            fromHor = Hor,
            fromRot = Rot,
            fromFov = Fov,
            fromLen = Distance,
        };
        bool absolute = controlType != 0;
        move.toOffset = absolute ? change_offset : OffsetDir + change_offset;
        move.toVer = absolute ? change_ver : Ver + change_ver;
        move.toHor = absolute ? change_hor : Hor + change_hor;
        move.toRot = absolute ? change_rot : Rot + change_rot;
        move.toFov = absolute ? change_fov : Fov + change_fov;
        move.toLen = absolute ? change_len : Distance + change_len;
        gca = move;
        cat = null;
    }

    /// <summary>Eases from the god state to the given parameters, dropping any scripted move outright.</summary>
    public void MoveSlow(Vector3 offset, float x_angle, float y_angle, float z_angle, float fov, float len, float time, float pow, Action? callBack)
    {
        gca = null;
        // The running action would force its own state back in the switch's step; the spin below replaces it anyway.
        cat = null;
        _SetCameraState(CameraState.上帝模式, false, true);
        RotateSelf(offset, x_angle, y_angle, z_angle, fov, len, time, pow, callBack);
    }

    /// <summary>Ends a scripted move's in or hold phase, so that its next step begins the way out.</summary>
    public void StopGameCameraAction()
    {
        if (gca is not { state: <= 2 } move) return;
        move.state = 2;
        move.hold_time = 0;
    }

    /// <summary>
    /// One step of the scripted move; it can pass several phases. An action of no duration runs a nested frame
    /// step, which steps this move as well and may finish it, so the move is looked at again after each.
    /// </summary>
    private void GameCameraActionUpdate()
    {
        var move = gca;
        if (move is null) return;
        float dt = Clock.UnscaledDeltaTime;
        if (move.state == 0)
        {
            move.state = 1;
            RotateSelf(move.toOffset, move.toVer, move.toHor, move.toRot, move.toFov, move.toLen, move.in_time, 1, null);
            if (gca != move) return;
        }
        if (move.state == 1)
        {
            move.in_time -= dt;
            if (move.in_time <= 0) move.state = 2;
        }
        if (move.state == 2)
        {
            move.hold_time -= dt;
            if (move.hold_time <= 0)
            {
                move.state = 3;
                RotateSelf(move.fromOffset, move.fromVer, move.fromHor, move.fromRot, move.fromFov, move.fromLen, move.out_time, 1, null);
                if (gca != move) return;
            }
        }
        if (move.state != 3) return;
        move.out_time -= dt;
        if (move.out_time > 0) return;
        gca = null;
        ReSetToGameCamera(0, 1, 0, 0, 1, null);
    }
}
