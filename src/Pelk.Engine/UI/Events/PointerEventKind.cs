/*
 * Names the event by which PointerEvents picks a handler interface and its method.
 */
namespace Pelk.Engine;

public enum PointerEventKind
{
    Enter,
    Exit,
    Down,
    Up,
    Click,
    DragStart,
    Drag,
    DragEnd,
    Scroll,
}
