using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.UI;

namespace MMO;

/// <summary>Steps the core per-frame services of the game.</summary>
public class BaseModule : CAppModule
{
    /// <summary>The resource manager steps first, so it sees the previous frame's cached times.</summary>
    public override void Update()
    {
        ResManager.Instance.Update();
        GameLoadingView.Instance.Update();
        TimeHelper.Update();
    }
}
