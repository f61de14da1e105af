/*
 * Shares a group's inner room among its children along one axis and fits each child to the room on
 * the other. Arrange collects the children, then runs ArrangeAlong on MainAxis and ArrangeAcross
 * on the remaining axis, where 0 is x and 1 is y. The size properties go through Total, which
 * collects afresh; it and both passes take a child's limits from Sizes.
 */
namespace Pelk.Engine;

/// <summary>
/// Children in a row or a column, with spacing between them. Along the line each child gets its preferred size,
/// squeezed toward its minimum when room is short and grown by its flexible share when room is left; across,
/// it fills the group when forced to expand, and takes its preferred size otherwise. A size the group does not
/// control stays as the child has it.
/// </summary>
public abstract class LineLayout : LayoutGroup
{
    /// <summary>
    /// Held per group, because measuring a nested group makes that one refill its own list while
    /// this list is being enumerated.
    /// </summary>
    private readonly List<UIRect> children = [];

    private protected abstract int MainAxis { get; }

    public float Spacing { get; set; }

    public bool ControlChildWidth { get; set; } = true;

    public bool ControlChildHeight { get; set; } = true;

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    public override float MinWidth => Total(0, preferred: false);

    public override float MinHeight => Total(1, preferred: false);

    public override float PreferredWidth => Total(0, preferred: true);

    public override float PreferredHeight => Total(1, preferred: true);

    internal override void Arrange()
    {
        Collect();
        if (children.Count == 0) return;
        // In a row this sets the widths first, so a child whose height depends on its width is
        // then measured at the new width.
        ArrangeAlong(MainAxis);
        ArrangeAcross(1 - MainAxis);
    }

    private bool Controls(int axis) => axis == 0 ? ControlChildWidth : ControlChildHeight;

    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private LayoutSizes Sizes(UIRect child, int axis)
    {
        if (!Controls(axis))
        {
            // Equal minimum and preferred sizes keep the child from being squeezed. A flexible
            // share only lengthens its slot along the line, as it is placed at its own size.
            float own = child.Rect.Size[axis];
            return new LayoutSizes(own, own, Expands(axis) ? 1 : 0);
        }
        var s = LayoutSizes.Of(child, axis);
        return Expands(axis) ? s with { Flexible = MathF.Max(s.Flexible, 1) } : s;
    }

    private void ArrangeAlong(int axis)
    {
        float inner = Inner(axis), totalMin = 0, totalPreferred = 0, totalFlexible = 0;
        foreach (var c in children)
        {
            var s = Sizes(c, axis);
            totalMin += s.Min;
            totalPreferred += s.Preferred;
            totalFlexible += s.Flexible;
        }
        float gaps = Spacing * (children.Count - 1);
        // Two children of minimum 50 and preferred 100 with a gap of 10 in 170 give (170 - 10 -
        // 100) / 100 = 0.6, so each gets 80. Below the total minimum this is 0 and the children
        // overflow at their minimums.
        float squeeze = totalPreferred > totalMin ? Mathf.Clamp01((inner - gaps - totalMin) / (totalPreferred - totalMin)) : 1;
        float extra = MathF.Max(0, inner - gaps - totalPreferred);
        // Any flexible child takes up all the spare room, so alignment matters along the line only
        // when none is flexible.
        float position = Start(axis) + (totalFlexible > 0 ? 0 : extra * AlignmentFraction(axis));
        foreach (var c in children)
        {
            var s = Sizes(c, axis);
            float size = inner - gaps < totalPreferred ? Mathf.Lerp(s.Min, s.Preferred, squeeze)
                : s.Preferred + (totalFlexible > 0 ? extra * s.Flexible / totalFlexible : 0);
            Place(c, axis, position, Controls(axis) ? size : c.Rect.Size[axis]);
            position += size + Spacing;
        }
    }

    private void ArrangeAcross(int axis)
    {
        float inner = Inner(axis);
        foreach (var c in children)
        {
            var s = Sizes(c, axis);
            // A flexible child fills the group but keeps its minimum; another stays between
            // minimum and preferred: limits of 20 and 50 give 50 in a room of 80, and 20 in a room
            // of 10.
            float size = Controls(axis) ? Mathf.Clamp(inner, s.Min, s.Flexible > 0 ? MathF.Max(inner, s.Min) : s.Preferred) : c.Rect.Size[axis];
            Place(c, axis, Start(axis) + (inner - size) * AlignmentFraction(axis), size);
        }
    }

    private float Total(int axis, bool preferred)
    {
        Collect();
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float total = 0;
        foreach (var c in children)
        {
            var s = Sizes(c, axis);
            float v = preferred ? s.Preferred : s.Min;
            total = axis == MainAxis ? total + v : MathF.Max(total, v);
        }
        if (axis == MainAxis && children.Count > 1) total += Spacing * (children.Count - 1);
        return total + padding;
    }

    private void Collect()
    {
        children.Clear();
        var all = Transform.Children;
        for (int i = 0; i < all.Count; i++)
            if (LayoutSizes.Takes(all[i])) children.Add((UIRect)all[i]);
    }
}
