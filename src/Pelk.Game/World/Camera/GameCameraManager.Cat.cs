using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

/// <summary>The timed action's step: set up on its first step, then eased by real time until it is done.</summary>
public sealed partial class GameCameraManager
{
    private void Cat()
    {
        var action = cat;
        if (action is null) return;
        if (!action.init)
        {
            action.init = true;
            if (!SetUp(action))
            {
                // A move to where the camera already is, or an orbit without three distinct points: no callback.
                cat = null;
                return;
            }
        }
        if (state != action.toCs) _SetCameraState(action.toCs, true, false);

        bool done;
        float k;
        if (action.time == 0)
        {
            done = true;
            k = 1;
        }
        else
        {
            float p = (Clock.RealtimeSinceStartup - action.startTime) / action.time;
            done = p >= 1;
            k = done ? 1 : p;
        }
        float e = MathF.Pow(k, action.pow);
        Move(action, e);
        if (action.Spins) SpinTo(action, e);
        if (!done) return;

        // Cleared before the call, so that the callback may start the next action.
        var callBack = action.callBack;
        cat = null;
        callBack?.Invoke();
    }

    private bool SetUp(CameraAction action)
    {
        var position = Transform.Position;
        if (action.Moves)
        {
            if (action.to == position) return false;
            action.from = position;
            action.dir = (action.to - position).Normalized;
            action.dis = Vector3.Distance(action.to, position);
        }
        else if (action.Orbits && !SetUpOrbit(action, position))
        {
            return false;
        }
        if (action.Spins) RecordStart(action);
        return true;
    }

    private bool SetUpOrbit(CameraAction action, Vector3 position)
    {
        var centre = cameraGlobalCenter!;
        Vector3 c;
        if (action.centerT.IsAlive())
        {
            centre.SetTarget(action.centerT, false);
            c = action.centerT!.Position;
        }
        else
        {
            centre.SetTarget(null, false);
            c = action.centerV;
        }
        // Placing it ends any move still running toward the previous orbit's centre.
        centre.PlaceAt(c);
        if (c == position || action.to == position || c == action.to) return false;

        action.from = position - c;
        action.length = action.from.Magnitude;
        action.dir = (action.to - c).Normalized;
        action.dis = Vector3.Distance(action.to, c);
        var axis = Vector3.Cross(action.from, action.dir);
        action.axis = axis == Vector3.Zero ? Vector3.Up : axis;
        // Rounding can put the cosine of parallel directions just past 1.
        float cosine = Math.Clamp(Vector3.Dot(action.from.Normalized, action.dir), -1f, 1f);
        action.angle = MathF.Acos(cosine) / MathF.PI * 180;
        return true;
    }

    private void RecordStart(CameraAction action)
    {
        var angles = Transform.EulerAngles;
        action.fromOffset = OffsetDir;
        action.fromVer = angles.x;
        action.fromHor = angles.y;
        action.fromRot = angles.z;
        action.fromFov = OwnCamera is { } own ? own.FieldOfView : Fov;
        action.fromLen = Distance;
    }

    private void Move(CameraAction action, float e)
    {
        if (action.Moves)
        {
            Transform.Position = action.from + action.dir * (e * action.dis);
        }
        else if (action.Orbits)
        {
            var v = Quaternion.AngleAxis(e * action.angle, action.axis) * action.from;
            Transform.Position = v.Normalized * (action.length + e * (action.dis - action.length)) + cameraGlobalCenterT!.Position;
        }
    }

    /// <summary>Eases the parameters as plain numbers: a yaw from 350 to 10 goes the long way, through 180.</summary>
    private void SpinTo(CameraAction action, float e)
    {
        Transform.Rotation = Quaternion.Euler(
            action.fromVer + e * (action.toVer - action.fromVer),
            action.fromHor + e * (action.toHor - action.fromHor),
            action.fromRot + e * (action.toRot - action.fromRot));
        ReadAngles();
        OffsetDir = action.fromOffset + (action.toOffset - action.fromOffset) * e;
        Fov = action.fromFov + e * (action.toFov - action.fromFov);
        Distance = action.fromLen + e * (action.toLen - action.fromLen);
    }
}
