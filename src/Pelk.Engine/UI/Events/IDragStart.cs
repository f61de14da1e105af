namespace Pelk.Engine;

/// <summary>
/// Receives the start of a drag: the pointer moved past the drag threshold while pressed. An event goes to the nearest object up the hierarchy with an enabled handler of its kind, and
/// there to every such handler in component order.
/// </summary>
public interface IDragStart
{
    void OnDragStart(PointerEvent e);
}
