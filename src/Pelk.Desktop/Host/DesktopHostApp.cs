using Pelk.Engine.Platform;

namespace Pelk.Desktop.Host;

/// <summary>The host of a run in a window: its dialogs are drawn over the game, which waits for the player's choice.</summary>
internal sealed class DesktopHostApp : HostMethods
{
    protected override void ShowConfirm(HostDialog dialog) => DialogView.Ensure();
}
