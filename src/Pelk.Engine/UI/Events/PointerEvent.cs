namespace Pelk.Engine;

/// <summary>
/// The pointer as the handlers see it. Positions are screen pixels from the bottom-left. One object serves every
/// event of the pointer, so a handler that wants a value later copies it.
/// </summary>
public sealed class PointerEvent
{
    public PointerEvent() { }

    /// <summary>A record of the pointer at a screen point, for a ray-cast of one's own.</summary>
    public PointerEvent(Vector2 position) => Position = position;

    /// <summary>Which pointer: 0 for the mouse and the first finger.</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The wheel's movement this frame, for scroll events.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Whether releasing now would still count as a click on the pressed object.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The object under the pointer (the one with the graphic that was hit), or null.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that received the press (and will receive the release), or null.</summary>
    public SceneObject? Pressed { get; internal set; }

    /// <summary>The object whose graphic was hit when the pointer went down.</summary>
    public SceneObject? PressedRaw { get; internal set; }

    /// <summary>The object that receives the drag, or null.</summary>
    public SceneObject? Dragged { get; internal set; }

    public int ClickCount { get; internal set; }

    /// <summary>Set by a handler that has dealt with the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    /// <summary>A copy of the pointer as it stands now, for a handler that keeps it past the event.</summary>
    public PointerEvent Copy() => (PointerEvent)MemberwiseClone();

    internal void Fresh() => Used = false;
}
