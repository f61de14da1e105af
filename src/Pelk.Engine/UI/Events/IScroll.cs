namespace Pelk.Engine;

/// <summary>
/// Receives the wheel turning over its object. An event goes to the nearest object up the hierarchy with an enabled handler of its kind, and
/// there to every such handler in component order.
/// </summary>
public interface IScroll
{
    void OnScroll(PointerEvent e);
}
