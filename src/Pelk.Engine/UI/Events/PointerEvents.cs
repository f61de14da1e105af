namespace Pelk.Engine;

/// <summary>
/// Turns the pointer of <see cref="Input.State"/> into UI events once a frame, in the input phase. A press goes
/// to the nearest down handler above the hit graphic (or, with none, the nearest click handler), and its release
/// goes back there wherever the pointer is: up, then click if released over the same handler, then end of drag.
/// A drag starts once the pointer has moved <see cref="DragThreshold"/> pixels; the drag start is followed by a
/// drag in the same frame, and a drag taken by another object than the pressed one cancels the click.
/// </summary>
public static class PointerEvents
{
    private static readonly PointerEvent Data = new();
    private static readonly List<SceneObject> Hover = [], NextHover = [];
    private static readonly List<Component>[] Buffers = [[], [], [], []];
    private static int depth;
    private static bool wasDown;
    private static Vector2 lastPosition;

    /// <summary>Pixels the pointer must move while pressed before a drag starts.</summary>
    public static float DragThreshold { get; set; } = 10;

    public static bool Enabled { get; set; } = true;

    /// <summary>The pointer as the last frame's events saw it.</summary>
    public static PointerEvent Current => Data;

    /// <summary>Whether the pointer is over a graphic the pointer can hit.</summary>
    public static bool IsPointerOverUI => Data.Hovered.IsAlive();

    /// <summary>Starts afresh for a new world.</summary>
    internal static void Reset()
    {
        Hover.Clear();
        NextHover.Clear();
        wasDown = false;
        Data.Pressed = Data.PressedRaw = Data.Dragged = Data.Hovered = null;
        Data.IsDragging = false;
        Data.EligibleForClick = false;
        DragThreshold = 10;
        Enabled = true;
    }

    internal static void Step()
    {
        if (!Enabled) return;
        var state = Input.State;
        var position = state.PointerPosition;
        bool down = state.IsPointerDown(0);
        Data.PointerId = 0;
        Data.Delta = position - lastPosition;
        Data.Position = position;
        lastPosition = position;

        var hit = UIRenderQueue.Raycast(position)?.SceneObject;
        Data.Hovered = hit;
        UpdateHover(hit);
        if (down && !wasDown) Press(hit);
        if (down && wasDown) Move();
        if (!down && wasDown) Release(hit);
        wasDown = down;
        if (state.ScrollDelta != 0) Scroll(hit, state.ScrollDelta);
    }

    private static void Press(SceneObject? hit)
    {
        Data.PressPosition = Data.Position;
        Data.Delta = Vector2.Zero;
        Data.EligibleForClick = true;
        Data.IsDragging = false;
        Data.PressedRaw = hit;
        Data.Pressed = Nearest(hit, PointerEventKind.Down) ?? Nearest(hit, PointerEventKind.Click);
        Data.Dragged = Nearest(hit, PointerEventKind.Drag);
        var downTarget = Nearest(hit, PointerEventKind.Down);
        if (downTarget is not null) Send(downTarget, PointerEventKind.Down);
    }

    private static void Move()
    {
        var dragged = Data.Dragged;
        if (!dragged.IsAlive()) return;
        bool started = false;
        if (!Data.IsDragging && (Data.Position - Data.PressPosition).SqrMagnitude >= DragThreshold * DragThreshold)
        {
            Data.IsDragging = true;
            started = true;
            Send(dragged!, PointerEventKind.DragStart);
        }
        if (!Data.IsDragging) return;
        if (Data.Pressed is { } pressed && pressed != dragged)
        {
            // The drag belongs to another object (a scroll view above a button): the press is over.
            Send(pressed, PointerEventKind.Up);
            Data.EligibleForClick = false;
            Data.Pressed = null;
            Data.PressedRaw = null;
        }
        if (started || Data.Delta.SqrMagnitude > 0) Send(dragged!, PointerEventKind.Drag);
    }

    private static void Release(SceneObject? hit)
    {
        var pressed = Data.Pressed;
        if (pressed is not null) Send(pressed, PointerEventKind.Up);
        if (pressed is not null && Data.EligibleForClick && Nearest(hit, PointerEventKind.Click) == pressed)
        {
            Data.ClickCount++;
            Send(pressed, PointerEventKind.Click);
        }
        if (Data.IsDragging && Data.Dragged is { } dragged) Send(dragged, PointerEventKind.DragEnd);
        Data.Pressed = Data.PressedRaw = Data.Dragged = null;
        Data.IsDragging = false;
        Data.EligibleForClick = false;
    }

