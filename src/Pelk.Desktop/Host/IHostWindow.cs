namespace Pelk.Desktop.Host;

/// <summary>What the frame loop needs of a window: its events, its state, and showing a finished frame.</summary>
internal interface IHostWindow
{
    /// <summary>The user asked to close the window.</summary>
    bool CloseRequested { get; }

    bool IsFocused { get; }

    bool IsMinimised { get; }

    /// <summary>Takes in what the window system has reported since the last call.</summary>
    void PollEvents();

    /// <summary>Shows the frame just drawn.</summary>
    void Present();

    void Close();
}
