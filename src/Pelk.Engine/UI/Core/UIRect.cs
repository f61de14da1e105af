namespace Pelk.Engine;

/// <summary>
/// The transform of a UI object: a rectangle placed against its parent's rectangle. Anchors are fractions of
/// the parent's rectangle; the size is the span between the anchors plus <see cref="SizeDelta"/>; the pivot is
/// the fraction of the own rectangle that stands at the anchors' reference point plus
/// <see cref="AnchoredPosition"/>. The local position is the pivot's place relative to the parent's pivot, and is
/// kept in step with all of these. Y is up. A parent that is not a UI rect counts as an empty rectangle at its
/// origin.
/// </summary>
public sealed class UIRect : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Rect rect = new(-50, -50, 100, 100);

    /// <summary>The object's components as the canvas walk last found them.</summary>
    [NonSerialized] internal UIParts Parts;

    /// <summary>Incremented whenever <see cref="Rect"/> changes.</summary>
    public int RectVersion { get; private set; }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (!anchorMin.Equals(value)) { anchorMin = value; Recalculate(); } }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (!anchorMax.Equals(value)) { anchorMax = value; Recalculate(); } }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { if (!pivot.Equals(value)) { pivot = value; Recalculate(); } }
    }

    /// <summary>The pivot's offset from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { if (!anchoredPosition.Equals(value) && Finite(value)) { anchoredPosition = value; Recalculate(); } }
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(anchoredPosition.x, anchoredPosition.y, LocalPosition.z);
        set
        {
            AnchoredPosition = new Vector2(value.x, value.y);
            var local = LocalPosition;
            PlaceLocally(new Vector3(local.x, local.y, value.z));
        }
    }

    /// <summary>The size beyond the span between the anchors; the size itself when both anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { if (!sizeDelta.Equals(value) && Finite(value)) { sizeDelta = value; Recalculate(); } }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - Vector2.Scale(sizeDelta, pivot);
        set
        {
            var shift = value - OffsetMin;
            sizeDelta -= shift;
            anchoredPosition += Vector2.Scale(shift, Vector2.One - pivot);
            Recalculate();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + Vector2.Scale(sizeDelta, Vector2.One - pivot);
        set
        {
            var shift = value - OffsetMax;
            sizeDelta += shift;
            anchoredPosition += Vector2.Scale(shift, pivot);
            Recalculate();
        }
    }

    /// <summary>The rectangle in local space: its origin is the pivot.</summary>
    public Rect Rect => rect;

    public Vector2 Size => rect.Size;

    /// <summary>Sets the size along one axis and leaves the anchors where they are.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        int i = (int)axis;
        var parentSize = ParentRect().Size;
        var delta = sizeDelta;
        delta[i] = size - parentSize[i] * (anchorMax[i] - anchorMin[i]);
        SizeDelta = delta;
    }

    /// <summary>The four corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        CheckFour(corners);
        corners[0] = new Vector3(rect.XMin, rect.YMin, 0);
        corners[1] = new Vector3(rect.XMin, rect.YMax, 0);
        corners[2] = new Vector3(rect.XMax, rect.YMax, 0);
        corners[3] = new Vector3(rect.XMax, rect.YMin, 0);
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorld;
        for (int i = 0; i < 4; i++) corners[i] = m.MultiplyPoint3x4(corners[i]);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>Whether a screen point (pixels from the bottom-left) falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint, Component? camera = null) =>
        UIScreen.ScreenPointToLocal(this, screenPoint, camera, out var local) && rect.Contains(local);

    /// <summary>The screen point on the rectangle's plane, in local space; false when the plane is seen edge on.</summary>
    public static bool ScreenPointToLocalPoint(UIRect rect, Vector2 screenPoint, Component? camera, out Vector2 localPoint) =>
        UIScreen.ScreenPointToLocal(rect, screenPoint, camera, out localPoint);

    /// <summary>The rectangle with its corners moved to whole screen pixels, in local space.</summary>
    public Rect PixelAdjustedRect
    {
        get
        {
            var m = LocalToWorld;
            var min = UIScreen.WorldToScreen(this, m.MultiplyPoint3x4(new Vector3(rect.XMin, rect.YMin, 0)));
            var max = UIScreen.WorldToScreen(this, m.MultiplyPoint3x4(new Vector3(rect.XMax, rect.YMax, 0)));
            min = new Vector2(MathF.Round(min.x), MathF.Round(min.y));
            max = new Vector2(MathF.Round(max.x), MathF.Round(max.y));
            if (!UIScreen.ScreenPointToLocal(this, min, null, out var a) || !UIScreen.ScreenPointToLocal(this, max, null, out var b)) return rect;
            return Rect.MinMaxRect(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
        }
    }

    /// <summary>The rectangle of the parent in the parent's space; empty when the parent is not a UI rect.</summary>
    internal Rect ParentRect() => Parent is UIRect p ? p.rect : default;

    /// <summary>Where the pivot stands when the anchored position is zero, in the parent's space.</summary>
    private Vector2 AnchorReference(Rect parent)
    {
        var min = parent.Min + Vector2.Scale(parent.Size, anchorMin);
        var max = parent.Min + Vector2.Scale(parent.Size, anchorMax);
        return min + Vector2.Scale(max - min, pivot);
    }

    /// <summary>
    /// Derives the placement of every UI rect in a tree that has just entered a scene: a copy or a loaded template
    /// is built with its fields set one by one, with no placement derived until then.
    /// </summary>
    internal static void Settle(Transform t)
    {
        if (t is UIRect rect) rect.Recalculate();
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Settle(children[i]);
    }

    /// <summary>Derives the rectangle and the local position from the parent, and carries a change of size down.</summary>
    internal void Recalculate()
    {
        var parent = ParentRect();
        var span = Vector2.Scale(parent.Size, anchorMax - anchorMin);
        var size = span + sizeDelta;
        var reference = AnchorReference(parent);
        PlaceLocally(new Vector3(reference.x + anchoredPosition.x, reference.y + anchoredPosition.y, LocalPosition.z));

        var next = new Rect(-pivot.x * size.x, -pivot.y * size.y, size.x, size.y);
        if (next.Equals(rect)) return;
        rect = next;
        RectVersion++;
        var children = Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is UIRect child) child.Recalculate();
    }

    /// <summary>Takes the anchored position from the local position this rect inherited from a plain transform.</summary>
    internal void Adopted()
    {
        ReadAnchoredPosition();
        Recalculate();
    }

    private protected override void LocalPositionWritten() => ReadAnchoredPosition();

    private protected override void ParentChanged(bool keptWorld)
    {
        // A template's fields are set after its tree is built; its placement is derived when it enters a scene.
        if (SceneObject.IsTemplate) return;
        if (keptWorld) ReadAnchoredPosition();
        Recalculate();
    }

    private void ReadAnchoredPosition()
    {
        var reference = AnchorReference(ParentRect());
        var local = LocalPosition;
        anchoredPosition = new Vector2(local.x - reference.x, local.y - reference.y);
    }

    private bool Finite(Vector2 v)
    {
        if (float.IsFinite(v.x) && float.IsFinite(v.y)) return true;
        EngineLog.Warning($"{Name}: a UI position or size that is not finite was refused: {v}");
        return false;
    }

    private static void CheckFour(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4) throw new ArgumentException("Four corners need an array of four.", nameof(corners));
    }
}
