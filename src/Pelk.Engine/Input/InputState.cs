namespace Pelk.Engine;

/// <summary>
/// What the input source reports, turned into this frame's view: held keys and buttons, the edges of this
/// frame, fingers with their phases, and typed text. The mouse is finger 0.
/// </summary>
public sealed class InputState
{
    private const int Fingers = 10;
    private const int KeyCount = 512;
    private const int MaxTouches = 32;

    private readonly bool[] keysNow = new bool[KeyCount], keysBefore = new bool[KeyCount];
    private readonly bool[] fingerDown = new bool[Fingers], fingerWasDown = new bool[Fingers];
    private readonly Vector2[] fingerAt = new Vector2[Fingers], fingerWasAt = new Vector2[Fingers];
    private readonly Touch[] touches = new Touch[MaxTouches];
    private readonly List<Touch> reportedTouches = [];
    private readonly System.Text.StringBuilder typed = new(), typedThisFrame = new();
    private string inputString = "";

    public int TouchCount { get; private set; }

    public Vector2 PointerPosition => fingerAt[0];

    public float ScrollDelta { get; private set; }

    private float pendingScroll;

    /// <summary>The device's acceleration; a desktop has no sensor, so it rests at zero unless pulsed.</summary>
    public Vector3 Acceleration { get; set; }

    private Vector3? pendingPulse;
    private bool pulsed;

    /// <summary>Reports a jolt of the device: the next frame reads <paramref name="acceleration"/>, the one after zero again.</summary>
    public void PulseAcceleration(Vector3 acceleration) => pendingPulse = acceleration;

    public Touch GetTouch(int index) =>
        index >= 0 && index < TouchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public bool GetKey(KeyCode key) => Index(key) is int i && keysNow[i];

    public bool GetKeyDown(KeyCode key) => Index(key) is int i && keysNow[i] && !keysBefore[i];

    public bool GetKeyUp(KeyCode key) => Index(key) is int i && !keysNow[i] && keysBefore[i];

    public bool AnyKey => Array.IndexOf(keysNow, true) >= 0;

    /// <summary>The characters typed this frame.</summary>
    public string InputString => inputString;

    public bool IsPointerDown(int finger = 0) => fingerDown[finger];

    // What the source writes between frames.

    public void SetKey(KeyCode key, bool down)
    {
        if (Index(key) is int i) keysPending[i] = down;
    }

    public void SetPointer(int finger, Vector2 position, bool down)
    {
        if (finger < 0 || finger >= Fingers) return;
        pendingAt[finger] = position;
        pendingDown[finger] = down;
    }

    public void MovePointer(int finger, Vector2 position)
    {
        if (finger >= 0 && finger < Fingers) pendingAt[finger] = position;
    }

    /// <summary>
    /// Reports one finger as a touch screen does, with its own id and phase. The touches reported before a frame
    /// are that frame's touch list, in the order reported, in place of the one the pointers make.
    /// </summary>
    public void ReportTouch(Touch touch)
    {
        if (reportedTouches.Count < MaxTouches) reportedTouches.Add(touch);
    }

    public void AddText(char c) => typed.Append(c);

    public void AddScroll(float amount) => pendingScroll += amount;

    private readonly bool[] keysPending = new bool[KeyCount];
    private readonly bool[] pendingDown = new bool[Fingers];
    private readonly Vector2[] pendingAt = new Vector2[Fingers];

    /// <summary>Takes what was written since the last frame as this frame's input.</summary>
    public void BeginFrame(float deltaTime)
    {
        Array.Copy(keysNow, keysBefore, KeyCount);
        Array.Copy(keysPending, keysNow, KeyCount);
        Array.Copy(fingerDown, fingerWasDown, Fingers);
        Array.Copy(fingerAt, fingerWasAt, Fingers);
        Array.Copy(pendingDown, fingerDown, Fingers);
        Array.Copy(pendingAt, fingerAt, Fingers);
        keysNow[(int)KeyCode.Mouse0] = fingerDown[0];
        ScrollDelta = pendingScroll;
        pendingScroll = 0;
        UpdateAcceleration();
        UpdateTyped();
        UpdateTouches(deltaTime);
    }

    /// <summary>Forgets everything held, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(keysPending);
        Array.Clear(pendingDown);
    }

    private void UpdateAcceleration()
    {
        if (pendingPulse is { } pulse)
        {
            Acceleration = pulse;
            pendingPulse = null;
            pulsed = true;
        }
        else if (pulsed)
        {
            Acceleration = Vector3.Zero;
            pulsed = false;
        }
    }

    private void UpdateTyped()
    {
        if (typed.Length == 0 && typedThisFrame.Length == 0) return;
        typedThisFrame.Clear().Append(typed);
        typed.Clear();
        inputString = typedThisFrame.Length == 0 ? "" : typedThisFrame.ToString();
    }

    private void UpdateTouches(float deltaTime)
    {
        if (reportedTouches.Count > 0)
        {
            reportedTouches.CopyTo(touches);
            TouchCount = reportedTouches.Count;
            reportedTouches.Clear();
            return;
        }
        int n = 0;
        for (int f = 0; f < Fingers; f++)
        {
            bool down = fingerDown[f], was = fingerWasDown[f];
            if (!down && !was) continue;
            var delta = was ? fingerAt[f] - fingerWasAt[f] : Vector2.Zero;
            var phase = !was ? TouchPhase.Began
                : !down ? TouchPhase.Ended
                : delta.SqrMagnitude > 0 ? TouchPhase.Moved
                : TouchPhase.Stationary;
            touches[n++] = new Touch(f, fingerAt[f], delta, phase, deltaTime);
        }
        TouchCount = n;
    }

    private static int? Index(KeyCode key) => (int)key is >= 0 and < KeyCount ? (int)key : null;
}
