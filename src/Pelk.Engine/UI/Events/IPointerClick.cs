namespace Pelk.Engine;

/// <summary>
/// Receives a press and release over the same object, unless a drag took the press. An event goes to the nearest object up the hierarchy with an enabled handler of its kind, and
/// there to every such handler in component order.
/// </summary>
public interface IPointerClick
{
    void OnPointerClick(PointerEvent e);
}
