namespace Pelk.Engine;

/// <summary>
/// Receives every move of a drag, the first in the frame the drag starts. An event goes to the nearest object up the hierarchy with an enabled handler of its kind, and
/// there to every such handler in component order.
/// </summary>
public interface IDrag
{
    void OnDrag(PointerEvent e);
}
