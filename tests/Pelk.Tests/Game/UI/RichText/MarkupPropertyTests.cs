/*
 * Feeds random and very long messages to setMsg and calcSize, to catch input that makes the layout
 * throw, hang or exceed its limit. The generator strings together markup fragments, whole and
 * broken, with arbitrary characters, and the property lays each result out at a random width and
 * limit. Fixed runs of a single fragment cover lengths the generator does not reach.
 */
using CsCheck;

namespace Pelk.Tests.Game.UI.RichText;

/// <summary>Whatever another player types into the chat, laying it out ends, and keeps to the line limit.</summary>
public class MarkupPropertyTests
{
    private static readonly string[] Pieces =
    [
        "#", "##", "###", "#n", "#r", "\n", "#R", "#G", "#RG", "#L", "#L=", "#L=pay#n", "#Q=", "#1#n", "#2#n", "#7#n", "#12#n",
        "#001", "#002", "#999", "#001#n", "\\<a=", "\\<a>", ">", "</a>", "<color=", "<color='#ff0000'>", "</color>", "<b>",
        "|", " ", "\u3000", "字", "😀", "e\u0301", "\uD83D", "\uDE00", "\t", "\r", "\0", "word", "=", "[", "]", "...",
    ];

    /// <summary>
    /// Four parts in five come from Pieces, since random characters would seldom form markup; the
    /// rest are single UTF-16 units, which may be lone surrogates. Zero parts give an empty
    /// message.
    /// </summary>
    private static readonly Gen<string> Message = Gen.Frequency(
        (8, Gen.Int[0, Pieces.Length - 1].Select(i => Pieces[i])),
        (2, Gen.Char.Select(c => c.ToString()))).Array[0, 60].Select(parts => string.Concat(parts));

    [Fact]
    public void Any_message_lays_out_without_failing_and_within_its_line_limit()
    {
        using var f = new RichTextFixture();
        // One fixture serves all the samples, so they run on one thread.
        Gen.Select(Message, Gen.Int[0, 3], Gen.Int[1, 400], Gen.Bool).Sample((message, limit, width, underline) =>
        {
            f.Label.UIRect.SizeDelta = new Pelk.Engine.Vector2(width, 30);
            f.Text.setDefindLineCount(limit);
            f.Text.SetLinkLine(underline);
            f.Text.setMsg(message);
            int breaks = f.Text.realShowContent.Count(c => c == '\n');
            if (limit > 0 && breaks > limit) return false;
            // Measuring puts its own text on the label, so this second check reads the label and
            // not realShowContent.
            f.Text.calcSize(message);
            return limit == 0 || f.Label.Text.Count(c => c == '\n') <= limit;
        }, iter: 400, threads: 1);
    }

    [Theory]
    [InlineData("#L=", 3000)]
    [InlineData("#Rx", 3000)]
    [InlineData("\\<a=", 3000)]
    [InlineData("😀", 5000)]
    [InlineData("#001", 500)]
    [InlineData("\\<a>x", 3000)]
    public void A_long_run_of_one_piece_ends_on_a_narrow_line(string piece, int count)
    {
        using var f = new RichTextFixture(width: 1);
        f.Text.setMsg(string.Concat(Enumerable.Repeat(piece, count)));
        Assert.True(f.Lines.Length > 1);
    }
}
