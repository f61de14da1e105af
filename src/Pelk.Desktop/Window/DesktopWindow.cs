using Pelk.Desktop.Host;
using Pelk.Engine;
using Raylib_cs;

namespace Pelk.Desktop.Window;

/// <summary>The game's native window, with an OpenGL context made current on the main thread.</summary>
internal sealed class DesktopWindow : IHostWindow
{
    public const string Title = "Pelk";

    private bool open = true, lossLogged;

    private DesktopWindow() { }

    public bool CloseRequested => X11Errors.Reported || Raylib.WindowShouldClose();

    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsMinimised => Raylib.IsWindowMinimized();

    /// <summary>The size of what is drawn, which on a scaled display may differ from the window's size.</summary>
    public int FramebufferWidth => Raylib.GetRenderWidth();

    public int FramebufferHeight => Raylib.GetRenderHeight();

    /// <summary>Opens a resizable window of the given size; vsync stays off, as the loop paces itself.</summary>
    /// <param name="onFatalFailure">
    /// Told why, when the window system fails at a point the window library cannot come back from; must not return.
    /// </param>
    /// <exception cref="WindowUnavailableException">There is no display, or the window system refused the window.</exception>
    public static DesktopWindow Open(int width, int height, Action<string> onFatalFailure)
    {
        if (MissingDisplay() is { } why) throw new WindowUnavailableException(why);
        // Held until the library has a connection of its own.
        using var display = DisplayConnection.Open();
        WindowLog.BeginHolding(onFatalFailure);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(width, height, Title);
        var lines = WindowLog.EndHolding();
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException(WindowLog.Reason(lines));
        foreach (string line in lines) EngineLog.Warning($"window: {line}");
        X11Errors.Install();
        // Escape belongs to the game, not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        return new DesktopWindow();
    }

    public void PollEvents()
    {
        Raylib.PollInputEvents();
        if (!X11Errors.Reported || lossLogged) return;
        lossLogged = true;
        EngineLog.Warning($"window: the window system reported {X11Errors.Description}; closing.");
    }

    public void Present() => Raylib.SwapScreenBuffer();

    public void Close()
    {
        if (!open) return;
        open = false;
        Raylib.CloseWindow();
    }

    private static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        bool x11 = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return x11 || wayland ? null : "no display found (DISPLAY is not set)";
    }
}
