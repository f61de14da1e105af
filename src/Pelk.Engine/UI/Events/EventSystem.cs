namespace Pelk.Engine;

/// <summary>
/// The scene's UI event system: the object that stands for the UI's pointer handling, through which code outside
/// the toolkit asks what UI lies under a screen point. The last one enabled is the current one.
/// </summary>
public sealed class EventSystem : Component
{
    private static readonly List<EventSystem> Live = [];
    private static readonly List<UIGraphic> Graphics = [];

    /// <summary>The event system of the world, or null when none is enabled.</summary>
    public static EventSystem? Current => Live.Count > 0 ? Live[^1] : null;

    /// <summary>Every hittable UI object under the event's position, frontmost first, into a cleared list.</summary>
    public void RaycastAll(PointerEvent e, List<SceneObject> hits)
    {
        hits.Clear();
        UIRenderQueue.RaycastAll(e.Position, Graphics);
        for (int i = 0; i < Graphics.Count; i++) hits.Add(Graphics[i].SceneObject);
        Graphics.Clear();
    }

    protected override void OnEnable()
    {
        Live.Remove(this);
        Live.Add(this);
    }

    protected override void OnDisable() => Live.Remove(this);
}
