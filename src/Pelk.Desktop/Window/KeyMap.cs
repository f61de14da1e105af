/*
 * Pairs engine keys with the window library's keys and mouse buttons, for use in both directions.
 * WindowInputSource walks Keys and MouseButtons to poll what is held, and calls ToCode to
 * translate a key number reported as pressed. The reverse table is built once from Keys, so a key
 * added to BuildKeys works both ways.
 */
using Pelk.Engine;
using Raylib_cs;

namespace Pelk.Desktop.Window;

/// <summary>Which key or button of the window stands for each engine key.</summary>
internal static class KeyMap
{
    public static readonly (KeyCode Code, KeyboardKey Key)[] Keys = BuildKeys();

    public static readonly (KeyCode Code, MouseButton Button)[] MouseButtons =
    [
        (KeyCode.Mouse0, MouseButton.Left),
        (KeyCode.Mouse1, MouseButton.Right),
        (KeyCode.Mouse2, MouseButton.Middle),
    ];

    /// <summary>
    /// Must stay below Keys: static fields are initialised in textual order, and BuildCodesByKey
    /// reads Keys.
    /// </summary>
    private static readonly KeyCode[] CodesByKey = BuildCodesByKey();

    /// <summary>The engine key a window key stands for, or <see cref="KeyCode.None"/>.</summary>
    public static KeyCode ToCode(int key) => key >= 0 && key < CodesByKey.Length ? CodesByKey[key] : KeyCode.None;

    private static KeyCode[] BuildCodesByKey()
    {
        // Indexed by window key number, so the highest number needs one slot more. Numbers without
        // a pair keep the enum's zero value, which ToCode passes on.
        var codes = new KeyCode[Keys.Max(k => (int)k.Key) + 1];
        foreach (var (code, key) in Keys) codes[(int)key] = code;
        return codes;
    }

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.Insert, KeyboardKey.Insert),
            (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp),
            (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
        };
        // Counts include the first key: 10 covers Zero to Nine, the last at offset 9.
        AddRun(keys, KeyCode.Alpha0, KeyboardKey.Zero, 10);
        AddRun(keys, KeyCode.A, KeyboardKey.A, 26);
        AddRun(keys, KeyCode.F1, KeyboardKey.F1, 12);
        return [.. keys];
    }

    /// <summary>Adds keys that run in the same order in both tables, such as the letters.</summary>
    private static void AddRun(List<(KeyCode, KeyboardKey)> keys, KeyCode firstCode, KeyboardKey firstKey, int count)
    {
        // Both enums must number the whole run without gaps, since one offset is added to each; a
        // gap would silently pair the wrong keys.
        for (int i = 0; i < count; i++) keys.Add((firstCode + i, firstKey + i));
    }
}
