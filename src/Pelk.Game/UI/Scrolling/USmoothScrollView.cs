using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// Drags a list's content with the finger and, on release, lets it coast: linearly for a moment, then slowing
/// logarithmically, bent so that it comes to rest on a whole item. Runs on unscaled time.
/// </summary>
/// <remarks>
/// A horizontal view behaves as the vertical one mirrored: positions along the axis decrease from the first item
/// as the index grows, and the content's and the view's widths bound the coast as their heights do vertically.
/// </remarks>
public partial class USmoothScrollView : UIComponent, IDragStart, IDrag, IDragEnd
{
    public bool vertical = true;
    public UIRect? content;
    public float contentInitPos;
    public float itemSize;
    public bool pressed;
    public bool movingDirection = true;
    public bool mFinished = true;
    public float mDuration;
    public float mStartTime;
    public Vector3 startDragInitPos;
    public Vector2 startDragPos;
    public float mBeginDragTime;
    public float mDragTime;
    public float mStartPos;
    public float mFinalPos;
    public float mDeltaPos;
    public float mCurPos;
    public float distRate = 50;
    public float rateRate = 50;
    public float initTimeRate = 60;
    public float timeRate = 7;
    public float accTime = 0.05f;
    public float logB = 2;
    public float a = 2;
    public float b;
    public float c = 1.5f;
    public float s;

    private static float Now => Clock.UnscaledTime;

    public void SetContent(UIRect ctn)
    {
        content = ctn;
        Init();
    }

    /// <summary>Pins the content by its top-left corner and measures an item from the content's first child.</summary>
    public void Init()
    {
        if (content is null) return;
        content.AnchorMin = content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 1);
        contentInitPos = vertical ? content.LocalPosition.y : content.LocalPosition.x;
        var item = content.ChildCount > 0 ? content.GetChild(0).SceneObject.GetComponent<LayoutItem>() : null;
        if (item is null) throw new InvalidOperationException($"{SceneObject.Name}: the content's first child has no layout item to measure");
        itemSize = vertical ? item.PreferredHeight : item.PreferredWidth;
    }

    public void OnDragStart(PointerEvent e)
    {
        pressed = true;
        mBeginDragTime = Now;
        startDragPos = e.Position;
        if (content is not null) startDragInitPos = content.LocalPosition;
    }

    public void OnDrag(PointerEvent e)
    {
        pressed = true;
        if (content is null) return;
        var p = startDragInitPos;
        var delta = e.Position - startDragPos;
        content.LocalPosition = vertical ? new Vector3(p.x, p.y + delta.y, p.z) : new Vector3(p.x + delta.x, p.y, p.z);
    }

    public void OnDragEnd(PointerEvent e)
    {
        pressed = false;
        if (content is null) return;
        mDragTime = (Now - mBeginDragTime) * rateRate;
        var rate = vertical
            ? (e.Position.y - e.PressPosition.y) / mDragTime
            : (e.PressPosition.x - e.Position.x) / mDragTime;
        // No time and no travel is no gesture.
        if (float.IsNaN(rate)) return;
        StartScroll(vertical ? content.LocalPosition.y : content.LocalPosition.x, rate);
    }

    public int GetIndex()
    {
        if (content is null || itemSize == 0) return 1;
        return (int)((Along(Coordinate()) - Along(contentInitPos)) / itemSize) + 1;
    }

    /// <summary>Puts the content on an item; a running coast goes on.</summary>
    public void SetIndex(int index)
    {
        if (content is null) return;
        var u = itemSize * (index - 1) + Along(contentInitPos);
        SetCoordinate(Along(u));
    }

    protected override void Update()
    {
        if (pressed || mFinished || content is null) return;
        ComputeScrollOffset();
        SetPos();
    }

    /// <summary>Writes this frame's coast position into the content.</summary>
    public void SetPos() => SetCoordinate(Along(mCurPos));

    private float Coordinate() => vertical ? content!.LocalPosition.y : content!.LocalPosition.x;

    private void SetCoordinate(float value)
    {
        var p = content!.LocalPosition;
        content.LocalPosition = vertical ? new Vector3(p.x, value, p.z) : new Vector3(value, p.y, p.z);
    }

    /// <summary>Turns a coordinate into one that grows with the index, and back: the identity vertically.</summary>
    private float Along(float coordinate) => vertical ? coordinate : -coordinate;
}
