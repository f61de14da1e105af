using Pelk.PelkEngine.Base;

namespace MMO;

/// <summary>Steps the core per-frame services of the game.</summary>
public class BaseModule : CAppModule
{
    public override void Update() => TimeHelper.Update();
}
