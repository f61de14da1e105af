using System.Collections;
using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// An item slot: clicks within 0.2 s of the first one of a window end in exactly one callback, a click or (for
/// two or more) a double click; drags report the pointer's screen position. Lua always sees a drag end, also
/// when the application loses focus in the middle of one.
/// </summary>
public class UGoodsButton : Component, IPointerClick, IDragStart, IDrag, IDragEnd
{
    private const float ClickWindow = 0.2f;

    public Action? onClick;
    public Action? onDoubleClick;
    public Action<Vector2>? onBeginDrag;
    public Action<Vector2>? onDrag;
    public Action<Vector2>? onEndDrag;

    public int intClickCount;
    public bool isDraging;

    /// <summary>A copy of the last pointer event a drag handler received.</summary>
    public PointerEvent? curEventData;

    public void OnPointerClick(PointerEvent e)
    {
        if (intClickCount++ == 0) StartRoutine(TryOnClick());
    }

    public void OnDragStart(PointerEvent e)
    {
        isDraging = true;
        curEventData = e.Copy();
        onBeginDrag?.Invoke(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        curEventData = e.Copy();
        onDrag?.Invoke(e.Position);
    }

    public void OnDragEnd(PointerEvent e)
    {
        isDraging = false;
        curEventData = e.Copy();
        onEndDrag?.Invoke(e.Position);
    }

    /// <summary>Counts the clicks of one window, then answers them once; the count is back at 0 before the answer runs.</summary>
    public IEnumerator TryOnClick()
    {
        if (intClickCount == 1) yield return new WaitSeconds(ClickWindow);
        bool twice = intClickCount > 1;
        intClickCount = 0;
        if (twice) onDoubleClick?.Invoke();
        else onClick?.Invoke();
    }

    /// <summary>A window cut short by hiding the slot is dropped, so that the slot counts afresh when shown again.</summary>
    protected override void OnDisable() => intClickCount = 0;

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && isDraging && curEventData is { } last) OnDragEnd(last);
    }
}
