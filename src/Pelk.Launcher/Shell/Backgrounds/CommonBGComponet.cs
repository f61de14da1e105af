namespace Pelk.Plugins.UI;

/// <summary>A copy of the launcher's background.</summary>
public sealed class CommonBGComponet : BackgroundCopy
{
    protected override void RemoveFromOwner() => CommonBG.Instance.RemoveBG(SceneObject);
}
