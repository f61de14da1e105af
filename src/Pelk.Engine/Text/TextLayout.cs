namespace Pelk.Engine;

/// <summary>
/// Lays out strings and turns them into glyph quads: EXACTLY four vertices for every UTF-16 unit of the string,
/// upper-left, upper-right, lower-right, lower-left, in pixels relative to the rectangle's pivot, y up. Units
/// that draw nothing (markup tags, spaces, line feeds, low surrogates, lines cut off) get a quad of no area at
/// the pen: the current x on the top edge of their line. So glyph index equals string index.
/// Measuring needs no glyph pictures and reuses the laid-out advances, so it is cheap enough to call once per
/// prefix while wrapping by hand. It never throws for any string.
/// </summary>
public sealed class TextLayout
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

    /// <summary>Places the lines in the rectangle and writes a quad per unit.</summary>
    private void Emit(string text, in TextSettings s, GlyphTexture? atlas)
    {
        vertices.Clear();
        lines.Clear();
        characters.Clear();
        float scale = Scale(s);
        float width = s.Extents.x * scale, height = s.Extents.y * scale;
        var min = new Vector2(-s.Pivot.x * width, -s.Pivot.y * height);
        int shown = ShownLines(s, height);
        float top = MathF.Round(min.y + VerticalOffset(s.Alignment, height, TotalHeight(shown, s.LineSpacing)));
        var bounds = new Bounder();

        for (int l = 0; l < breaker.Count; l++)
        {
            ref var line = ref breaker.Lines[l];
            float x = min.x + MathF.Round(HorizontalOffset(s.Alignment, width, line.Width));
            lines.Add(new TextLine(line.Start, line.Height, top));
            float baseline = top - line.Ascent;
            for (int i = line.Start; i < line.End; i++)
            {
                ref var u = ref shaper.Units[i];
                characters.Add(new TextCharacter(new Vector2(x, top), u.Advance, l));
                if (l < shown && u.Kind == UnitKind.Glyph && atlas is not null && u.Face is not null) Quad(atlas, u, x, baseline, ref bounds);
                else Point(new Vector3(x, top, 0), u.Color);
                x += u.Advance;
            }
            top -= line.Height * s.LineSpacing;
        }
        // Units the breaker put on no line (none today) would break the one-quad-per-unit rule: pad them.
        while (vertices.Count < text.Length * 4) Point(Vector3.Zero, s.Color);
        Bounds = bounds.Rect;
    }

    private int ShownLines(in TextSettings s, float height)
    {
        if (s.VerticalOverflow == VerticalOverflow.Overflow) return breaker.Count;
        float lineTop = 0;
        for (int i = 0; i < breaker.Count; i++)
        {
            if (lineTop + breaker.Lines[i].Height > height + Slack) return i;
            lineTop += breaker.Lines[i].Height * s.LineSpacing;
        }
        return breaker.Count;
    }

    private void Quad(GlyphTexture atlas, in TextUnit u, float x, float baseline, ref Bounder bounds)
    {
        var g = atlas.Quad(u.CodePoint, u.Face!);
        if (g.IsEmpty)
        {
            Point(new Vector3(x, baseline + u.Face!.Ascent, 0), u.Color);
            return;
        }
        float x0 = atlas.Snaps ? MathF.Round(x + g.Left) : x + g.Left, y1 = baseline + g.Top;
        float x1 = x0 + g.Width, y0 = y1 - g.Height;
        vertices.Add(new UIVertex(new Vector3(x0, y1, 0), u.Color, new Vector2(g.U0, g.V1)));
        vertices.Add(new UIVertex(new Vector3(x1, y1, 0), u.Color, new Vector2(g.U1, g.V1)));
        vertices.Add(new UIVertex(new Vector3(x1, y0, 0), u.Color, new Vector2(g.U1, g.V0)));
        vertices.Add(new UIVertex(new Vector3(x0, y0, 0), u.Color, new Vector2(g.U0, g.V0)));
        bounds.Add(x0, y0, x1, y1);
    }

    private void Point(Vector3 at, Color32 color)
    {
        var v = new UIVertex(at, color, Vector2.Zero);
        vertices.Add(v);
        vertices.Add(v);
        vertices.Add(v);
        vertices.Add(v);
    }

    private static float HorizontalOffset(TextAlign a, float width, float lineWidth) => a switch
    {
        TextAlign.UpperCenter or TextAlign.MiddleCenter or TextAlign.LowerCenter => (width - lineWidth) / 2,
        TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => width - lineWidth,
        _ => 0,
    };

    /// <summary>From the rectangle's bottom to the top of the first line.</summary>
    private static float VerticalOffset(TextAlign a, float height, float block) => a switch
    {
        TextAlign.MiddleLeft or TextAlign.MiddleCenter or TextAlign.MiddleRight => (height + block) / 2,
        TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => block,
        _ => height,
    };

    private struct Bounder
    {
        private float xMin, yMin, xMax, yMax;
        private bool any;

        public void Add(float x0, float y0, float x1, float y1)
        {
            if (!any) { (xMin, yMin, xMax, yMax, any) = (x0, y0, x1, y1, true); return; }
            xMin = MathF.Min(xMin, x0); yMin = MathF.Min(yMin, y0);
            xMax = MathF.Max(xMax, x1); yMax = MathF.Max(yMax, y1);
        }

        public readonly Rect Rect => any ? Rect.MinMaxRect(xMin, yMin, xMax, yMax) : default;
    }
}
