namespace Pelk.Engine.Platform;

/// <summary>A clipboard that lives only in this process: for a headless run and tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = "";

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }
}
