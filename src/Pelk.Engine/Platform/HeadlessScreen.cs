namespace Pelk.Engine.Platform;

/// <summary>A screen with no window: it keeps the size it is given.</summary>
public sealed class HeadlessScreen(int width, int height) : IScreen
{
    public int Width { get; private set; } = width;

    public int Height { get; private set; } = height;

    public bool FullScreen { get; private set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width > 0) Width = width;
        if (height > 0) Height = height;
        FullScreen = fullScreen;
    }
}
