using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// Pans a picture strip back and forth by itself (a pan each way, a pause at each end), lets the player drag it,
/// and springs it back shortly after the drag. Runs on unscaled time.
/// </summary>
public class UPhotoShow : UIComponent, IDragStart, IDrag, IDragEnd
{
    public Camera? uiCamera;
    public bool vertical = true;
    public UIRect? content;
    public bool pressed;
    public bool pressedFree;
    public bool movingDirection;
    public bool moveWait;
    public Vector3 startDragInitPos;
    public Vector3 startDragInit2Pos;
    public Vector2 startDragPos;
    public Vector3 endDragPos;
    public float MoveOnceTime = 10;
    public float WaitMoveTime = 3;
    public float PressedWaitTime = 0.3f;
    public float moveLength;
    public float lastTime;
    public float deltaTime;
    public float totalTimeMoving;
    public float totalTimePressedFree;
    public float totalTimeMoveWait;
    public bool pause;
    public ScrollView? scrollRect;
    public UIRect? selfTran;

    protected override void Start() => Init();

    /// <summary>Finds the strip at "ViewPoint/Content", pins it by its top edge and measures the pan.</summary>
    public void Init()
    {
        scrollRect = GetComponent<ScrollView>();
        selfTran = UIRect;
        content = Transform.Find("ViewPoint/Content") as UIRect
            ?? throw new InvalidOperationException($"{SceneObject.Name}: there is no \"ViewPoint/Content\" strip");
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0, 1);
        var item = content.ChildCount > 0 ? content.GetChild(0).SceneObject.GetComponent<LayoutItem>() : null;
        if (item is null) throw new InvalidOperationException($"{SceneObject.Name}: the strip's first picture has no layout item to measure");
        moveLength = vertical ? item.MinHeight - selfTran.SizeDelta.y : item.MinWidth - selfTran.SizeDelta.x;
        content.LocalPosition = Vector3.Zero;
    }

    public void SetCamera(Camera camera) => uiCamera = camera;

    /// <summary>Stops or resumes the pan; the paused time is not counted.</summary>
    public void Pause(bool active)
    {
        pause = active;
        if (!active) lastTime = Clock.UnscaledTime;
    }

    public void SetPos(Vector3 pos)
    {
        if (content is not null) content.LocalPosition = pos;
    }

    public Vector3 GetPos() => content?.LocalPosition ?? Vector3.Zero;

    protected override void Update()
    {
        if (pause || content is null) return;
        var now = Clock.UnscaledTime;
        deltaTime = now - lastTime;
        lastTime = now;
        if (pressed) return;
        if (pressedFree)
        {
            totalTimePressedFree += deltaTime;
            Moving2BeginPos(totalTimePressedFree / PressedWaitTime);
        }
        else if (!moveWait)
        {
            totalTimeMoving += deltaTime;
            Moving(totalTimeMoving / MoveOnceTime);
        }
        else
        {
            totalTimeMoveWait += deltaTime;
            if (totalTimeMoveWait < WaitMoveTime) return;
            totalTimeMoving = 0;
            moveWait = false;
        }
    }

    /// <summary>Puts the strip at a fraction of its pan in the current direction; an end starts the pause and turns.</summary>
    public void Moving(float percent)
    {
        percent = MathF.Min(percent, 1);
        if (!movingDirection) percent = 1 - percent;
        SetAlong(moveLength * percent);
        if (percent < 1 && percent > 0) return;
        moveWait = true;
        totalTimeMoveWait = 0;
        movingDirection = !movingDirection;
    }

    /// <summary>Springs the strip from where the drag left it back to where the drag found it.</summary>
    public void Moving2BeginPos(float percent)
    {
        if (content is null) return;
        if (percent >= 1)
        {
            content.LocalPosition = startDragInit2Pos;
            totalTimeMoving = 0;
            pressedFree = false;
            return;
        }
        content.LocalPosition = endDragPos + (startDragInit2Pos - endDragPos) * percent;
    }

    public void OnDragStart(PointerEvent e)
    {
        if (scrollRect is not null) scrollRect.Enabled = false;
        pressed = true;
        startDragPos = GetMousePos(e);
        startDragInitPos = GetPos();
        if (!pressedFree) startDragInit2Pos = startDragInitPos;
    }

    public void OnDrag(PointerEvent e)
    {
        var delta = GetMousePos(e) - startDragPos;
        var p = startDragInitPos;
        SetPos(vertical ? new Vector3(p.x, p.y + MathF.Truncate(delta.y), p.z) : new Vector3(p.x + MathF.Truncate(delta.x), p.y, p.z));
    }

    public void OnDragEnd(PointerEvent e)
    {
        pressed = false;
        pressedFree = true;
        totalTimePressedFree = 0;
        endDragPos = GetPos();
    }

    /// <summary>The pointer in the strip view's own coordinates, as the UI camera sees it; (0, 0) when it cannot be placed.</summary>
    public Vector2 GetMousePos(PointerEvent e)
    {
        PLogger.Assert(uiCamera is not null, "not set uiCamera!");
        return UIRect.ScreenPointToLocalPoint(UIRect, e.Position, uiCamera, out var local) ? local : Vector2.Zero;
    }

    private void SetAlong(float value)
    {
        var p = GetPos();
        SetPos(vertical ? new Vector3(p.x, value, p.z) : new Vector3(value, p.y, p.z));
    }
}
