using Pelk.Engine;
using Pelk.Engine.Platform;

namespace Pelk.Desktop.Host;

/// <summary>
/// Keeps the game's input from the player while a host dialog is open: the device is read into the dialog's own
/// state instead, and the game sees everything let go. After the dialog it stays so until the player has let go
/// of every key and button, so that the key or click that answered it does not reach the game.
/// </summary>
internal sealed class ModalInput(IInputSource device) : IInputSource
{
    private bool holding;

    /// <summary>What the player does to the open dialog, this frame.</summary>
    public static InputState Dialog { get; private set; } = new();

    public void Poll(InputState state)
    {
        if (HostDialogs.Current is null && !holding)
        {
            device.Poll(state);
            return;
        }
        device.Poll(Dialog);
        Dialog.BeginFrame(Clock.UnscaledDeltaTime);
        holding = HostDialogs.Current is not null || Dialog.AnyKey;
        if (holding) state.ReleaseAll();
        else device.Poll(state);
    }

    /// <summary>Starts the dialog's state afresh, for a new world.</summary>
    public static void Reset() => Dialog = new InputState();
}
