namespace Pelk.Engine;

/// <summary>
/// What the canvas walk needs from one object's enabled components, kept on its rect until one of them is
/// enabled, disabled, added or removed, so that the walk does not look through every component of every object
/// each frame.
/// </summary>
internal struct UIParts
{
    public UIRenderer? Renderer;
    public UIGraphic? Graphic;
    public Canvas? Canvas;
    public UIGroup? Group;
    public bool Clips;

    /// <summary>More than one renderer, graphic, canvas or group: the walk reads the components themselves, in order.</summary>
    public bool Several;

    public bool Known;

    public static UIParts Of(IReadOnlyList<Component> components)
    {
        var p = new UIParts { Known = true };
        for (int i = 1; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled) continue;
            if (c is UIRenderer r) p.Several |= !Take(ref p.Renderer, r);
            else if (c is UIGraphic g) p.Several |= !Take(ref p.Graphic, g);
            else if (c is Canvas canvas) p.Several |= !Take(ref p.Canvas, canvas);
            else if (c is UIGroup group) p.Several |= !Take(ref p.Group, group);
            else if (c is RectClip) p.Clips = true;
        }
        return p;
    }

    private static bool Take<T>(ref T? slot, T c) where T : class
    {
        if (slot is not null) return false;
        slot = c;
        return true;
    }
}
