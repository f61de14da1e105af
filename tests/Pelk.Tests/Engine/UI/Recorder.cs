/*
 * Records pointer events as text so that tests can compare the order across several objects. The
 * three components write to one static list, PointerLog.Lines, and the interfaces each class
 * implements decide which events it can receive. That lets a test stack a press-only object on a
 * drag-only one and see where each gesture goes.
 */
using Pelk.Engine;

namespace Pelk.Tests.Engine.UI;

/// <summary>Writes every pointer event it receives as "name kind" to a shared log.</summary>
internal class PointerLog : UIComponent, IPointerEnter, IPointerExit, IPointerDown, IPointerUp, IPointerClick, IDragStart, IDrag, IDragEnd, IScroll
{
    /// <summary>
    /// Shared by all instances and never cleared here, so a test has to empty it before it starts.
    /// </summary>
    public static readonly List<string> Lines = [];

    /// <summary>
    /// Tells apart several logs on one object, which share its name; when empty, the name is
    /// written instead.
    /// </summary>
    public string Tag = "";

    private void Write(string kind) => Lines.Add($"{(Tag.Length > 0 ? Tag : Name)} {kind}");

    public void OnPointerEnter(PointerEvent e) => Write("enter");

    public void OnPointerExit(PointerEvent e) => Write("exit");

    public void OnPointerDown(PointerEvent e) => Write("down");

    public void OnPointerUp(PointerEvent e) => Write("up");

    public void OnPointerClick(PointerEvent e) => Write("click");

    public void OnDragStart(PointerEvent e) => Write("dragstart");

    public void OnDrag(PointerEvent e) => Write("drag");

    public void OnDragEnd(PointerEvent e) => Write("dragend");

    public void OnScroll(PointerEvent e) => Write("scroll");
}

/// <summary>Takes presses and clicks only.</summary>
internal sealed class ClickLog : UIComponent, IPointerDown, IPointerUp, IPointerClick
{
    /// <summary>
    /// Having no drag interfaces, this class leaves a drag to a handler further up.
    /// </summary>
    public void OnPointerDown(PointerEvent e) => PointerLog.Lines.Add($"{Name} down");

    public void OnPointerUp(PointerEvent e) => PointerLog.Lines.Add($"{Name} up");

    public void OnPointerClick(PointerEvent e) => PointerLog.Lines.Add($"{Name} click");
}

/// <summary>Takes drags only.</summary>
internal sealed class DragLog : UIComponent, IDragStart, IDrag, IDragEnd
{
    public void OnDragStart(PointerEvent e) => PointerLog.Lines.Add($"{Name} dragstart");

    public void OnDrag(PointerEvent e) => PointerLog.Lines.Add($"{Name} drag");

    public void OnDragEnd(PointerEvent e) => PointerLog.Lines.Add($"{Name} dragend");
}
