using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

public sealed partial class GameCameraManager
{
    /// <summary>A shake waiting for its delay. A negative angle turns the amplitude by a random whole number of degrees.</summary>
    public sealed class ShakeAction
    {
        public Vector3 amount;
        public float angle;
        public float time;
        public float frequency;
        public float delay;
    }
}
