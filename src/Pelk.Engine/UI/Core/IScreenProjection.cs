namespace Pelk.Engine;

/// <summary>
/// What a camera offers the UI toolkit for UI that is not on a screen canvas: the ray under a screen point and
/// the screen point of a world point. Screen points are pixels from the bottom-left.
/// </summary>
public interface IScreenProjection
{
    Ray ScreenPointToRay(Vector2 screenPoint);

    Vector3 WorldToScreenPoint(Vector3 worldPoint);
}
