/*
 * Checks where a message is broken into lines, and what becomes of the part beyond a line limit.
 * Each test builds its own fixture label, sets a width or a limit where it needs one, and only
 * then calls setMsg, which does the layout. The results are read back from realShowContent, split
 * at its newlines, and widths are measured by the label's own text generator.
 */
using System.Globalization;

namespace Pelk.Tests.Game.UI.RichText;

public class LineTests
{
    private const string Sentence = "The ferryman only sails at dusk, and only for those who bring a lantern.";

    [Theory]
    [InlineData(Sentence)]
    [InlineData("渡船只在黄昏出航，只载带着灯笼的人。渡船只在黄昏出航，只载带着灯笼的人。")]
    [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301 😀😀😀😀😀😀😀😀😀😀😀😀")]
    public void Text_wraps_inside_the_width_and_only_between_text_elements(string message)
    {
        using var f = new RichTextFixture(width: 90);
        f.Text.setMsg(message);

        Assert.True(f.Lines.Length > 2);
        Assert.All(f.Lines, line => Assert.True(f.Width(line) <= f.Text.textShowWidth, line));
        // The messages hold no newline of their own, so taking the breaks out must give back the
        // whole message.
        Assert.Equal(message, f.Text.realShowContent.Replace("\n", ""));
        int at = 0;
        // Line lengths and the indexes from ParseCombiningCharacters both count UTF-16 units, so
        // each running total must be the start of a text element; a break inside an emoji or
        // between a letter and its accent fails. The last line is left out because it ends at the
        // message's length, where no element starts.
        foreach (string line in f.Lines[..^1])
        {
            at += line.Length;
            Assert.Contains(at, StringInfo.ParseCombiningCharacters(message));
        }
        Assert.Equal(f.Lines.Length - 1, f.Text.showLineCounter);
    }

    [Fact]
    public void Text_exactly_as_wide_as_the_line_wraps_but_an_image_that_exactly_fills_it_does_not()
    {
        using var f = new RichTextFixture();
        f.Label.UIRect.SizeDelta = new Pelk.Engine.Vector2(f.Width("abcdef"), 30);
        f.Text.setMsg("abcdef");
        Assert.Equal(["abcde", "f"], f.Lines);
        float barsWidth = f.Width(f.Bars(32, 32));

        // Two letters and the bars add up to the exact width and stay together; a third letter
        // pushes the image to the next line.
        f.Label.UIRect.SizeDelta = new Pelk.Engine.Vector2(f.Width("ab") + barsWidth, 30);
        f.Text.setMsg("ab#1#n");
        Assert.Single(f.Lines);
        f.Text.setMsg("abc#1#n");
        Assert.Equal(2, f.Lines.Length);
    }

    [Fact]
    public void One_allowed_line_ends_in_an_ellipsis_where_a_tail_as_wide_as_it_was()
    {
        using var f = new RichTextFixture(width: 120);
        f.Text.setDefindLineCount(1);
        f.Text.setMsg(Sentence + " #Rmore#n");

        string shown = Assert.Single(f.Lines);
        Assert.EndsWith("...", shown, StringComparison.Ordinal);
        Assert.True(f.Width(shown) <= f.Text.textShowWidth);
        Assert.StartsWith(shown[..^3], Sentence, StringComparison.Ordinal);
        Assert.DoesNotContain("more", shown, StringComparison.Ordinal);
    }

    /// <summary>
    /// A limit of 0 means no limit. Otherwise the break that ends the last allowed line is kept and
    /// the text after it is dropped: with a limit of 1, "one\ntwo" leaves "one\n".
    /// </summary>
    [Theory]
    [InlineData("one#rtwo#rthree", 2, "one\ntwo\n")]
    [InlineData("one\ntwo", 1, "one\n")]
    [InlineData("one#rtwo#rthree", 0, "one\ntwo\nthree")]
    public void Line_breaks_by_markup_count_toward_the_limit(string message, int limit, string shown)
    {
        using var f = new RichTextFixture();
        f.Text.setDefindLineCount(limit);
        f.Text.setMsg(message);
        Assert.Equal(shown, f.Text.realShowContent);
    }

    [Fact]
    public void An_image_that_no_longer_fits_the_last_line_gives_way_to_a_visible_ellipsis()
    {
        using var f = new RichTextFixture(width: 300);
        f.Text.setDefindLineCount(2);
        // The banner is too wide to follow the text: it moves to line two, where the second one does not fit.
        f.Text.setMsg("words words words #2#n#2#n");

        Assert.Equal("words words words \n...", f.Text.realShowContent);
        Assert.DoesNotContain(f.Text.normalImageList, i => i.active);
    }

    [Fact]
    public void A_rect_narrower_than_its_font_lays_out_as_160_pixels()
    {
        using var f = new RichTextFixture(width: 10);
        f.Text.setMsg(Sentence);
        Assert.Equal(160, f.Text.textShowWidth);
        Assert.All(f.Lines, line => Assert.True(f.Width(line) <= 160));
    }
}
