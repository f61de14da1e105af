using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

/// <summary>What the followers trail: the target the camera looks at and the caster it sits behind.</summary>
public sealed partial class GameCameraManager
{
    public void SetTarget(Transform? target, bool imm) => cameraTarget?.SetTarget(target, imm);

    public void SetCaster(Transform? caster, bool imm) => cameraCaster?.SetTarget(caster, imm);

    /// <summary>How long the caster follower takes to catch up, and its easing power.</summary>
    public void SetDelayAndPow(float delayTime, float pow)
    {
        if (cameraCaster is null) return;
        cameraCaster.DelayTime = delayTime;
        cameraCaster.Pow = pow;
    }
}
