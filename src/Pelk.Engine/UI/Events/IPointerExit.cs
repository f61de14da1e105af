namespace Pelk.Engine;

/// <summary>
/// Receives the pointer leaving its object: each object above the one last hit that the pointer is no longer
/// over. Every enabled handler on the object receives it, in component order.
/// </summary>
public interface IPointerExit
{
    void OnPointerExit(PointerEvent e);
}
