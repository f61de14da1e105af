using Pelk.Engine.Platform;

namespace Pelk.Engine;

/// <summary>This frame's keys, pointer and fingers. Screen positions are pixels from the bottom-left corner.</summary>
public static class Input
{
    public static InputState State { get; private set; } = new();

    /// <summary>The device that fills the state; scripts and tests may also write to <see cref="State"/> directly.</summary>
    public static IInputSource? Source { get; set; }

    public static int TouchCount => State.TouchCount;

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static Vector2 MousePosition => State.PointerPosition;

    public static bool GetMouseButton(int button) => button == 0 && State.IsPointerDown(0);

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    public static bool AnyKey => State.AnyKey;

    public static string InputString => State.InputString;

    public static float ScrollDelta => State.ScrollDelta;

    public static Vector3 Acceleration => State.Acceleration;

    internal static void Reset()
    {
        State = new InputState();
        Source = null;
    }

    internal static void BeginFrame()
    {
        Source?.Poll(State);
        State.BeginFrame(Clock.UnscaledDeltaTime);
    }
}
