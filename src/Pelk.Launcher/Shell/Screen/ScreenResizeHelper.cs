using Pelk.Engine;
using Pelk.Plugins.Base;
using Pelk.Plugins.Common;

namespace Pelk.Plugins.Utils;

/// <summary>
/// Tells the client when the screen's pixel size changes: the engine has no such event, so the size is polled
/// once a frame and every registered callback runs after a change. Also answers whether the screen is at most
/// as wide, for its height, as the reference resolution (fit width), and its size in reference units.
/// </summary>
public static class ScreenResizeHelper
{
    /// <summary>A resize callback; two are equal when they call the same method on the same object.</summary>
    public delegate void OnScreenResize();

    private static int _width;
    private static int _height;
    private static OnScreenResize? _onScreenResize;

    /// <summary>The screen width in pixels at the last poll; 0 before <see cref="Init"/>.</summary>
    public static int width => _width;

    /// <summary>The screen height in pixels at the last poll; 0 before <see cref="Init"/>.</summary>
    public static int height => _height;

    /// <summary>
    /// True when width / height is at most the reference resolution's, both in single precision: a 16:9 screen
    /// fits width, and so does a narrower one. False while no size is known.
    /// </summary>
    public static bool isFitWidth => (float)_width / _height <= (float)DriverConfig.GameResolutionWidth / DriverConfig.GameResolutionHeight;

    /// <summary>Takes the present screen size and forgets every callback registered before.</summary>
    public static void Init()
    {
        _width = Screen.Width;
        _height = Screen.Height;
        _onScreenResize = null;
    }

    /// <summary>
    /// The per-frame poll: after a change of either side, the new size is stored first and then each callback
    /// runs once per registration. A failing callback ends the round and reaches the caller.
    /// </summary>
    public static void Update()
    {
        int w = Screen.Width, h = Screen.Height;
        if (w == _width && h == _height) return;
        _width = w;
        _height = h;
        _onScreenResize?.Invoke();
    }

    /// <summary>Registers a callback; one already there is warned about and registered once more.</summary>
    public static void AddCallback(OnScreenResize osr)
    {
        if (osr is null) return;
        if (_onScreenResize is null)
        {
            _onScreenResize = osr;
            return;
        }
        foreach (var entry in _onScreenResize.GetInvocationList())
            if (entry.Equals(osr)) BaseLogger.Warning("ScreenResizeHelper AddCallback duplicate ({0})", Describe(osr));
        _onScreenResize += osr;
    }

    /// <summary>Removes the latest registration of an equal callback; an unknown one changes nothing.</summary>
    public static void RemoveCallback(OnScreenResize osr)
    {
        if (_onScreenResize is not null) _onScreenResize -= osr;
    }

    public static void RemoveAllCallback() => _onScreenResize = null;

    /// <summary>Builds the callback list anew from its own entries, in order: the same callbacks stay.</summary>
    public static void ClearupCallback()
    {
        if (_onScreenResize is null) return;
        OnScreenResize? rebuilt = null;
        foreach (var entry in _onScreenResize.GetInvocationList()) rebuilt += (OnScreenResize)entry;
        _onScreenResize = rebuilt;
    }

    /// <summary>The screen in reference units: the reference width when it fits width, else the reference height.</summary>
    public static Vector2 ScreenSize()
    {
        float w = _width, h = _height;
        return isFitWidth
            ? new Vector2(DriverConfig.GameResolutionWidth, h / w * DriverConfig.GameResolutionWidth)
            : new Vector2(w / h * DriverConfig.GameResolutionHeight, DriverConfig.GameResolutionHeight);
    }

    private static string Describe(OnScreenResize osr) => $"{osr.Method.DeclaringType?.Name}.{osr.Method.Name}";

    /// <summary>Back to the state of a fresh start: no size seen, no callbacks.</summary>
    internal static void ResetForTests()
    {
        _width = _height = 0;
        _onScreenResize = null;
    }
}
