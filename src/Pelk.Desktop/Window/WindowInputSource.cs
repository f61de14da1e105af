using System.Text;
using Pelk.Engine;
using Pelk.Engine.Platform;
using Raylib_cs;

namespace Pelk.Desktop.Window;

/// <summary>
/// The window's keyboard and mouse. The mouse is finger 0, held while the left button is; positions are
/// turned to count from the bottom-left corner. Losing focus lets go of everything held.
/// </summary>
internal sealed class WindowInputSource : IInputSource
{
    private bool hadFocus = true;

    public void Poll(InputState state)
    {
        if (!Raylib.IsWindowFocused())
        {
            if (hadFocus) state.ReleaseAll();
            hadFocus = false;
            state.MovePointer(0, PointerPosition());
            return;
        }
        hadFocus = true;
        ReadKeys(state);
        // Within one frame, text typed before a backspace is the likelier order.
        ReadTypedText(state);
        ReadPressedKeys(state);
        state.SetPointer(0, PointerPosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) state.AddScroll(wheel);
    }

    private static void ReadKeys(InputState state)
    {
        foreach (var (code, key) in KeyMap.Keys) state.SetKey(code, Raylib.IsKeyDown(key));
        foreach (var (code, button) in KeyMap.MouseButtons) state.SetKey(code, Raylib.IsMouseButtonDown(button));
    }

    /// <summary>
    /// Keys pressed since the last poll. A tap shorter than a frame is already up again, so it is held for this
    /// one frame; backspace and return also go into the typed text, as '\b' and '\n'.
    /// </summary>
    private static void ReadPressedKeys(InputState state)
    {
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (KeyMap.ToCode(key) is var code and not KeyCode.None) state.SetKey(code, true);
            TypeControl(state, (KeyboardKey)key);
        }
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) TypeControl(state, KeyboardKey.Backspace);
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Enter)) TypeControl(state, KeyboardKey.Enter);
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.KpEnter)) TypeControl(state, KeyboardKey.KpEnter);
    }

    private static void TypeControl(InputState state, KeyboardKey key)
    {
        if (key == KeyboardKey.Backspace) state.AddText('\b');
        else if (key is KeyboardKey.Enter or KeyboardKey.KpEnter) state.AddText('\n');
    }

    private static Vector2 PointerPosition()
    {
        var at = Raylib.GetMousePosition();
        return new Vector2(at.X, Raylib.GetScreenHeight() - at.Y);
    }

    /// <summary>Typed characters, as UTF-16.</summary>
    private static void ReadTypedText(InputState state)
    {
        Span<char> utf16 = stackalloc char[2];
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (!Rune.TryCreate(c, out var rune)) continue;
            int n = rune.EncodeToUtf16(utf16);
            for (int i = 0; i < n; i++) state.AddText(utf16[i]);
        }
    }
}
