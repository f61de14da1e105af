namespace Pelk.Plugins.UI;

/// <summary>A copy of the game's loading background.</summary>
public sealed class CommonBGNewComponet : BackgroundCopy
{
    protected override void RemoveFromOwner() => CommonBGNew.Instance.RemoveBG(SceneObject);
}
