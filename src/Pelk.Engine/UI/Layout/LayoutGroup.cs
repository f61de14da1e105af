namespace Pelk.Engine;

/// <summary>
/// Places and sizes the active children of its object once a frame, after the late updates and before drawing.
/// Children are anchored to the group's upper-left corner. Its own preferred size is what its children need.
/// </summary>
public abstract class LayoutGroup : UIComponent, ILayoutSource
{
    public Padding Padding { get; set; }

    /// <summary>Where the children stand when they need less room than the group has.</summary>
    public TextAlign ChildAlignment { get; set; } = TextAlign.UpperLeft;

    /// <summary>Lays the children out in the group's current rectangle.</summary>
    internal abstract void Arrange();

    public abstract float MinWidth { get; }

    public abstract float MinHeight { get; }

    public abstract float PreferredWidth { get; }

    public abstract float PreferredHeight { get; }

    public virtual float FlexibleWidth => -1;

    public virtual float FlexibleHeight => -1;

    /// <summary>The fraction of the free room that goes before the children along an axis.</summary>
    private protected float AlignmentFraction(int axis)
    {
        int a = (int)ChildAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Puts a child at a distance from the group's upper-left inner edge, with a size, along one axis.</summary>
    private protected void Place(UIRect child, int axis, float position, float size)
    {
        var corner = new Vector2(0, 1);
        if (!child.AnchorMin.Equals(corner)) child.AnchorMin = corner;
        if (!child.AnchorMax.Equals(corner)) child.AnchorMax = corner;
        child.SetSizeWithCurrentAnchors((RectAxis)axis, size);
        var p = child.AnchoredPosition;
        p[axis] = axis == 0 ? position + size * child.Pivot.x : -position - size * (1 - child.Pivot.y);
        child.AnchoredPosition = p;
    }

    private protected float Inner(int axis) => UIRect.Rect.Size[axis] - (axis == 0 ? Padding.Horizontal : Padding.Vertical);

    private protected float Start(int axis) => axis == 0 ? Padding.Left : Padding.Top;

    protected override void OnEnable() => UISystem.Add(this);

    protected override void OnDisable() => UISystem.Remove(this);
}
