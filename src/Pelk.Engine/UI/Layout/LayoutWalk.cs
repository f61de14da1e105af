namespace Pelk.Engine;

/// <summary>
/// Runs the enabled layout groups that stand on a canvas, parents before children, so that a nested group lays
/// out in the size its parent gave it. Only the groups are visited, not the trees around them: a screen of
/// many objects and few groups lays out in the time of its groups.
/// </summary>
internal static class LayoutWalk
{
    private static readonly List<LayoutGroup> Due = [];
    private static readonly List<int> Depths = [];

    public static void Run(IReadOnlyList<LayoutGroup> groups)
    {
        Due.Clear();
        Depths.Clear();
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.IsActiveAndEnabled && OnCanvas(g.Transform, out int depth)) Insert(g, depth);
        }
        for (int i = 0; i < Due.Count; i++) Due[i].Arrange();
    }

    /// <summary>Whether an enabled canvas stands on the object or above it, and how deep the object stands.</summary>
    private static bool OnCanvas(Transform t, out int depth)
    {
        bool found = false;
        depth = 0;
        for (var p = t; p is not null; p = p.Parent)
        {
            if (!found && Canvas.CanvasOn(p.SceneObject) is not null) found = true;
            depth++;
        }
        return found;
    }

    /// <summary>Keeps the groups by depth, those of one depth in the order they came.</summary>
    private static void Insert(LayoutGroup g, int depth)
    {
        int at = Due.Count;
        while (at > 0 && Depths[at - 1] > depth) at--;
        Due.Insert(at, g);
        Depths.Insert(at, depth);
    }
}
