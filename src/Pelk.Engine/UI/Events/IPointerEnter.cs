namespace Pelk.Engine;

/// <summary>
/// Receives the pointer coming over its object: the object whose graphic is hit and each object above it that
/// the pointer was not already over. Every enabled handler on the object receives it, in component order.
/// </summary>
public interface IPointerEnter
{
    void OnPointerEnter(PointerEvent e);
}
