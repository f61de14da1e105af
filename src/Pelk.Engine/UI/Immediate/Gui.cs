namespace Pelk.Engine;

/// <summary>
/// The immediate-mode GUI: components call it from their <c>OnGui</c> callback, and each call draws at once and
/// answers at once. Rectangles are in pixels from the TOP-left of the screen, before <see cref="Scale"/>. A frame
/// may run several passes; each draws afresh, and only the first answers clicks, so a click counts once.
/// </summary>
public static class Gui
{
    private static int frame = -1, pass = -1;
    private static Scene? world;
    private static Vector2 pressedAt = new(float.NaN, float.NaN);

    /// <summary>Tints everything drawn.</summary>
    public static Color Color { get; set; } = Color.White;

    /// <summary>Tints text and pictures.</summary>
    public static Color ContentColor { get; set; } = Color.White;

    /// <summary>Tints backgrounds.</summary>
    public static Color BackgroundColor { get; set; } = Color.White;

    /// <summary>Scales every rectangle about the screen's top-left corner, and the text with it.</summary>
    public static float Scale { get; set; } = 1;

    /// <summary>The font; null draws with <see cref="Fonts.Default"/>.</summary>
    public static Font? Font { get; set; }

    public static GuiStyle BoxStyle { get; set; } = GuiStyle.Box();

    public static GuiStyle LabelStyle { get; set; } = GuiStyle.Label();

    public static GuiStyle ButtonStyle { get; set; } = GuiStyle.Button();

    public static GuiStyle ToggleStyle { get; set; } = GuiStyle.Toggle();

    /// <summary>Puts the drawing colours and the scale back to their first values.</summary>
    public static void Reset()
    {
        Color = ContentColor = BackgroundColor = Color.White;
        Scale = 1;
        Font = null;
        BoxStyle = GuiStyle.Box();
        LabelStyle = GuiStyle.Label();
        ButtonStyle = GuiStyle.Button();
        ToggleStyle = GuiStyle.Toggle();
        GuiLayout.Reset();
        frame = pass = -1;
        pressedAt = new Vector2(float.NaN, float.NaN);
    }

    public static void Box(Rect rect, string text = "", GuiStyle? style = null)
    {
        style ??= BoxStyle;
        var screen = Begin(rect);
        Background(screen, style, style.Background);
        Text(screen, text, style);
    }

    public static void Label(Rect rect, string text, GuiStyle? style = null)
    {
        style ??= LabelStyle;
        var screen = Begin(rect);
        Background(screen, style, style.Background);
        Text(screen, text, style);
    }

    /// <summary>Draws a button; true in the frame it is clicked: pressed and released inside it.</summary>
    public static bool Button(Rect rect, string text, GuiStyle? style = null)
    {
        style ??= ButtonStyle;
        var screen = Begin(rect);
        bool over = screen.Contains(Pointer);
        var shade = !over ? 1f : Input.GetMouseButton(0) && screen.Contains(pressedAt) ? 0.8f : 1.25f;
        Background(screen, style, style.Background * new Color(shade, shade, shade, 1));
        Text(screen, text, style);
        return Clicked(screen);
    }

    /// <summary>Draws a check box with its label; gives the value, flipped in the frame it is clicked.</summary>
    public static bool Toggle(Rect rect, bool value, string label, GuiStyle? style = null)
    {
        style ??= ToggleStyle;
        var screen = Begin(rect);
        float side = MathF.Min(screen.height, 16 * Scale);
        var box = new Rect(screen.x, screen.y + (screen.height - side) / 2, side, side);
        Background(box, style, style.Background);
        if (value)
        {
            float inset = side * 0.25f;
            GuiCanvas.Quad(new Rect(box.x + inset, box.y + inset, side - 2 * inset, side - 2 * inset), style.TextColor * ContentColor * Color);
        }
        var text = new Rect(box.XMax + 4 * Scale, screen.y, MathF.Max(0, screen.XMax - box.XMax - 4 * Scale), screen.height);
        GuiCanvas.Label(text, label, style, ContentColor * Color, Scale);
        return Clicked(screen) ? !value : value;
    }

    /// <summary>The pointer in screen pixels from the bottom-left.</summary>
    private static Vector2 Pointer => Input.MousePosition;

    /// <summary>Starts a pass when this is its first call, and maps the rectangle to screen pixels.</summary>
    internal static Rect Begin(Rect rect)
    {
        if (frame != Clock.FrameCount || pass != Runtime.GuiPass || world != Runtime.KeptScene) StartPass();
        return ToScreen(rect);
    }

    internal static Rect ToScreen(Rect rect)
    {
        float s = Scale;
        return new Rect(rect.x * s, Screen.Height - (rect.y + rect.height) * s, rect.width * s, rect.height * s);
    }

    private static void StartPass()
    {
        UISystem.Join();
        world = Runtime.KeptScene;
        frame = Clock.FrameCount;
        pass = Runtime.GuiPass;
        GuiCanvas.Clear();
        GuiLayout.StartPass();
        if (pass == 0 && Input.GetKeyDown(KeyCode.Mouse0)) pressedAt = Pointer;
    }

    private static bool Clicked(Rect screen) =>
        Runtime.GuiPass == 0 && Input.GetKeyUp(KeyCode.Mouse0) && screen.Contains(Pointer) && screen.Contains(pressedAt);

    private static void Background(Rect screen, GuiStyle style, Color color) =>
        GuiCanvas.Quad(screen, color * BackgroundColor * Color, style.BackgroundTexture);

    private static void Text(Rect screen, string text, GuiStyle style)
    {
        var p = style.Padding;
        var inner = new Rect(screen.x + p.Left * Scale, screen.y + p.Bottom * Scale,
            MathF.Max(0, screen.width - p.Horizontal * Scale), MathF.Max(0, screen.height - p.Vertical * Scale));
        GuiCanvas.Label(inner, text, style, ContentColor * Color, Scale);
    }
}
