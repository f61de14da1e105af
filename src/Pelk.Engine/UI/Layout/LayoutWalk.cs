namespace Pelk.Engine;

/// <summary>Runs the layout groups of every canvas, parents before children, so that a nested group lays out in the size its parent gave it.</summary>
internal static class LayoutWalk
{
    public static void Run(IReadOnlyList<Canvas> canvases)
    {
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled && canvases[i].IsRootCanvas) Visit(canvases[i].Transform);
    }

    private static void Visit(Transform t)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf) return;
        var components = o.Components;
        for (int i = 1; i < components.Count; i++)
            if (components[i] is LayoutGroup group && group.Enabled) group.Arrange();
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i]);
    }
}
