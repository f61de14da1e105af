using Pelk.PelkEngine.Base;

namespace MMO;

/// <summary>A module with an empty step; the game component does not create it.</summary>
public class RenderModule : CAppModule
{
    public override void Update() { }
}
