using Pelk.Desktop.Host;

namespace Pelk.Tests.Desktop;

/// <summary>
/// A window whose state at each poll is given up front: when it is minimised, when it is closed, and which
/// frame it fails to show, as a broken driver might.
/// </summary>
internal sealed class ScriptedWindow(
    Func<int, bool>? minimisedAtPoll = null, int closeAtPoll = int.MaxValue, int failAtPresent = int.MaxValue) : IHostWindow
{
    public int Polls { get; private set; }

    public int Presents { get; private set; }

    public bool Closed { get; private set; }

    public bool CloseRequested => Polls >= closeAtPoll;

    public bool IsFocused => true;

    public bool IsMinimised => minimisedAtPoll?.Invoke(Polls) ?? false;

    public void PollEvents() => Polls++;

    public void Present()
    {
        if (++Presents == failAtPresent) throw new InvalidOperationException("the picture could not be shown");
    }

    public void Close() => Closed = true;
}