    private static void Scroll(SceneObject? hit, float amount)
    {
        Data.ScrollDelta = new Vector2(0, amount);
        if (Nearest(hit, PointerEventKind.Scroll) is { } target) Send(target, PointerEventKind.Scroll);
        Data.ScrollDelta = Vector2.Zero;
    }

    /// <summary>Exits the objects the pointer left, deepest first, then enters the ones it came over, deepest first.</summary>
    private static void UpdateHover(SceneObject? hit)
    {
        if (Hover.Count > 0 && Hover[0] == hit && hit.IsAlive()) return;
        NextHover.Clear();
        for (var t = hit.IsAlive() ? hit!.Transform : null; t is not null; t = t.Parent) NextHover.Add(t.SceneObject);
        for (int i = 0; i < Hover.Count; i++)
            if (!NextHover.Contains(Hover[i]) && Hover[i].IsAlive()) Send(Hover[i], PointerEventKind.Exit);
        for (int i = 0; i < NextHover.Count; i++)
            if (!Hover.Contains(NextHover[i])) Send(NextHover[i], PointerEventKind.Enter);
        Hover.Clear();
        Hover.AddRange(NextHover);
    }

    /// <summary>The nearest object from <paramref name="from"/> up with an enabled handler of the kind.</summary>
    public static SceneObject? Nearest(SceneObject? from, PointerEventKind kind)
    {
        for (var t = from.IsAlive() ? from!.Transform : null; t is not null; t = t.Parent)
            if (Handles(t.SceneObject, kind)) return t.SceneObject;
        return null;
    }

    /// <summary>Sends the event to every enabled handler of its kind on the object, in component order.</summary>
    public static void Send(SceneObject target, PointerEventKind kind) => Send(target, kind, Data);

    public static void Send(SceneObject target, PointerEventKind kind, PointerEvent e)
    {
        if (!target.IsAlive() || depth >= Buffers.Length) return;
        // The handlers are listed first, so that one that adds or destroys components does not upset the walk.
        var handlers = Buffers[depth++];
        try
        {
            handlers.Clear();
            var components = target.Components;
            for (int i = 1; i < components.Count; i++)
                if (IsHandler(components[i], kind) && components[i].IsActiveAndEnabled) handlers.Add(components[i]);
            e.Fresh();
            for (int i = 0; i < handlers.Count; i++)
            {
                if (!handlers[i].IsActiveAndEnabled) continue;
                try { Call(handlers[i], kind, e); }
                catch (Exception ex) { EngineLog.Exception(ex); }
            }
        }
        finally
        {
            handlers.Clear();
            depth--;
        }
    }

    private static bool Handles(SceneObject o, PointerEventKind kind)
    {
        var components = o.Components;
        for (int i = 1; i < components.Count; i++)
            if (IsHandler(components[i], kind) && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    private static bool IsHandler(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Enter => c is IPointerEnter,
        PointerEventKind.Exit => c is IPointerExit,
        PointerEventKind.Down => c is IPointerDown,
        PointerEventKind.Up => c is IPointerUp,
        PointerEventKind.Click => c is IPointerClick,
        PointerEventKind.DragStart => c is IDragStart,
        PointerEventKind.Drag => c is IDrag,
        PointerEventKind.DragEnd => c is IDragEnd,
        PointerEventKind.Scroll => c is IScroll,
        _ => false,
    };

    private static void Call(Component c, PointerEventKind kind, PointerEvent e)
    {
        switch (kind)
        {
            case PointerEventKind.Enter: ((IPointerEnter)c).OnPointerEnter(e); break;
            case PointerEventKind.Exit: ((IPointerExit)c).OnPointerExit(e); break;
            case PointerEventKind.Down: ((IPointerDown)c).OnPointerDown(e); break;
            case PointerEventKind.Up: ((IPointerUp)c).OnPointerUp(e); break;
            case PointerEventKind.Click: ((IPointerClick)c).OnPointerClick(e); break;
            case PointerEventKind.DragStart: ((IDragStart)c).OnDragStart(e); break;
            case PointerEventKind.Drag: ((IDrag)c).OnDrag(e); break;
            case PointerEventKind.DragEnd: ((IDragEnd)c).OnDragEnd(e); break;
            case PointerEventKind.Scroll: ((IScroll)c).OnScroll(e); break;
        }
    }
}
