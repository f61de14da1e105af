using Pelk.Engine.Platform;
using Raylib_cs;

namespace Pelk.Desktop.Window;

/// <summary>The window as the engine's screen: its size in pixels, and full screen on request.</summary>
internal sealed class WindowScreen : IScreen
{
    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool FullScreen => Raylib.IsWindowFullscreen();

    public void SetResolution(int width, int height, bool fullScreen)
    {
        // Full screen takes the window's size as its mode, so the size is set first.
        if (width > 0 && height > 0 && !Raylib.IsWindowFullscreen()) Raylib.SetWindowSize(width, height);
        if (fullScreen != Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        if (width > 0 && height > 0 && !fullScreen) Raylib.SetWindowSize(width, height);
    }
}
