namespace Pelk.Engine;

/// <summary>
/// What the UI hands to the renderer each frame: batches in drawing order (first drawn first), in screen pixels
/// from the bottom-left. The canvases' batches are made after layout and rebuilt only when something on a
/// canvas changed; the immediate-mode GUI's follow them, made during the frame's immediate pass, before drawing.
/// </summary>
public static class UIRenderQueue
{
    private static readonly UIDrawWalk Walk = new();
    private static readonly UIBatcher Batcher = new();
    private static readonly List<UIBatch> Pool = [];
    private static readonly List<UIBatch> Active = [];
    private static readonly Func<UIBatch> Take = TakeBatch;
    private static List<UIDrawItem> current = [], previous = [];
    private static int canvasBatchCount;
    private static int used;

    /// <summary>This frame's batches; empty in a world that has no UI yet, never the last world's.</summary>
    public static IReadOnlyList<UIBatch> Batches
    {
        get
        {
            UISystem.Join();
            return Active;
        }
    }

    /// <summary>How many of <see cref="Batches"/> come from canvases; the rest are the immediate-mode GUI's.</summary>
    public static int CanvasBatchCount => canvasBatchCount;

    /// <summary>How many times the canvases' batches were rebuilt in this process; a still screen adds none.</summary>
    public static long Rebuilds { get; private set; }

    /// <summary>Lists the canvases again and rebuilds their batches if anything changed since the last frame.</summary>
    internal static void Update(IReadOnlyList<Canvas> canvases)
    {
        (previous, current) = (current, previous);
        Walk.Run(canvases, current);
        if (Unchanged()) return;

        Rebuilds++;
        TrimTo(0);
        Batcher.Build(current, Active, Take);
        canvasBatchCount = Active.Count;
    }

    /// <summary>Drops the immediate-mode GUI's batches of the last pass.</summary>
    internal static void ClearGui() => TrimTo(canvasBatchCount);

    /// <summary>A fresh batch after the others, for the immediate-mode GUI.</summary>
    internal static UIBatch AddGuiBatch()
    {
        var b = TakeBatch();
        Active.Add(b);
        return b;
    }

    internal static UIBatch? LastBatch => Active.Count > canvasBatchCount ? Active[^1] : null;

    /// <summary>The frontmost graphic the pointer can hit at this screen point, or null.</summary>
    public static UIGraphic? Raycast(Vector2 screenPoint)
    {
        for (int i = current.Count - 1; i >= 0; i--)
            if (HitAt(current[i], screenPoint) is { } g) return g;
        return null;
    }

    /// <summary>Every graphic the pointer can hit at this screen point, frontmost first, into a cleared list.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<UIGraphic> hits)
    {
        hits.Clear();
        for (int i = current.Count - 1; i >= 0; i--)
            if (HitAt(current[i], screenPoint) is { } g) hits.Add(g);
    }

    private static UIGraphic? HitAt(in UIDrawItem item, Vector2 screenPoint)
    {
        var g = item.Graphic;
        if (!item.Hittable || g is null || !g.RaycastTarget || !g.IsAlive() || !g.IsActiveAndEnabled) return null;
        if (item.HasClip && !item.Clip.Contains(screenPoint)) return null;
        return g.IsHit(screenPoint, null) ? g : null;
    }

    /// <summary>Forgets everything, for a new world.</summary>
    internal static void Reset()
    {
        current.Clear();
        previous.Clear();
        TrimTo(0);
        canvasBatchCount = 0;
    }

    private static bool Unchanged()
    {
        if (current.Count != previous.Count || Rebuilds == 0) return false;
        for (int i = 0; i < current.Count; i++)
            if (!current[i].SameAs(previous[i])) return false;
        return true;
    }

    private static void TrimTo(int count)
    {
        Active.RemoveRange(count, Active.Count - count);
        used = count;
    }

    private static UIBatch TakeBatch()
    {
        if (used == Pool.Count) Pool.Add(new UIBatch());
        var b = Pool[used++];
        b.Clear();
        return b;
    }
}
