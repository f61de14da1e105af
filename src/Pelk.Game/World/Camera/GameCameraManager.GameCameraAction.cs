using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

public sealed partial class GameCameraManager
{
    /// <summary>
    /// A scripted move: the camera eases to a set of parameters, holds them, and eases back, each phase counted
    /// down in place. Type 0 adds the changes to the current values; any other type takes them as the targets.
    /// </summary>
    public sealed class GameCameraAction
    {
        public int controlType;
        public Vector3 change_offset;
        public float change_ver, change_hor, change_rot, change_fov;
        public float in_time, hold_time, out_time;

        /// <summary>0 not begun, 1 in, 2 hold, 3 out.</summary>
        public byte state;

        public Vector3 fromOffset;
        public float fromVer, fromHor, fromRot, fromFov, fromLen;
        public Vector3 toOffset;
        public float toVer, toHor, toRot, toFov, toLen;
    }
}
