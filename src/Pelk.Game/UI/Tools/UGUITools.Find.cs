using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.UI;

/// <summary>Searching below an object by name or by path, and the components found there.</summary>
public static partial class UGUITools
{
    /// <summary>The topmost object above (or) the given one.</summary>
    public static SceneObject GetRoot(SceneObject go) => go.Transform.Root.SceneObject;

    /// <summary>The first descendant of that name, depth first with each child compared before its subtree; not the parent itself.</summary>
    public static Transform? GetChildTransform(string childName, Transform parent)
    {
        foreach (var child in parent.Children)
        {
            if (string.Equals(child.Name, childName, StringComparison.Ordinal)) return child;
            if (GetChildTransform(childName, child) is { } found) return found;
        }
        return null;
    }

    public static SceneObject? GetChildByName(string childName, SceneObject? parent)
    {
        if (!parent.IsAlive())
        {
            PLogger.Error("{0} parent is null", childName);
            return null;
        }
        if (GetChildTransform(childName, parent!.Transform) is { } found) return found.SceneObject;
        PLogger.Error("{0} can't find {1}", parent.Name, childName);
        return null;
    }

    /// <summary>The component of that type name on the descendant of that name.</summary>
    public static Component? GetComponent(string componentTypeName, string name, SceneObject? p) =>
        GetChildByName(name, p)?.GetComponent(componentTypeName);

    /// <summary>The object at the slash-separated path below the parent, inactive ones included.</summary>
    public static SceneObject? FindChild(SceneObject? parent, string path)
    {
        if (!parent.IsAlive())
        {
            PLogger.Error("UGUITools.FindChild parent is null ({0})", path);
            return null;
        }
        return parent!.Transform.Find(path)?.SceneObject;
    }

    /// <summary>The component of that type name at the path below the parent; an empty path means the parent itself.</summary>
    public static Component? FindInChild(string componentTypeName, SceneObject parent, string? path)
    {
        if (string.IsNullOrEmpty(path)) return parent.GetComponent(componentTypeName);
        return parent.Transform.Find(path)?.SceneObject.GetComponent(componentTypeName);
    }

    public static T? GetChildComponent<T>(SceneObject parent, string path) where T : class =>
        parent.Transform.Find(path)?.SceneObject.GetComponent<T>();

    /// <summary>Every component of the named type on the object and its active descendants.</summary>
    public static Component[] FindComponentsInChild(string? componentTypeName, SceneObject? go)
    {
        if (string.IsNullOrEmpty(componentTypeName) || !go.IsAlive())
        {
            PLogger.Error("Wrong param for FindComponentsInChild, componentTypeName is {0}, go is {1}", componentTypeName, go);
            return [];
        }
        if (GetTypeFromAssembly(componentTypeName) is not { } type)
        {
            PLogger.Error("No Such Type {0}", componentTypeName);
            return [];
        }
        return [.. go!.GetComponentsInChildren<Component>().Where(type.IsInstanceOfType)];
    }

    /// <summary>Whether the child is the parent or lies below it.</summary>
    public static bool IsChild(Transform? parent, Transform? child)
    {
        if (!parent.IsAlive() || !child.IsAlive()) return false;
        for (var t = child; t is not null; t = t.Parent)
            if (t == parent) return true;
        return false;
    }
}
