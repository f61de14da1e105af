using Pelk.Engine;

namespace Pelk.PelkEngine.Utils;

public static class SceneObjectExtensions
{
    /// <summary>Appends every object of the tree that has a component of type T, descendants before their parent.</summary>
    public static void CollectSceneObjectsHasComponent<T>(this SceneObject root, List<SceneObject> result) where T : class
    {
        foreach (var child in root.Transform.Children) child.SceneObject.CollectSceneObjectsHasComponent<T>(result);
        if (root.GetComponent<T>() is not null) result.Add(root);
    }

    /// <summary>Puts the whole tree on the layer, children first; objects already on it are left alone.</summary>
    public static void SetLayerRecursively(this SceneObject obj, int layer)
    {
        foreach (var child in obj.Transform.Children) child.SceneObject.SetLayerRecursively(layer);
        if (obj.Layer != layer) obj.Layer = layer;
    }
}
