/*
 * Checks text layout: vertices, measuring, line breaking, markup, alignment and best fit. Generate
 * fills a TextLayout with vertices, lines and characters, while the GetPreferred methods measure a
 * text under the same settings. Expected values are mostly built from other measurements, such as
 * a word's width, so the tests do not depend on the exact metrics of the default font. Each UTF-16
 * unit owns four vertices, so unit i begins at vertex 4 * i, and units that draw nothing have all
 * four in one place.
 */
using CsCheck;
using Pelk.Engine;

namespace Pelk.Tests.Engine.Text;

public class TextLayoutTests
{
    /// <summary>
    /// Loaded once for the class; a missing default font fails the tests with a clear message and
    /// not with a null reference later.
    /// </summary>
    private static readonly Font Font = Fonts.Default ?? throw new InvalidOperationException("The default font is missing.");

    /// <summary>
    /// The pivot (0, 1) is the top left corner, so x runs right from 0 and y runs down into
    /// negative values.
    /// </summary>
    private static TextSettings Settings(int size = 20, float width = 0, float height = 0) => TextSettings.For(Font, size) with
    {
        Extents = new Vector2(width, height),
        Pivot = new Vector2(0, 1),
    };

    /// <summary>
    /// True when the unit's four corners coincide, which is how tags, spaces and line breaks keep
    /// their place in the vertex list without being drawn.
    /// </summary>
    private static bool Flat(TextLayout layout, int unit)
    {
        var v = layout.Vertices;
        var p = v[unit * 4].position;
        return v[unit * 4 + 1].position == p && v[unit * 4 + 2].position == p && v[unit * 4 + 3].position == p;
    }

    [Theory]
    [InlineData("ab c", "GGSG")]
    [InlineData("a\nb", "GLG")]
    [InlineData("<b>x</b>", "TTTGTTTT")]
    [InlineData("<color='#ff0000'>中</color>", "TTTTTTTTTTTTTTTTTGTTTTTTTT")]
    [InlineData("a\U0001F600b", "GGLG")]
    [InlineData("<colour=red>", "GGGGGGGGGGGG")]
    public void Every_UTF16_unit_gets_four_vertices_and_only_glyphs_have_area(string text, string kinds)
    {
        var layout = new TextLayout();
        layout.Generate(text, Settings());

        Assert.Equal(text.Length * 4, layout.VertexCount);
        // Just G matters to the check; the other letters tell the reader why a unit is flat. An
        // emoji takes two units, the first with the quad and the second flat, and an unknown tag
        // such as <colour=red> is drawn as plain text.
        for (int i = 0; i < text.Length; i++)
            Assert.True(Flat(layout, i) == (kinds[i] != 'G'), $"unit {i} '{text[i]}'");
    }

    [Fact]
    public void Quads_run_upper_left_upper_right_lower_right_lower_left_below_a_top_left_pivot()
    {
        var layout = new TextLayout();
        layout.Generate("A", Settings(width: 100, height: 40));
        var v = layout.Vertices;

        Assert.True(v[0].position.x < v[1].position.x && v[0].position.y == v[1].position.y);
        Assert.True(v[2].position.x == v[1].position.x && v[2].position.y < v[1].position.y);
        Assert.True(v[3].position.x == v[0].position.x && v[3].position.y == v[2].position.y);
        Assert.True(v[0].position.y <= 0 && v[3].position.y < 0);
    }

    [Fact]
    public void Preferred_width_is_the_widest_line_with_trailing_spaces_and_without_tags()
    {
        var layout = new TextLayout();
        var s = Settings();
        float ab = layout.GetPreferredWidth("ab", s);
        float space = layout.GetPreferredWidth(" ", s);

        Assert.True(ab > 0 && space > 0);
        // Exact equality holds because trailing spaces count in full: two spaces add twice the
        // width of one.
        Assert.Equal(ab + 2 * space, layout.GetPreferredWidth("ab  ", s));
        Assert.Equal(ab, layout.GetPreferredWidth("<color=#ff0000>a</color><b></b>b", s));
        // Of the lines "ab", "abcd" and "a" the middle one is widest and sets the result.
        Assert.Equal(layout.GetPreferredWidth("abcd", s), layout.GetPreferredWidth("ab\nabcd\na", s));
        Assert.Equal(0, layout.GetPreferredWidth("", s));
    }

