using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

/// <summary>The frame step, the state switch and the placement by state.</summary>
public sealed partial class GameCameraManager
{
    /// <summary>Switches the state and places the camera at once; <paramref name="keep"/> keeps the camera's world offset.</summary>
    public void SetCameraState(CameraState cs, bool keep) => _SetCameraState(cs, keep, true);

    /// <summary>
    /// Looks at a point for one frame: the next step in the default state turns the camera back to the stored
    /// angles, which this leaves alone.
    /// </summary>
    public void LookAt(Vector3 pos)
    {
        cat = null;
        gca = null;
        _SetCameraState(CameraState.默认, false, true);
        Transform.LookAt(pos);
    }

    /// <summary>
    /// The frame step. It is re-entrant: a switch with placement and an action of no duration run a whole step
    /// at once, also from inside a step.
    /// </summary>
    public void GCMUpdate()
    {
        cameraCaster?.Update();
        cameraTarget?.Update();
        cameraGlobalCenter?.Update();
        if (State != state) state = State;
        GameCameraActionUpdate();
        Cat();
        State = state;
        if (OwnCamera is { } own) own.FieldOfView = Fov;
        Place();
        ShakeActionUpdate();
        Transform.Position += shakeVec;
        if (mapCameraT.IsAlive()) mapCameraT!.Position += shakeVec;
    }

    internal void _SetCameraState(CameraState cs, bool keep, bool reset)
    {
        if (cs == state) return;
        State = cs;
        if (keep) KeepWorldOffset(state, cs);
        state = cs;
        if (reset) GCMUpdate();
    }

    /// <summary>Turns the offset out of the old state's frame and into the new one's, so the camera's world offset stays.</summary>
    private void KeepWorldOffset(CameraState from, CameraState to)
    {
        if (from == CameraState.肩扛模式) OffsetDir = CasterRotation * OffsetDir;
        if (from == CameraState.聚焦模式) OffsetDir = FocusRotation * OffsetDir;
        if (to == CameraState.聚焦模式) OffsetDir = Quaternion.Inverse(FocusRotation) * OffsetDir;
        else if (to == CameraState.肩扛模式) OffsetDir = Quaternion.Inverse(CasterRotation) * OffsetDir;
    }

    private Vector3 CasterPosition => cameraCasterT.IsAlive() ? cameraCasterT!.Position : Vector3.Zero;

    private Quaternion CasterRotation => cameraCasterT.IsAlive() ? cameraCasterT!.Rotation : Quaternion.Identity;

    private Vector3 TargetPosition => cameraTargetT.IsAlive() ? cameraTargetT!.Position : Vector3.Zero;

    /// <summary>The frame of the focus state: looking from the caster to the target.</summary>
    private Quaternion FocusRotation => Quaternion.LookRotation(TargetPosition - CasterPosition);

    private void Place()
    {
        var t = Transform;
        switch (state)
        {
            case CameraState.默认:
                t.Rotation = Quaternion.Euler(Ver, Hor, Rot);
                ReadAngles();
                break;
            case CameraState.锁定模式:
                t.LookAt(TargetPosition);
                ReadAngles();
                break;
            case CameraState.上帝模式:
                PlaceGod();
                break;
            case CameraState.肩扛模式:
                var turn = CasterRotation;
                t.Rotation = turn;
                t.Position = CasterPosition + (turn * OffsetDir).Normalized * Distance;
                ReadAngles();
                break;
            case CameraState.聚焦模式:
                if (TargetPosition == CasterPosition) break;
                t.Position = CasterPosition + (FocusRotation * OffsetDir).Normalized * Distance;
                t.LookAt(TargetPosition);
                ReadAngles();
                break;
        }
    }

    /// <summary>Above the clamped caster point; the map camera follows the same point, foreshortened by the pitch.</summary>
    private void PlaceGod()
    {
        var t = Transform;
        var p = getRealPos(CasterPosition, Ver);
        t.Position = p + OffsetDir.Normalized * Distance;
        t.Rotation = Quaternion.Euler(Ver, Hor, Rot);
        ReadAngles();
        if (!mapCameraT.IsAlive()) return;
        mapCameraT!.Position = new Vector3(p.x, (p.z + defaultOffsetPic) * MathF.Sin(Ver * Mathf.Deg2Rad), -50);
        if (bg.IsAlive())
        {
            var m = mapCameraT.Position;
            bg!.Transform.Position = new Vector3(m.x, m.y, 1);
        }
    }
}
