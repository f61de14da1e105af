using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// A button with click, double-click, long-press, press, down, up, enter and exit callbacks, on scaled game
/// time. A click fires in the first frame more than <see cref="doubleClickSpacingTime"/> after its press began,
/// unless a second press came first; a release within that time of the previous press's start is a double
/// click, which swallows both clicks. The base button's own click event still works beside these.
/// </summary>
public class UButton : Button
{
    /// <summary>A callback given the button's object.</summary>
    public delegate void VoidDelegate(SceneObject go);

    // Far enough back that a first tap, however early in the game, is never taken for the second of a double click.
    private const float LongAgo = -1e6f;

    public VoidDelegate? onClick;
    public VoidDelegate? onDoubleClick;
    public VoidDelegate? onLongClick;
    public VoidDelegate? onEnter;
    public VoidDelegate? onExit;
    public VoidDelegate? onDown;
    public VoidDelegate? onPress;
    public VoidDelegate? onUp;

    public bool pressed;
    public bool isLongPress;
    public bool allowOnClick;
    public float lastPressTime = LongAgo;
    public float startPressTime = LongAgo;
    public float longPressDuration = 0.3f;
    public float doubleClickSpacingTime = 0.3f;

    public void AddListener(VoidDelegate handler) => onClick += handler;

    public void RemoveListener(VoidDelegate handler) => onClick -= handler;

    /// <summary>Empties <see cref="onClick"/> only; the other callbacks stay.</summary>
    public void RemoveAllListeners() => onClick = null;

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        onDown?.Invoke(SceneObject);
        lastPressTime = startPressTime;
        startPressTime = Clock.Time;
        isLongPress = false;
        allowOnClick = false;
    }

    public override void OnPointerUp(PointerEvent e)
    {
        base.OnPointerUp(e);
        onUp?.Invoke(SceneObject);
        if (isLongPress) return;
        if (Clock.Time - lastPressTime <= doubleClickSpacingTime) onDoubleClick?.Invoke(SceneObject);
        else allowOnClick = true;
    }

    public override void OnPointerEnter(PointerEvent e)
    {
        base.OnPointerEnter(e);
        onEnter?.Invoke(SceneObject);
    }

    public override void OnPointerExit(PointerEvent e)
    {
        base.OnPointerExit(e);
        onExit?.Invoke(SceneObject);
    }

    protected override void Update()
    {
        float now = Clock.Time;
        pressed = PressState == PressState.Pressed;
        if (pressed) Hold(now);
        else TryClick(now);
    }

    /// <summary>A click waiting when the button goes away is dropped, so that it cannot fire on a later showing.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        allowOnClick = false;
        pressed = false;
    }

    private void Hold(float now)
    {
        onPress?.Invoke(SceneObject);
        if (isLongPress || now - startPressTime <= longPressDuration) return;
        isLongPress = true;
        onLongClick?.Invoke(SceneObject);
    }

    /// <summary>Fires the waiting click once it is due; it is used up then even with no handler, so a later listener never gets it.</summary>
    private void TryClick(float now)
    {
        if (!allowOnClick || now - startPressTime <= doubleClickSpacingTime) return;
        allowOnClick = false;
        onClick?.Invoke(SceneObject);
    }
}
