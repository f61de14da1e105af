namespace Pelk.Engine;

/// <summary>
/// Handles every kind of pointer event, so nothing passes it on to a parent (drags included). Each handler is
/// virtual and calls the listeners added for its kind, in the order they were added.
/// </summary>
public class PointerTrigger : UIComponent, IPointerEnter, IPointerExit, IPointerDown, IPointerUp, IPointerClick,
    IDragStart, IDrag, IDragEnd, IScroll
{
    /// <summary>The listeners, each for one kind of event.</summary>
    public List<(PointerEventKind Kind, Action<PointerEvent> Listener)> Entries { get; } = [];

    public void AddListener(PointerEventKind kind, Action<PointerEvent> listener) => Entries.Add((kind, listener));

    public void RemoveListener(PointerEventKind kind, Action<PointerEvent> listener) => Entries.Remove((kind, listener));

    public virtual void OnPointerEnter(PointerEvent e) => Raise(PointerEventKind.Enter, e);

    public virtual void OnPointerExit(PointerEvent e) => Raise(PointerEventKind.Exit, e);

    public virtual void OnPointerDown(PointerEvent e) => Raise(PointerEventKind.Down, e);

    public virtual void OnPointerUp(PointerEvent e) => Raise(PointerEventKind.Up, e);

    public virtual void OnPointerClick(PointerEvent e) => Raise(PointerEventKind.Click, e);

    public virtual void OnDragStart(PointerEvent e) => Raise(PointerEventKind.DragStart, e);

    public virtual void OnDrag(PointerEvent e) => Raise(PointerEventKind.Drag, e);

    public virtual void OnDragEnd(PointerEvent e) => Raise(PointerEventKind.DragEnd, e);

    public virtual void OnScroll(PointerEvent e) => Raise(PointerEventKind.Scroll, e);

    private void Raise(PointerEventKind kind, PointerEvent e)
    {
        for (int i = 0; i < Entries.Count; i++)
            if (Entries[i].Kind == kind) Entries[i].Listener(e);
    }
}
