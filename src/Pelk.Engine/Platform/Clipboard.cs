using Pelk.Engine.Platform;

namespace Pelk.Engine;

/// <summary>The clipboard's text, through the device the host plugs in.</summary>
public static class Clipboard
{
    public static IClipboard Device { get; set; } = new MemoryClipboard();

    public static string Text
    {
        get => Device.Text ?? "";
        set => Device.Text = value ?? "";
    }
}
