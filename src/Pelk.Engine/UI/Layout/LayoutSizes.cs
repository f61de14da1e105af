namespace Pelk.Engine;

/// <summary>The minimum, preferred and flexible size of a child along an axis, from all its layout sources.</summary>
internal readonly record struct LayoutSizes(float Min, float Preferred, float Flexible)
{
    /// <summary>
    /// A layout item's own values win; otherwise the largest value any source gives. The preferred size is
    /// never below the minimum.
    /// </summary>
    public static LayoutSizes Of(UIRect child, int axis)
    {
        float min = 0, preferred = 0, flexible = 0;
        float itemMin = -1, itemPreferred = -1, itemFlexible = -1;
        var components = child.SceneObject.Components;
        for (int i = 1; i < components.Count; i++)
        {
            if (components[i] is not ILayoutSource source || !components[i].IsActiveAndEnabled) continue;
            if (source is LayoutItem item)
            {
                itemMin = axis == 0 ? item.MinWidth : item.MinHeight;
                itemPreferred = axis == 0 ? item.PreferredWidth : item.PreferredHeight;
                itemFlexible = axis == 0 ? item.FlexibleWidth : item.FlexibleHeight;
                continue;
            }
            min = MathF.Max(min, axis == 0 ? source.MinWidth : source.MinHeight);
            preferred = MathF.Max(preferred, axis == 0 ? source.PreferredWidth : source.PreferredHeight);
            flexible = MathF.Max(flexible, axis == 0 ? source.FlexibleWidth : source.FlexibleHeight);
        }
        if (itemMin >= 0) min = itemMin;
        if (itemPreferred >= 0) preferred = itemPreferred;
        if (itemFlexible >= 0) flexible = itemFlexible;
        return new LayoutSizes(min, MathF.Max(min, preferred), flexible);
    }

    /// <summary>Whether a layout group takes the child: active, with a UI rect, and not ignoring layout.</summary>
    public static bool Takes(Transform child)
    {
        if (child is not UIRect || !child.SceneObject.ActiveSelf) return false;
        var components = child.SceneObject.Components;
        for (int i = 1; i < components.Count; i++)
            if (components[i] is LayoutItem { IgnoreLayout: true } item && item.Enabled) return false;
        return true;
    }
}
