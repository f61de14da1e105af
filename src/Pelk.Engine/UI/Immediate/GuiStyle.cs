namespace Pelk.Engine;

/// <summary>How an immediate-mode control looks: its background, its text, and the room inside its edges.</summary>
public sealed class GuiStyle
{
    /// <summary>The background's colour; fully clear draws no background.</summary>
    public Color Background { get; set; } = new(0.15f, 0.15f, 0.15f, 0.85f);

    /// <summary>A picture for the background, tinted by <see cref="Background"/>; none draws a plain colour.</summary>
    public Texture? BackgroundTexture { get; set; }

    public Color TextColor { get; set; } = new(0.9f, 0.9f, 0.9f, 1);

    /// <summary>The text size in pixels before <see cref="Gui.Scale"/>.</summary>
    public int FontSize { get; set; } = 14;

    public FontStyle FontStyle { get; set; }

    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    public bool WordWrap { get; set; }

    public Padding Padding { get; set; } = new(4, 4, 2, 2);

    /// <summary>A style with the same values, to change without touching this one.</summary>
    public GuiStyle Copy() => (GuiStyle)MemberwiseClone();

    public static GuiStyle Box() => new();

    public static GuiStyle Label() => new() { Background = Color.Clear, Alignment = TextAlign.UpperLeft, WordWrap = true };

    public static GuiStyle Button() => new() { Background = new Color(0.3f, 0.3f, 0.3f, 1) };

    public static GuiStyle Toggle() => new() { Background = new Color(0.3f, 0.3f, 0.3f, 1), Alignment = TextAlign.MiddleLeft };
}
