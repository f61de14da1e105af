namespace Pelk.Engine;

/// <summary>
/// Receives the release of a press it received, wherever the pointer is then. An event goes to the nearest object up the hierarchy with an enabled handler of its kind, and
/// there to every such handler in component order.
/// </summary>
public interface IPointerUp
{
    void OnPointerUp(PointerEvent e);
}
