namespace Pelk.Desktop.Host;

/// <summary>The window of a run without one: always focused and shown, never closed by a user.</summary>
internal sealed class HeadlessWindow : IHostWindow
{
    public bool CloseRequested => false;

    public bool IsFocused => true;

    public bool IsMinimised => false;

    public void PollEvents() { }

    public void Present() { }

    public void Close() { }
}
