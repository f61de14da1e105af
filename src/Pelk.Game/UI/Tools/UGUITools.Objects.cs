using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

/// <summary>New and cloned children, placed at their parent's origin on its layer.</summary>
public static partial class UGUITools
{
    public static SceneObject AddChild(SceneObject? parent) => AddChild(parent, false);

    /// <summary>A new empty object under the parent; <paramref name="undo"/> is not used.</summary>
    public static SceneObject AddChild(SceneObject? parent, bool undo)
    {
        var go = new SceneObject();
        if (parent.IsAlive()) PlaceUnder(go, parent!);
        return go;
    }

    /// <summary>A copy of the template under the parent.</summary>
    public static SceneObject? AddChild(SceneObject? parent, SceneObject template)
    {
        var go = EngineObject.Instantiate(template);
        if (go.IsAlive() && parent.IsAlive()) PlaceUnder(go, parent!);
        return go;
    }

    /// <summary>A copy of the template beside it, under the same parent; at the root when it has none.</summary>
    public static SceneObject SimpleClone(SceneObject template)
    {
        var go = EngineObject.Instantiate(template);
        if (template.Transform.Parent is { } parent) PlaceUnder(go, parent.SceneObject);
        return go;
    }

    private static void PlaceUnder(SceneObject go, SceneObject parent)
    {
        var t = go.Transform;
        t.SetParent(parent.Transform, keepWorld: false);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        go.Layer = parent.Layer;
    }
}
