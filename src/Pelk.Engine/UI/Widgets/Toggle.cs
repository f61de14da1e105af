/*
 * Keeps an on/off state and mirrors it in the check mark's alpha. A click goes through IsOn, which
 * stores and shows the state before raising ValueChanged, so listeners read the new one; setting
 * an equal state does nothing.
 */
namespace Pelk.Engine;

/// <summary>A control that flips on and off when clicked; its check mark shows only while on.</summary>
public sealed class Toggle : Pressable, IPointerClick
{
    private bool isOn;

    private UIGraphic? checkmark;

    public UIGraphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowCheckmark();
        }
    }

    public UIEvent<bool> ValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            ValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowCheckmark();
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable()) IsOn = !isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Shows the state again, as it may have been set before there was a check mark.
        ShowCheckmark();
    }

    private void ShowCheckmark()
    {
        if (checkmark.IsAlive()) checkmark!.Renderer.Alpha = isOn ? 1 : 0;
    }
}
