using Pelk.Engine.Platform;

namespace Pelk.Engine;

/// <summary>
/// The size of the picture and the settings a phone would have for it. The size never reads as 0: while a
/// window is minimised the last real size stands. Orientation, rotation flags and sleep are stored only.
/// </summary>
public static class Screen
{
    /// <summary>The value of <see cref="SleepTimeout"/> that keeps the display on.</summary>
    public const int NeverSleep = -1;

    private static int lastWidth = 1280, lastHeight = 720;

    public static IScreen Device { get; set; } = new HeadlessScreen(1280, 720);

    public static int Width => Device.Width > 0 ? lastWidth = Device.Width : lastWidth;

    public static int Height => Device.Height > 0 ? lastHeight = Device.Height : lastHeight;

    public static bool FullScreen => Device.FullScreen;

    public static void SetResolution(int width, int height, bool fullScreen) => Device.SetResolution(width, height, fullScreen);

    public static int SleepTimeout { get; set; } = -2;

    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.AutoRotation;

    /// <summary>Which way the device is held; a desktop is held level, in landscape.</summary>
    public static ScreenOrientation DeviceOrientation { get; set; } = ScreenOrientation.LandscapeLeft;

    public static bool AutorotateToPortrait { get; set; }

    public static bool AutorotateToPortraitUpsideDown { get; set; }

    public static bool AutorotateToLandscapeLeft { get; set; } = true;

    public static bool AutorotateToLandscapeRight { get; set; } = true;
}
