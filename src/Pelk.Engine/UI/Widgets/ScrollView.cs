namespace Pelk.Engine;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging and by the wheel. A drag places the content from
/// where it was when the drag started, by how far the pointer has moved since; inertia, when on, carries it on
/// after release. A position written by anyone else wins: the view drops its own motion and goes on from there.
/// </summary>
public sealed class ScrollView : UIComponent, IDragStart, IDrag, IDragEnd, IScroll
{
    private static readonly Vector3[] Corners = new Vector3[4];
    private bool dragging;
    private Vector2 pointerStart, contentStart, written, previous;
    private Vector2 velocity;

    public UIRect? Content { get; set; }

    /// <summary>The visible area; the view's own rectangle when unset.</summary>
    public UIRect? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back inside its edges.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of its speed the content keeps after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units the content moves per step of the wheel.</summary>
    public float ScrollSensitivity { get; set; } = 30;

    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    /// <summary>The content's new anchored position whenever the view moves it.</summary>
    public UIEvent<Vector2> ValueChanged { get; } = new();

    private UIRect View => Viewport ?? UIRect;

    public void OnDragStart(PointerEvent e)
    {
        if (!IsActiveAndEnabled || !Content.IsAlive()) return;
        if (!UIRect.ScreenPointToLocalPoint(View, e.Position, null, out pointerStart)) return;
        dragging = true;
        velocity = Vector2.Zero;
        contentStart = written = previous = Content!.AnchoredPosition;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!dragging || !IsActiveAndEnabled || !Content.IsAlive()) return;
        if (!UIRect.ScreenPointToLocalPoint(View, e.Position, null, out var local)) return;
        var position = contentStart + (local - pointerStart);
        if (Movement != ScrollMovement.Unrestricted)
        {
            var offset = EdgeOffset(position - Content!.AnchoredPosition);
            position += offset;
            if (Movement == ScrollMovement.Elastic)
            {
                var size = View.Rect.Size;
                for (int axis = 0; axis < 2; axis++)
                    if (offset[axis] != 0) position[axis] -= Rubber(offset[axis], size[axis]);
            }
        }
        Place(position);
    }

    public void OnDragEnd(PointerEvent e) => dragging = false;

    public void OnScroll(PointerEvent e)
    {
        if (!IsActiveAndEnabled || !Content.IsAlive()) return;
        var delta = new Vector2(e.ScrollDelta.x, -e.ScrollDelta.y);
        if (!Vertical && Horizontal) delta = new Vector2(delta.y != 0 ? -delta.y : delta.x, 0);
        var position = Content!.AnchoredPosition + delta * ScrollSensitivity;
        if (Movement == ScrollMovement.Clamped) position += EdgeOffset(position - Content.AnchoredPosition);
        Place(position);
    }

    /// <summary>Where the content is within the range it can scroll, 0..1 on each axis (0 = left or bottom).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Content.IsAlive()) return Vector2.Zero;
            ContentBounds(Vector2.Zero, out var min, out var max);
            var view = View.Rect;
            float x = max.x - min.x > view.width ? (view.XMin - min.x) / (max.x - min.x - view.width) : 0;
            float y = max.y - min.y > view.height ? (view.YMin - min.y) / (max.y - min.y - view.height) : 0;
            return new Vector2(x, y);
        }
    }

    protected override void LateUpdate()
    {
        if (!Content.IsAlive()) return;
        var position = Content!.AnchoredPosition;
        if (!position.Equals(written)) TakeOutsideWrite(position);
        float dt = Clock.UnscaledDeltaTime;
        if (dt <= 0) return;
        if (dragging)
        {
            if (Inertia) velocity = Vector2.Lerp(velocity, (position - previous) / dt, dt * 10);
        }
        else Coast(position, dt);
        previous = Content.AnchoredPosition;
    }

    /// <summary>Someone moved the content: stop the view's own motion, and let a drag go on from the new place.</summary>
    private void TakeOutsideWrite(Vector2 position)
    {
        if (dragging) contentStart += position - written;
        velocity = Vector2.Zero;
        written = previous = position;
    }

    private void Coast(Vector2 position, float dt)
    {
        var offset = Movement == ScrollMovement.Unrestricted ? Vector2.Zero : EdgeOffset(Vector2.Zero);
        if (offset == Vector2.Zero && velocity == Vector2.Zero) return;
        for (int axis = 0; axis < 2; axis++)
        {
            if (Movement == ScrollMovement.Elastic && offset[axis] != 0)
            {
                float speed = velocity[axis];
                position[axis] = Mathf.SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, Elasticity, float.PositiveInfinity, dt);
                velocity[axis] = MathF.Abs(speed) < 1 ? 0 : speed;
            }
            else if (Inertia)
            {
                velocity[axis] *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(velocity[axis]) < 1) velocity[axis] = 0;
                position[axis] += velocity[axis] * dt;
            }
            else velocity[axis] = 0;
        }
        if (Movement == ScrollMovement.Clamped) position += EdgeOffset(position - Content!.AnchoredPosition);
        Place(position);
    }

    private void Place(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        if (!Horizontal) position.x = current.x;
        if (!Vertical) position.y = current.y;
        if (!position.Equals(current))
        {
            Content.AnchoredPosition = position;
            ValueChanged.Invoke(Content.AnchoredPosition);
        }
        written = Content.AnchoredPosition;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to cover the view.</summary>
    private Vector2 EdgeOffset(Vector2 delta)
    {
        ContentBounds(delta, out var min, out var max);
        var view = View.Rect;
        var offset = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            float viewMin = view.Min[axis], viewMax = view.Max[axis];
            if (min[axis] > viewMin) offset[axis] = viewMin - min[axis];
            else if (max[axis] < viewMax) offset[axis] = viewMax - max[axis];
        }
        return offset;
    }

    /// <summary>The content's box in the view's space, moved by delta; a content smaller than the view counts as the view's size, grown about its pivot.</summary>
    private void ContentBounds(Vector2 delta, out Vector2 min, out Vector2 max)
    {
        Content!.GetWorldCorners(Corners);
        var toView = View.WorldToLocal;
        min = new Vector2(float.MaxValue, float.MaxValue);
        max = new Vector2(float.MinValue, float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            Vector2 p = toView.MultiplyPoint3x4(Corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        min += delta;
        max += delta;
        var view = View.Rect.Size;
        var pivot = Content.Pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            float excess = view[axis] - (max[axis] - min[axis]);
            if (excess <= 0) continue;
            min[axis] -= excess * pivot[axis];
            max[axis] += excess * (1 - pivot[axis]);
        }
    }

    /// <summary>How far the content follows a pull past its edge: less the further it is pulled.</summary>
    private static float Rubber(float overStretch, float viewSize) =>
        viewSize <= 0 ? overStretch : (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);
}
