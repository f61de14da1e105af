using Pelk.Engine;

namespace Pelk.PelkEngine.Base;

/// <summary>The engine's clocks, read once a frame by the base module so that readers share one value a frame.</summary>
public static class TimeHelper
{
    private static float _curTime;
    private static float _curRealtime;
    private static float _curDeltaTime;

    /// <summary>Scaled game seconds since the game started.</summary>
    public static float curTime => _curTime;

    /// <summary>Unscaled real seconds since start-up.</summary>
    public static float curRealtime => _curRealtime;

    /// <summary>Scaled seconds of the last frame.</summary>
    public static float curDeltaTime => _curDeltaTime;

    public static void Update()
    {
        _curTime = Clock.Time;
        _curRealtime = Clock.RealtimeSinceStartup;
        _curDeltaTime = Clock.DeltaTime;
    }

    internal static void ResetForTests() => _curTime = _curRealtime = _curDeltaTime = 0;
}
