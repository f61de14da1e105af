namespace Pelk.Engine;

/// <summary>A control that raises <see cref="Clicked"/> when clicked while interactable.</summary>
public class Button : Pressable, IPointerClick
{
    public UIEvent Clicked { get; } = new();

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable()) return;
        Clicked.Invoke();
    }
}