    [Theory, InlineData(1f), InlineData(1.5f)]
    public void A_bar_has_a_positive_advance_a_line_tall_quad_and_adds_one_pitch_per_line(float spacing)
    {
        var layout = new TextLayout();
        var s = Settings() with { LineSpacing = spacing };
        float one = layout.GetPreferredHeight("|", s), two = layout.GetPreferredHeight("|\n|", s);
        layout.Generate("|", s);
        var v = layout.Vertices;

        Assert.True(layout.GetPreferredWidth("|", s) > 0);
        // The second line adds one line height times the spacing, so at 1.5 two lines measure 2.5
        // times one. The last argument is the number of decimals compared.
        Assert.Equal(one * spacing, two - one, 3);
        Assert.InRange(v[0].position.y - v[3].position.y, 0.75f * one, 1.1f * one);
    }

    [Fact]
    public void Measuring_allocates_nothing_so_that_it_can_run_once_per_prefix()
    {
        var layout = new TextLayout();
        var s = Settings();
        const string text = "<color=#ff0000>Hello</color> 世界, wrapped by hand one prefix at a time";
        var prefixes = Enumerable.Range(1, text.Length).Select(n => text[..n]).ToArray();
        // A first pass lets glyphs and buffers be set up, so that the second, measured pass shows
        // the steady state. The prefixes are cut beforehand because Substring work would count as
        // well.
        foreach (var p in prefixes) layout.GetPreferredWidth(p, s);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var p in prefixes) layout.GetPreferredWidth(p, s);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Wrapping_breaks_after_spaces_between_ideographs_and_inside_a_word_too_long_for_a_line()
    {
        var layout = new TextLayout();
        float word = layout.GetPreferredWidth("hello ", Settings());
        // Room for "hello " and a little more, so "world" must move to a second line, which begins
        // at unit 6, after the space.
        var s = Settings(width: word + 5) with { HorizontalOverflow = HorizontalOverflow.Wrap };

        layout.Generate("hello world", s);
        Assert.Equal([0, 6], layout.Lines.Select(l => l.StartCharIndex));

        layout.Generate("hellohellohello", s);
        Assert.Equal(3, layout.LineCount);

        float ideograph = layout.GetPreferredWidth("中", Settings());
        // Two and a half ideographs of width hold two per line, so five of them start lines at 0,
        // 2 and 4, without a space to break at.
        layout.Generate("中文的文字", Settings(width: ideograph * 2.5f) with { HorizontalOverflow = HorizontalOverflow.Wrap });
        Assert.Equal([0, 2, 4], layout.Lines.Select(l => l.StartCharIndex));

        Assert.Equal(3 * layout.GetPreferredHeight("x", s), layout.GetPreferredHeight("hellohellohello", s), 3);
    }

    public static TheoryData<string, string, string[]> ColourTags => new()
    {
        // text, the units to look at, the colour each should have (B is the base colour)
        { "<color='#ff0000'>a</color>b", "ab", ["FF0000FF", "B"] },
        { "<color=#00ff0080>a", "a", ["00FF0080"] },
        { "<color=\"#0000ff\">a</color>", "a", ["0000FFFF"] },
        { "<color='#ff0000'>a<color='#00ff00'>b</color>c</color>d", "abcd", ["FF0000FF", "00FF00FF", "FF0000FF", "B"] },
        { "<color=#ff0000>a\nb</color>c", "abc", ["FF0000FF", "FF0000FF", "B"] },
        { "a</color>b", "ab", ["B", "B"] },
        { "<color=#ff0000>ab", "ab", ["FF0000FF", "FF0000FF"] },
        { "<color='#ffffff00'>|||</color>x", "|x", ["FFFFFF00", "B"] },
    };

