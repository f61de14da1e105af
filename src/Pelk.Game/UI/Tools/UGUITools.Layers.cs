using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

/// <summary>Render layers down a subtree, and the sorting of its renderers.</summary>
public static partial class UGUITools
{
    public static void SetLayer(SceneObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children) SetLayer(child.SceneObject, layer);
    }

    /// <summary>As <see cref="SetLayer"/>, but objects on the ignored layer keep it; their children are still visited.</summary>
    public static void SetLayerWithIgnore(SceneObject go, int layer, int ignoreLayer)
    {
        if (go.Layer != ignoreLayer) go.Layer = layer;
        foreach (var child in go.Transform.Children) SetLayerWithIgnore(child.SceneObject, layer, ignoreLayer);
    }

    /// <summary>Sets the layer on every descendant, not on the object itself.</summary>
    public static void SetChildLayer(Transform t, int layer)
    {
        foreach (var child in t.Children) SetLayer(child.SceneObject, layer);
    }

    /// <summary>Gives every renderer of the subtree, inactive ones included, the order and then the sorting layer.</summary>
    public static void RefreshLayerAndOrder(SceneObject targetObj, string sortingLayerName, int orderInLayer)
    {
        foreach (var renderer in targetObj.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            renderer.SortingOrder = orderInLayer;
            renderer.SortingLayerName = sortingLayerName;
        }
    }
}
