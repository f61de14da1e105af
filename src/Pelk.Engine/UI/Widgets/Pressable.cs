namespace Pelk.Engine;

/// <summary>
/// The base of the controls: interactable (and not made inert by a group above), with a pressed and a
/// highlighted state shown as a tint of its target graphic. Its pointer handlers are public, so another
/// component may forward events to it.
/// </summary>
public abstract class Pressable : UIComponent, IPointerDown, IPointerUp, IPointerEnter, IPointerExit
{
    private bool interactable = true;
    private PressColors colors = PressColors.Default;

    public bool Interactable
    {
        get => interactable;
        set { if (interactable != value) { interactable = value; ShowState(); } }
    }

    /// <summary>The graphic tinted by the state; by default the graphic on the control's own object.</summary>
    public UIGraphic? TargetGraphic { get; set; }

    public PressColors Colors
    {
        get => colors;
        set { colors = value; ShowState(); }
    }

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    public PressState PressState =>
        !IsInteractable() ? PressState.Disabled
        : IsPointerDown ? PressState.Pressed
        : IsPointerInside ? PressState.Highlighted
        : PressState.Normal;

    /// <summary>Whether the control answers the pointer: its own flag and every group above it allow it.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && UIGroup.AllowsInteraction(Transform);

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable()) return;
        IsPointerDown = true;
        ShowState();
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        IsPointerDown = false;
        ShowState();
    }

    public virtual void OnPointerEnter(PointerEvent e)
    {
        IsPointerInside = true;
        ShowState();
    }

    public virtual void OnPointerExit(PointerEvent e)
    {
        IsPointerInside = false;
        ShowState();
    }

    protected override void OnCreate() => TargetGraphic ??= GetComponent<UIGraphic>();

    protected override void OnEnable() => ShowState();

    protected override void OnDisable()
    {
        IsPointerDown = IsPointerInside = false;
        ShowState();
    }

    /// <summary>Tints the target graphic for the current state.</summary>
    protected virtual void ShowState()
    {
        if (TargetGraphic.IsAlive()) TargetGraphic!.Renderer.Color = colors.For(PressState);
    }
}