    [Theory, MemberData(nameof(ColourTags))]
    public void Colour_tags_nest_span_lines_ignore_stray_closers_and_run_to_the_end(string text, string look, string[] colours)
    {
        var layout = new TextLayout();
        var s = Settings() with { Color = new Color(0.2f, 0.4f, 0.6f, 1) };
        layout.Generate(text, s);

        for (int k = 0; k < look.Length; k++)
        {
            // Finds the letter as drawn, not as part of a tag: the "c" of "<color" comes first in
            // the text but is flat, so the search moves on.
            int at = text.IndexOf(look[k], StringComparison.Ordinal);
            while (Flat(layout, at)) at = text.IndexOf(look[k], at + 1);
            var expected = colours[k] == "B" ? (Color32)s.Color : ParseHtml(colours[k]);
            Assert.Equal(expected, layout.Vertices[at * 4].color);
        }
        // Rebuilds the text from its drawn units and expects the same width, so tags add none.
        // Texts with a line break are left out, since dropping the break would join two lines into
        // one wider one.
        if (!text.Contains('\n'))
            Assert.Equal(layout.GetPreferredWidth(new string([.. text.Where((_, i) => !Flat(layout, i) || text[i] == '|')]), s), layout.GetPreferredWidth(text, s));
    }

    private static Color32 ParseHtml(string hex)
    {
        // The eight digits are red, green, blue and alpha, so 00FF0080 is a half transparent
        // green.
        Assert.True(Color32.TryParseHtml("#" + hex, out var c));
        return c;
    }

    [Fact]
    public void Bold_italic_and_size_tags_change_the_glyphs_and_a_huge_size_is_clamped()
    {
        var layout = new TextLayout();
        var s = Settings();
        float plain = layout.GetPreferredWidth("WWW", s);
        layout.Generate("W<b>W</b>", s);
        var v = layout.Vertices;
        // The bold W is unit 4, after "W" and the three units of "<b>", so its quad starts at
        // vertex 16. Its width is compared with that of the plain W at vertex 0.
        Assert.True(v[4 * 4 + 1].position.x - v[4 * 4].position.x > v[1].position.x - v[0].position.x);
        // Size 40 is twice the default of 20; asking for 1.8 times the width leaves room for
        // rounding of the advances.
        Assert.True(layout.GetPreferredWidth("<size=40>WWW</size>", s) > 1.8f * plain);
        // Equal widths for 300 and 99999 mean that the limit on size is at most 300.
        Assert.Equal(layout.GetPreferredWidth("<size=300>W</size>", s), layout.GetPreferredWidth("<size=99999>W</size>", s));
        Assert.True(layout.GetPreferredHeight("<size=40>W</size>", s) > layout.GetPreferredHeight("W", s));
    }

    [Theory]
    [InlineData(TextAlign.UpperLeft, 0f, 0f)]
    [InlineData(TextAlign.UpperCenter, 0.5f, 0f)]
    [InlineData(TextAlign.UpperRight, 1f, 0f)]
    [InlineData(TextAlign.MiddleLeft, 0f, 0.5f)]
    [InlineData(TextAlign.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAlign.MiddleRight, 1f, 0.5f)]
    [InlineData(TextAlign.LowerLeft, 0f, 1f)]
    [InlineData(TextAlign.LowerCenter, 0.5f, 1f)]
    [InlineData(TextAlign.LowerRight, 1f, 1f)]
    public void Nine_alignments_place_the_block_in_the_rectangle(TextAlign align, float across, float down)
    {
        var layout = new TextLayout();
        var s = Settings(width: 300, height: 200) with { Alignment = align };
        float w = layout.GetPreferredWidth("abc", s), h = layout.GetPreferredHeight("abc", s);

        layout.Generate("abc", s);
        var pen = layout.Characters[0].CursorPosition;

        // The share given by across is taken from the free width: with w = 30, centring starts the
        // pen at (300 - 30) * 0.5 = 135. The vertical offset works alike but is negated, as y
        // falls from the top.
        Assert.Equal(MathF.Round((300 - w) * across), pen.x, 0);
        Assert.Equal(-MathF.Round((200 - h) * down), layout.Lines[0].TopY, 0);
    }

