using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

/// <summary>The post stack on the main camera's object: bloom and colour grading. Without a stack these do nothing.</summary>
public sealed partial class GameCameraManager
{
    private const int LowTier = 0;
    private const int HighTier = 2;

    /// <summary>Bloom is allowed at all; while it is not, nothing switches the post stack on.</summary>
    internal bool isOpenbloom = true;

    /// <summary>Switches the post stack: on only when asked and when bloom is allowed.</summary>
    public void SetBloomEffectState(bool enable)
    {
        if (Stack() is { } stack) stack.Enabled = enable && isOpenbloom;
    }

    /// <summary>Allows or forbids bloom, switches the stack to match, and picks the graphics tier to go with it.</summary>
    public void SetBloomEffectOpen(bool enable)
    {
        isOpenbloom = enable;
        SetBloomEffectState(enable);
        Graphics.ActiveTier = isOpenbloom ? HighTier : LowTier;
    }

    public void SetBloomParam(float intensity, float threshold, float softKnee, float radius, bool antiFlicker) =>
        Stack()?.setBloom(intensity, threshold, softKnee, radius, antiFlicker);

    public void SetColorGrading(bool enable, float saturation, float contrast) =>
        Stack()?.SetColorGrading(enable, saturation, contrast);

    /// <summary>The stack of the camera that shows the world now, which may be one handed in.</summary>
    private PostStack? Stack() => mainCamera.IsAlive() ? mainCamera!.SceneObject.GetComponent<PostStack>() : null;
}
