namespace Pelk.Engine.Platform;

/// <summary>The surface the game draws on: a window, or a size remembered when there is none.</summary>
public interface IScreen
{
    int Width { get; }

    int Height { get; }

    bool FullScreen { get; }

    void SetResolution(int width, int height, bool fullScreen);
}