    [Fact]
    public void Lines_that_do_not_fit_are_cut_but_keep_their_quads()
    {
        var layout = new TextLayout();
        float line = layout.GetPreferredHeight("a", Settings());
        // Two and a half lines of height leave no full room for the third line.
        var s = Settings(width: 100, height: line * 2.5f) with { VerticalOverflow = VerticalOverflow.Truncate };

        layout.Generate("a\nb\nc", s);

        // Five units, two of them line breaks, still give 20 vertices. "b" is unit 2 and stays
        // visible; "c" is unit 4 and is collapsed.
        Assert.Equal(20, layout.VertexCount);
        Assert.False(Flat(layout, 2));
        Assert.True(Flat(layout, 4));
    }

    [Fact]
    public void Best_fit_takes_the_largest_size_that_fits()
    {
        var layout = new TextLayout();
        var s = Settings(width: 200, height: 30) with { ResizeForBestFit = true, MinSize = 8, MaxSize = 60 };

        layout.Generate("fit me", s);
        int size = layout.FontSizeUsedForBestFit;

        // Staying clear of both limits, 8 and 60, shows that the size was searched for and not
        // just taken from a bound.
        Assert.InRange(size, 9, 59);
        Assert.True(layout.GetPreferredHeight("fit me", s with { FontSize = size }) <= 30);
        // One size larger must break the height or the width, otherwise the chosen size was not
        // the largest.
        Assert.True(layout.GetPreferredHeight("fit me", s with { FontSize = size + 1 }) > 30
            || layout.GetPreferredWidth("fit me", s with { FontSize = size + 1 }) > 200);
    }

    [Fact]
    public void Glyphs_are_rasterised_at_the_scaled_size()
    {
        var layout = new TextLayout();
        float one = layout.GetPreferredHeight("中", Settings());
        float two = layout.GetPreferredHeight("中", Settings() with { ScaleFactor = 2 });
        // Measured heights are in scaled units, so a factor of 2 about doubles them; the range
        // allows for rounding to whole pixels.
        Assert.InRange(two / one, 1.9f, 2.1f);
    }

    /// <summary>
    /// Building blocks for random markup: whole tags, tags cut off or with bad values, extreme
    /// sizes, control characters, and the two halves of an emoji, which may end up alone or joined.
    /// </summary>
    private static readonly string[] Pieces =
    [
        "<color='#ff0000'>", "<color=#00ff00ff>", "<color=\"#12345\">", "</color>", "<b>", "</b>", "<i>", "</i>", "<size=30>",
        "<size=0>", "<size=9999999>", "</size>", "<", ">", "<color=", "'", "\n", " ", "|", "中", "文", "a", "\uD83D", "\uDE00",
        "\U0001F600", "\t", "\0", "\u3000", "<color=#ff0000", "</", "#",
    ];

    [Fact]
    public void Any_markup_lays_out_without_throwing_and_with_four_finite_vertices_per_unit()
    {
        // The engine runs on one thread, so the samples do too.
        var layout = new TextLayout();
        // Joins up to 30 pieces, possibly none, and pairs the text with an alignment, an overflow
        // choice and a width that may be 0. One layout serves all samples, so leftovers from one
        // text would show in the next.
        Gen.OneOfConst(Pieces).Array[0, 30].Select(p => string.Concat(p))
            .Select(Gen.Enum<TextAlign>(), Gen.Bool, Gen.Int[0, 400])
            .Sample((text, align, wrap, width) =>
            {
                var s = Settings(width: width, height: 100) with
                {
                    Alignment = align,
                    HorizontalOverflow = wrap ? HorizontalOverflow.Wrap : HorizontalOverflow.Overflow,
                    VerticalOverflow = wrap ? VerticalOverflow.Truncate : VerticalOverflow.Overflow,
                };
                layout.Generate(text, s);
                float w = layout.GetPreferredWidth(text, s), h = layout.GetPreferredHeight(text, s);
                // Counted after both measurements, so measuring must also leave the generated
                // vertices in place.
                Assert.Equal(text.Length * 4, layout.VertexCount);
                Assert.True(float.IsFinite(w) && float.IsFinite(h));
                Assert.All(layout.Vertices, v => Assert.True(float.IsFinite(v.position.x) && float.IsFinite(v.position.y)));
            }, iter: 400, threads: 1);
    }
}
