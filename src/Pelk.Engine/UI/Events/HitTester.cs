namespace Pelk.Engine;

/// <summary>
/// Lets the pointer hit the graphics of the canvas on its object. Each canvas that sorts on its own needs its
/// own; graphics of a canvas without an enabled one are seen but never hit.
/// </summary>
public sealed class HitTester : UIComponent
{
    internal static bool On(SceneObject canvasObject)
    {
        var components = canvasObject.Components;
        for (int i = 1; i < components.Count; i++)
            if (components[i] is HitTester h && h.IsActiveAndEnabled) return true;
        return false;
    }
}
