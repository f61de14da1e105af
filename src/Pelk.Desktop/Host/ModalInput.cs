using Pelk.Engine;
using Pelk.Engine.Platform;

namespace Pelk.Desktop.Host;

/// <summary>
/// Keeps the game's input from the player while a host dialog is open: the device is read into the dialog's own
/// state instead, and the game sees everything let go.
/// </summary>
internal sealed class ModalInput(IInputSource device) : IInputSource
{
    /// <summary>What the player does to the open dialog, this frame.</summary>
    public static InputState Dialog { get; private set; } = new();

    public void Poll(InputState state)
    {
        if (HostDialogs.Current is null)
        {
            device.Poll(state);
            return;
        }
        device.Poll(Dialog);
        Dialog.BeginFrame(Clock.UnscaledDeltaTime);
        state.ReleaseAll();
    }

    /// <summary>Starts the dialog's state afresh, for a new world.</summary>
    public static void Reset() => Dialog = new InputState();
}
