using Pelk.Engine;
using Pelk.Engine.Platform;

namespace Pelk.Desktop.Host;

/// <summary>
/// Draws the host's dialog in front, over everything, with the immediate-mode GUI and the engine's own font: the
/// screen dimmed, a panel with the title and the message, and its buttons in a row. A click on a button, Return
/// (the first, ok) or Escape (the last, cancel) answers it. The player's input comes from <see cref="ModalInput.Dialog"/>.
/// </summary>
internal sealed class DialogView : Component
{
    private const float PanelWidth = 560, PanelHeight = 230, TitleHeight = 46, ButtonWidth = 180, ButtonHeight = 40, Margin = 24;

    private static readonly GuiStyle Dim = Plain(new Color(0, 0, 0, 0.6f));
    private static readonly GuiStyle Border = Plain(new Color(0.36f, 0.40f, 0.48f, 1));
    private static readonly GuiStyle Panel = Plain(new Color(0.12f, 0.13f, 0.16f, 1));
    private static readonly GuiStyle TitleBar = Text(new Color(0.18f, 0.20f, 0.25f, 1), 20, FontStyle.Bold, wrap: false);
    private static readonly GuiStyle Message = Text(Color.Clear, 16, FontStyle.Normal, wrap: true);
    private static readonly Color OkColour = new(0.20f, 0.48f, 0.85f, 1), CancelColour = new(0.33f, 0.35f, 0.41f, 1);

    private static DialogView? shown;
    private readonly GuiStyle button = Text(Color.Clear, 17, FontStyle.Normal, wrap: false);
    private Vector2 pressedAt = new(float.NaN, float.NaN);

    /// <summary>Makes sure a view is there to draw the open dialogs.</summary>
    public static void Ensure()
    {
        if (shown.IsAlive()) return;
        var holder = new SceneObject("HostDialog");
        holder.KeepAcrossScenes();
        shown = holder.AddComponent<DialogView>();
    }

    protected override void OnGui()
    {
        if (HostDialogs.Current is not { } dialog) return;
        float scale = MathF.Max(1, MathF.Min(Screen.Width / 1280f, Screen.Height / 720f));
        var saved = (Gui.Scale, Gui.Color, Gui.ContentColor, Gui.BackgroundColor);
        Gui.Scale = scale;
        Gui.Color = Gui.ContentColor = Gui.BackgroundColor = Color.White;
        try { Draw(dialog, scale); }
        finally { (Gui.Scale, Gui.Color, Gui.ContentColor, Gui.BackgroundColor) = saved; }
    }

    private void Draw(HostDialog dialog, float scale)
    {
        float width = Screen.Width / scale, height = Screen.Height / scale;
        Gui.Box(new Rect(0, 0, width, height), "", Dim);

        float w = MathF.Min(PanelWidth, width - 2 * Margin), h = MathF.Min(PanelHeight, height - 2 * Margin);
        var panel = new Rect((width - w) / 2, (height - h) / 2, w, h);
        Gui.Box(new Rect(panel.x - 1, panel.y - 1, w + 2, h + 2), "", Border);
        Gui.Box(panel, "", Panel);
        Gui.Box(new Rect(panel.x, panel.y, w, TitleHeight), dialog.Title, TitleBar);
        float buttonsTop = panel.YMax - Margin - ButtonHeight;
        Gui.Label(new Rect(panel.x + Margin, panel.y + TitleHeight + 8, w - 2 * Margin, buttonsTop - panel.y - TitleHeight - 16), dialog.Message, Message);

        int chosen = Buttons(dialog, panel, buttonsTop, scale);
        if (Runtime.GuiPass != 0) return;

        var keys = ModalInput.Dialog;
        if (chosen >= 0) dialog.Answer(chosen);
        else if (keys.GetKeyDown(KeyCode.Return)) dialog.Answer(true);
        else if (keys.GetKeyDown(KeyCode.Escape)) dialog.Answer(false);
        if (keys.GetKeyUp(KeyCode.Mouse0)) pressedAt = new Vector2(float.NaN, float.NaN);
    }

    /// <summary>Draws the buttons in a row across the panel's foot, ok first; the place of the one clicked, or -1.</summary>
    private int Buttons(HostDialog dialog, Rect panel, float top, float scale)
    {
        int count = dialog.Buttons.Count;
        float bw = MathF.Min(ButtonWidth, (panel.width - (count + 1) * Margin) / count);
        float left = panel.x + (panel.width - count * bw - (count - 1) * Margin) / 2;
        int chosen = -1;
        for (int i = 0; i < count; i++)
        {
            var rect = new Rect(left + i * (bw + Margin), top, bw, ButtonHeight);
            if (Button(rect, dialog.Buttons[i], i == 0 ? OkColour : CancelColour, scale) && chosen < 0) chosen = i;
        }
        return chosen;
    }

    /// <summary>Draws a button, lighter under the pointer and darker while pressed; true when a click ends on it.</summary>
    private bool Button(Rect rect, string label, Color colour, float scale)
    {
        var input = ModalInput.Dialog;
        var onScreen = new Rect(rect.x * scale, Screen.Height - (rect.y + rect.height) * scale, rect.width * scale, rect.height * scale);
        if (Runtime.GuiPass == 0 && input.GetKeyDown(KeyCode.Mouse0)) pressedAt = input.PointerPosition;
        bool over = onScreen.Contains(input.PointerPosition);
        float shade = !over ? 1 : input.IsPointerDown() && onScreen.Contains(pressedAt) ? 0.8f : 1.2f;
        button.Background = colour * new Color(shade, shade, shade, 1);
        Gui.Box(rect, label, button);
        return input.GetKeyUp(KeyCode.Mouse0) && over && onScreen.Contains(pressedAt);
    }

    private static GuiStyle Plain(Color background) => new() { Background = background };

    private static GuiStyle Text(Color background, int size, FontStyle style, bool wrap) => new()
    {
        Background = background,
        TextColor = new Color(0.93f, 0.94f, 0.96f, 1),
        FontSize = size,
        FontStyle = style,
        Alignment = TextAlign.MiddleCenter,
        WordWrap = wrap,
        Padding = new Padding(8, 8, 4, 4),
    };
}
