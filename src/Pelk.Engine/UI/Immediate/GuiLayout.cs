namespace Pelk.Engine;

/// <summary>
/// Immediate-mode controls placed one after another instead of by rectangle: down a vertical group or along a
/// horizontal one, inside an area (the whole screen by default). Sizes are in pixels before
/// <see cref="Gui.Scale"/>; a group's size is what its controls used. A group with a style draws its box behind
/// its controls at the size the group had in the frame before, since its size is known only at its end.
/// </summary>
public static class GuiLayout
{
    private static readonly List<GuiGroup> Stack = [];
    private static readonly List<GuiGroup> Pool = [];
    private static readonly List<Vector2> LastSizes = [];
    private static int groupsBegun;

    /// <summary>Pixels between one control and the next.</summary>
    public static float Spacing { get; set; } = 4;

    public static void BeginArea(Rect area)
    {
        Gui.Begin(default);
        Push(new Vector2(area.x, area.y), area.width, vertical: true);
    }

    public static void EndArea() => Pop(advanceParent: false);

    public static void BeginVertical(GuiStyle? style = null) => BeginGroup(vertical: true, style);

    public static void EndVertical() => Pop(advanceParent: true);

    /// <summary>Leaves a gap along the current group.</summary>
    public static void Space(float pixels) => Current().Cursor += pixels;

    public static bool Button(string text, float width, float height, GuiStyle? style = null) =>
        Gui.Button(Next(width, height), text, style);

    public static bool Button(string text, GuiStyle? style = null)
    {
        var size = GuiCanvas.Measure(text, style ?? Gui.ButtonStyle);
        return Gui.Button(Next(size.x + 16, size.y + 8), text, style);
    }

    public static void Label(string text, GuiStyle? style = null)
    {
        style ??= Gui.LabelStyle;
        var size = GuiCanvas.Measure(text, style);
        Gui.Label(Next(size.x + style.Padding.Horizontal, size.y + style.Padding.Vertical), text, style);
    }

    public static void Box(string text, float width, float height, GuiStyle? style = null) => Gui.Box(Next(width, height), text, style);

    public static bool Toggle(bool value, string label, float width, float height, GuiStyle? style = null) =>
        Gui.Toggle(Next(width, height), value, label, style);

    internal static void Reset()
    {
        Stack.Clear();
        LastSizes.Clear();
        Spacing = 4;
    }

    /// <summary>Each pass starts with the whole screen as its area.</summary>
    internal static void StartPass()
    {
        Stack.Clear();
        groupsBegun = 0;
        Push(Vector2.Zero, Screen.Width / Gui.Scale, vertical: true);
    }

    private static Rect Next(float width, float height)
    {
        Gui.Begin(default);
        return Current().Next(width, height, Spacing);
    }

    private static GuiGroup Current()
    {
        Gui.Begin(default);
        return Stack[^1];
    }

    private static void BeginGroup(bool vertical, GuiStyle? style)
    {
        var parent = Current();
        var origin = parent.Vertical ? new Vector2(parent.Origin.x, parent.Origin.y + parent.Cursor) : new Vector2(parent.Origin.x + parent.Cursor, parent.Origin.y);
        int ordinal = groupsBegun++;
        if (style is not null && ordinal < LastSizes.Count)
            Gui.Box(new Rect(origin.x, origin.y, LastSizes[ordinal].x, LastSizes[ordinal].y), "", style);
        Push(origin, 0, vertical);
        Stack[^1].Ordinal = ordinal;
    }

    private static void Push(Vector2 origin, float width, bool vertical)
    {
        if (Stack.Count == Pool.Count) Pool.Add(new GuiGroup());
        var g = Pool[Stack.Count];
        g.Origin = origin;
        g.Width = width;
        g.Vertical = vertical;
        g.Cursor = 0;
        g.Cross = 0;
        g.Ordinal = -1;
        Stack.Add(g);
    }

    private static void Pop(bool advanceParent)
    {
        if (Stack.Count <= 1) return;
        var group = Stack[^1];
        Stack.RemoveAt(Stack.Count - 1);
        var used = group.Used(Spacing);
        if (group.Ordinal >= 0)
        {
            while (LastSizes.Count <= group.Ordinal) LastSizes.Add(Vector2.Zero);
            LastSizes[group.Ordinal] = used;
        }
        if (advanceParent) Stack[^1].Next(used.x, used.y, Spacing);
    }
}
