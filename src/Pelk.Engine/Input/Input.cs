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

    /// <summary>
    /// A named axis, -1 to 1: "Horizontal" from A/D and the left and right arrows, "Vertical" from S/W and the down
    /// and up arrows. Opposite keys cancel; any other name reads 0.
    /// </summary>
    public static float GetAxis(string axisName)
    {
        if (string.Equals(axisName, "Horizontal", StringComparison.Ordinal))
            return KeyPair(KeyCode.D, KeyCode.RightArrow) - KeyPair(KeyCode.A, KeyCode.LeftArrow);
        if (string.Equals(axisName, "Vertical", StringComparison.Ordinal))
            return KeyPair(KeyCode.W, KeyCode.UpArrow) - KeyPair(KeyCode.S, KeyCode.DownArrow);
        return 0;
    }

    private static float KeyPair(KeyCode a, KeyCode b) => State.GetKey(a) || State.GetKey(b) ? 1 : 0;

    public static string InputString => State.InputString;

    public static float ScrollDelta => State.ScrollDelta;

    public static Vector3 Acceleration => State.Acceleration;

    /// <summary>Jolts the device for one frame, as a shaken phone would; scripts and keys use it where there is no sensor.</summary>
    public static void PulseAcceleration(Vector3 acceleration) => State.PulseAcceleration(acceleration);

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
