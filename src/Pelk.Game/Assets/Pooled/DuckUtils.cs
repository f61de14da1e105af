using System.Text;
using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace MMO.SC;

/// <summary>Walks over transform trees for the pooled loader and its users. Depth-first walks visit a node before its children.</summary>
public static class DuckUtils
{
    /// <summary>Sets the layer of the node and of its whole subtree.</summary>
    public static void ApplyLayer(Transform tr, int layer)
    {
        tr.SceneObject.Layer = layer;
        for (int i = tr.ChildCount - 1; i >= 0; i--) ApplyLayer(tr.GetChild(i), layer);
    }

    /// <summary>The node's own animator, else the first one below it, depth-first from the first child to the last.</summary>
    public static Animator? FindAnim(Transform tr)
    {
        if (tr.SceneObject.GetComponent<Animator>() is { } own) return own;
        foreach (var child in tr.Children)
            if (FindAnim(child) is { } found) return found;
        return null;
    }

    /// <summary>The node's own renderer, else that of the first node named <see cref="DuckDefine.BodyName"/> that has one.</summary>
    public static Renderer? FindRender(Transform tr) => tr.SceneObject.GetComponent<Renderer>() ?? FindBodyRender(tr);

    /// <summary>The first node of that name, the root included, searching the later children first.</summary>
    public static Transform? FindTr(Transform root, string name)
    {
        if (string.Equals(root.SceneObject.Name, name, StringComparison.Ordinal)) return root;
        for (int i = root.ChildCount - 1; i >= 0; i--)
            if (FindTr(root.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>The hierarchy for a log: the node's name, then a line per node, indented by depth, with its component types.</summary>
    public static string Detail(Transform tr)
    {
        var text = new StringBuilder();
        text.Append(tr.SceneObject.Name).Append(':').Append('\n');
        AppendTree(text, tr, 0);
        return text.ToString();
    }

    /// <summary>Reports copies left inside a tree: a child named as a clone is logged and not searched further.</summary>
    public static void CheckIt(Transform tr, string say)
    {
        foreach (var child in tr.Children)
        {
            if (child.SceneObject.Name.Contains("(Clone)", StringComparison.Ordinal)) PLogger.Error("有毒 {0}", say);
            else CheckIt(child, say);
        }
    }

    /// <summary>Gives the materials of the object's active renderers the engine's shaders of the same names again.</summary>
    public static void RefreshShader(SceneObject? go)
    {
        if (!go.IsAlive()) return;
        foreach (var renderer in go!.GetComponentsInChildren<Renderer>())
        {
            if (renderer.SharedMaterials.Length == 0) continue;
            Refresh(renderer.Material);
            Refresh(renderer.SharedMaterial);
        }
    }

    private static Renderer? FindBodyRender(Transform tr)
    {
        foreach (var child in tr.Children)
        {
            if (string.Equals(child.SceneObject.Name, DuckDefine.BodyName, StringComparison.Ordinal)
                && child.SceneObject.GetComponent<Renderer>() is { } body)
                return body;
            if (FindBodyRender(child) is { } deeper) return deeper;
        }
        return null;
    }

    private static void AppendTree(StringBuilder text, Transform node, int depth)
    {
        text.Append(' ', 2 * depth).Append(node.SceneObject.Name).Append(' ');
        foreach (var component in node.SceneObject.Components) text.Append('[').Append(component.GetType().Name).Append(']');
        text.Append('\n');
        foreach (var child in node.Children) AppendTree(text, child, depth + 1);
    }

    private static void Refresh(Material? material)
    {
        if (!material.IsAlive() || material!.Shader is not { } shader) return;
        if (Shader.Find(shader.Name) is { } engineShader) material.Shader = engineShader;
    }
}
