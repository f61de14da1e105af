namespace Pelk.Engine;

/// <summary>
/// Settings for a whole subtree of UI: its opacity multiplies everything below it (and the opacity of groups
/// above, unless it ignores them); it can make the controls below it inert or let the pointer pass through.
/// </summary>
public sealed class UIGroup : UIComponent
{
    private float alpha = 1;

    public float Alpha
    {
        get => alpha;
        set => alpha = Mathf.Clamp01(value);
    }

    /// <summary>Whether the controls below answer the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the graphics below can be hit by the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether this group starts afresh instead of combining with the groups above it.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups above and on this object let its controls answer the pointer.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            var components = p.SceneObject.Components;
            for (int i = 1; i < components.Count; i++)
            {
                if (components[i] is not UIGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    protected override void OnEnable() => PartsChanged();

    protected override void OnDisable() => PartsChanged();
}
