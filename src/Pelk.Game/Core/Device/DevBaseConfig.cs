using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

/// <summary>The few device settings the game controls: sleep, rotation, resolution, spring bones, and the package-download flag.</summary>
public static class DevBaseConfig
{
    /// <summary>Lua's rotation hook: true when it has applied the rotation itself.</summary>
    public delegate bool ScreenRotationFunc(bool canRotate);

    private static ScreenRotationFunc? _extrasScreenRotationFunc;
    private static bool _isDownloadingApk;

    public static void SetScreenNeverSleep() => Screen.SleepTimeout = Screen.NeverSleep;

    /// <summary>Keeps the hook and, when there is one, tells it at once whether the host allows rotation.</summary>
    public static void SetScreenRotationFunc(ScreenRotationFunc? func)
    {
        _extrasScreenRotationFunc = func;
        func?.Invoke(DevProperty.IsOpenRotationSetting());
    }

    /// <summary>Applies the host's rotation setting, unless the hook applies it.</summary>
    public static void ApplyScreenRotationSetting()
    {
        bool canRotate = DevProperty.IsOpenRotationSetting();
        var hook = _extrasScreenRotationFunc;
        if (hook is null || !hook(canRotate)) ApplyScreenRotationSettingState(canRotate);
    }

    /// <summary>Rotation to all four sides, or landscape the way the device is held with rotation off.</summary>
    public static void ApplyScreenRotationSettingState(bool canRotate)
    {
        if (canRotate) Screen.Orientation = ScreenOrientation.AutoRotation;
        else Screen.Orientation = Screen.DeviceOrientation == ScreenOrientation.LandscapeRight ? ScreenOrientation.LandscapeRight : ScreenOrientation.LandscapeLeft;
        Screen.AutorotateToLandscapeLeft = canRotate;
        Screen.AutorotateToLandscapeRight = canRotate;
        Screen.AutorotateToPortrait = canRotate;
        Screen.AutorotateToPortraitUpsideDown = canRotate;
    }

    public static void SetSpringBoneState(bool state) => SpringBones.Enabled = state;

    public static bool GetIsDowningApk() => _isDownloadingApk;

    public static void SetIsDowningApk(bool value) => _isDownloadingApk = value;

    public static void SetResolution(int width, int height, bool fullscreen) => Screen.SetResolution(width, height, fullscreen);

    public static bool fullScreen => Screen.FullScreen;

    /// <summary>Forgets the hook and the flag, as a new run finds them.</summary>
    internal static void ResetForTests()
    {
        _extrasScreenRotationFunc = null;
        _isDownloadingApk = false;
    }
}
