namespace Pelk.Engine;

/// <summary>
/// Lays out strings and turns them into glyph quads: EXACTLY four vertices for every UTF-16 unit of the string,
/// upper-left, upper-right, lower-right, lower-left, in pixels relative to the rectangle's pivot, y up. Units
/// that draw nothing (markup tags, spaces, line feeds, low surrogates, lines cut off) get a quad of no area at
/// the pen: the current x on the top edge of their line. So glyph index equals string index.
/// Measuring needs no glyph pictures and reuses the laid-out advances, so it is cheap enough to call once per
/// prefix while wrapping by hand. It never throws for any string.
/// </summary>
public sealed partial class TextLayout
{
    // Widths and heights are sums of float advances: a box they fill exactly must not lose a line to rounding.
    private const float Slack = 0.01f;

    private readonly TextShaper shaper = new();
    private readonly LineBreaker breaker = new();
    private readonly List<UIVertex> vertices = [];
    private readonly List<TextLine> lines = [];
    private readonly List<TextCharacter> characters = [];
    private string? lastText;
    private TextSettings lastSettings;
    private int lastGeneration = -1;

    public TextLayout()
    {
    }

    /// <summary>A layout whose glyphs come from the font's distance field rather than its coverage atlas.</summary>
    public TextLayout(bool distanceField) => DistanceField = distanceField;

    public bool DistanceField { get; }

    public IReadOnlyList<UIVertex> Vertices => vertices;

    public int VertexCount => vertices.Count;

    public IReadOnlyList<TextLine> Lines => lines;

    public int LineCount => lines.Count;

    public IReadOnlyList<TextCharacter> Characters => characters;

    public int CharacterCount => characters.Count;

    /// <summary>The font size the last layout used: the settings' own, or the one best fit chose.</summary>
    public int FontSizeUsedForBestFit { get; private set; }

    /// <summary>The box around every drawn glyph of the last layout, in pixels relative to the pivot.</summary>
    public Rect Bounds { get; private set; }

    /// <summary>Lays the string out; a second call with the same string and settings does nothing.</summary>
    public bool Generate(string? text, in TextSettings settings)
    {
        text ??= "";
        var atlas = Pictures(settings.Font);
        int generation = atlas?.Generation ?? 0;
        if (ReferenceEquals(text, lastText) || string.Equals(text, lastText, StringComparison.Ordinal))
            if (settings.Equals(lastSettings) && generation == lastGeneration) return true;

        // A glyph that makes the atlas grow or start again moves the ones placed before it: lay out once more.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            generation = atlas?.Generation ?? 0;
            Layout(text, settings, atlas);
            if ((atlas?.Generation ?? 0) == generation) break;
        }
        atlas?.Apply();
        lastText = text;
        lastSettings = settings;
        lastGeneration = atlas?.Generation ?? 0;
        return true;
    }

    /// <summary>Forgets the last layout, so that the next <see cref="Generate"/> lays out again.</summary>
    public void Invalidate() => lastText = null;

    /// <summary>The width of the widest line, unwrapped, in pixels: trailing spaces count, tags do not.</summary>
    public float GetPreferredWidth(string? text, in TextSettings settings)
    {
        shaper.Shape(text ?? "", settings, settings.FontSize);
        breaker.Break(shaper, 0);
        float width = 0;
        for (int i = 0; i < breaker.Count; i++) width = MathF.Max(width, breaker.Lines[i].Width);
        return width;
    }

    /// <summary>
    /// The advance of every unit of the string as one unwrapped line, in pixels, into <paramref name="advances"/>
    /// (cleared first): tags, line feeds and silent units take none. Summed in order from a unit, they give the
    /// width <see cref="GetPreferredWidth"/> measures for the text from there, with the tags open before it applied.
    /// </summary>
    public void GetAdvances(string? text, in TextSettings settings, List<float> advances)
    {
        text ??= "";
        shaper.Shape(text, settings, settings.FontSize);
        advances.Clear();
        for (int i = 0; i < text.Length; i++) advances.Add(shaper.Units[i].Advance);
    }

    /// <summary>The height of all lines in pixels, wrapped at the extents' width when the settings wrap.</summary>
    public float GetPreferredHeight(string? text, in TextSettings settings)
    {
        shaper.Shape(text ?? "", settings, settings.FontSize);
        breaker.Break(shaper, WrapWidth(settings));
        return TotalHeight(breaker.Count, settings.LineSpacing);
    }

    private static float Scale(in TextSettings s) => s.ScaleFactor > 0 && float.IsFinite(s.ScaleFactor) ? s.ScaleFactor : 1;

    private static float WrapWidth(in TextSettings s) =>
        s.HorizontalOverflow == HorizontalOverflow.Wrap && s.Extents.x > 0 ? s.Extents.x * Scale(s) : 0;

    /// <summary>The first line's height, then one pitch (height times spacing) for each further line.</summary>
    private float TotalHeight(int count, float spacing)
    {
        if (count == 0) return 0;
        float total = breaker.Lines[count - 1].Height;
        for (int i = 0; i < count - 1; i++) total += breaker.Lines[i].Height * spacing;
        return total;
    }

    private GlyphTexture? Pictures(Font? font)
    {
        if (!font.IsAlive()) return null;
        return DistanceField ? font!.DistanceAtlas : font!.Atlas;
    }

    private void Layout(string text, in TextSettings settings, GlyphTexture? atlas)
    {
        int size = settings.ResizeForBestFit ? BestFitSize(text, settings) : settings.FontSize;
        FontSizeUsedForBestFit = size;
        shaper.Shape(text, settings, size);
        breaker.Break(shaper, WrapWidth(settings));
        Emit(text, settings, atlas);
    }

    /// <summary>The largest size from the settings' range at which the text fits its rectangle.</summary>
    private int BestFitSize(string text, in TextSettings settings)
    {
        int low = Math.Max(1, Math.Min(settings.MinSize, settings.MaxSize)), high = Math.Max(low, settings.MaxSize);
        float width = WrapWidth(settings), height = settings.Extents.y * Scale(settings);
        while (low < high)
        {
            int mid = (low + high + 1) / 2;
            if (Fits(text, settings, mid, width, height)) low = mid;
            else high = mid - 1;
        }
        return low;
    }

    private bool Fits(string text, in TextSettings settings, int size, float wrapWidth, float height)
    {
        shaper.Shape(text, settings, size);
        breaker.Break(shaper, wrapWidth);
        if (TotalHeight(breaker.Count, settings.LineSpacing) > height + Slack) return false;
        if (settings.HorizontalOverflow == HorizontalOverflow.Wrap) return true;
        float limit = settings.Extents.x * Scale(settings);
        for (int i = 0; i < breaker.Count; i++)
            if (breaker.Lines[i].Width > limit + Slack) return false;
        return true;
    }
}
