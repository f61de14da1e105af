using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

public sealed partial class GameCameraManager
{
    /// <summary>Bloom is allowed at all; while it is not, nothing switches the post stack on.</summary>
    internal bool isOpenbloom = true;

    /// <summary>Switches the post stack on the main camera's object: on only when asked and when bloom is allowed.</summary>
    public void SetBloomEffectState(bool enable)
    {
        var stack = mainCamera.IsAlive() ? mainCamera!.SceneObject.GetComponent<PostStack>() : SceneObject.GetComponent<PostStack>();
        if (stack is null) return;
        stack.Enabled = enable && isOpenbloom;
    }
}
