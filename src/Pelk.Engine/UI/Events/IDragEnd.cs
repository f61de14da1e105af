namespace Pelk.Engine;

/// <summary>
/// Receives the release that ends a drag. An event goes to the nearest object up the hierarchy with an enabled handler of its kind, and
/// there to every such handler in component order.
/// </summary>
public interface IDragEnd
{
    void OnDragEnd(PointerEvent e);
}
