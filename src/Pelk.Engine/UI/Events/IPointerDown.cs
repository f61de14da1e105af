namespace Pelk.Engine;

/// <summary>
/// Receives the press of the pointer over its object. An event goes to the nearest object up the hierarchy with an enabled handler of its kind, and
/// there to every such handler in component order.
/// </summary>
public interface IPointerDown
{
    void OnPointerDown(PointerEvent e);
}
