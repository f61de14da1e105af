namespace Pelk.Engine;

/// <summary>Walks of the object tree: activation, destruction and lookup by name.</summary>
internal static class Hierarchy
{
    /// <summary>An object became active or inactive in the hierarchy: tell its subtree, skipping what its own flag keeps out.</summary>
    public static void ActiveChanged(SceneObject o, bool active)
    {
        if (o.IsTemplate || (active && !o.ActiveInHierarchy)) return;
        foreach (var c in o.Components.ToArray())
        {
            if (c is Transform || c.Destroyed) continue;
            if (active) Lifecycle.Activate(c);
            else Lifecycle.Deactivate(c);
            if (active != o.ActiveInHierarchy) return;
        }
        foreach (var child in o.Transform.Children.ToArray())
            if (child.SceneObject.ActiveSelf) ActiveChanged(child.SceneObject, active);
    }

    /// <summary>
    /// Destroys an object and its subtree. Every destruction callback runs first, parents before children, while
    /// names and parents can still be read; only then is the subtree detached and marked.
    /// </summary>
    public static void Destroy(SceneObject o)
    {
        RunCallbacks(o);
        var parent = o.Transform.Parent;
        if (parent is null) o.Scene.RemoveRoot(o);
        o.Transform.DetachFromParent();
        Mark(o);
    }

    private static void RunCallbacks(SceneObject o)
    {
        o.DestroyPending = true;
        o.RunDestroyCallbacks();
        foreach (var child in o.Transform.Children.ToArray()) RunCallbacks(child.SceneObject);
    }

    private static void Mark(SceneObject o)
    {
        foreach (var child in o.Transform.Children) Mark(child.SceneObject);
        o.MarkSubtreeDestroyed();
    }

    /// <summary>
    /// Brings a subtree built out of any scene (a template's copy, a loaded scene) to life in a scene: every
    /// component is registered first, so that a created callback finds its siblings and children complete, and then
    /// the active part is created and enabled, parents before children.
    /// </summary>
    public static void EnterScene(SceneObject o, Scene scene, bool asRoot = false)
    {
        if (asRoot) scene.AddRoot(o);
        SetScene(o, scene);
        UIRect.Settle(o.Transform);
        RegisterSubtree(o);
        if (o.ActiveInHierarchy) ActiveChanged(o, true);
    }

    private static void RegisterSubtree(SceneObject o)
    {
        foreach (var c in o.Components)
            if (c is not Transform && !c.Destroyed) Lifecycle.Register(c);
        foreach (var child in o.Transform.Children) RegisterSubtree(child.SceneObject);
    }

    public static void SetScene(SceneObject o, Scene scene)
    {
        o.Scene = scene;
        foreach (var child in o.Transform.Children) SetScene(child.SceneObject, scene);
    }

    /// <summary>An active object by bare name at any depth, or by a path whose first part names a root.</summary>
    public static SceneObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        int slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        foreach (var scene in Runtime.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                if (!root.ActiveInHierarchy) continue;
                if (slash < 0)
                {
                    if (FindByName(root, nameOrPath) is { } found) return found;
                    continue;
                }
                if (!string.Equals(root.Name, nameOrPath[..slash], StringComparison.Ordinal)) continue;
                if (root.Transform.Find(nameOrPath[(slash + 1)..]) is { } t && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
            }
        }
        return null;
    }

    private static SceneObject? FindByName(SceneObject o, string name)
    {
        if (string.Equals(o.Name, name, StringComparison.Ordinal)) return o;
        foreach (var child in o.Transform.Children)
            if (child.SceneObject.ActiveInHierarchy && FindByName(child.SceneObject, name) is { } found) return found;
        return null;
    }
}
