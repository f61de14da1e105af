namespace Pelk.Engine;

/// <summary>
/// A component that may refuse a pointer hit on the graphic of its object or of any object below it; a refused
/// hit goes on to whatever is behind.
/// </summary>
public interface IHitFilter
{
    bool IsHitValid(Vector2 screenPoint, Component? camera);
}
