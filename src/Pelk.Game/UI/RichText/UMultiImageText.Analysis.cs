/*
 * Turns the pieces in matchList into display output in two stages. AnalyzeContent sorts each piece
 * into text, line break or markup and hands it to GeneratorShowContent, which wraps it, counts
 * lines and fills subStringList; JoinShowContent then flattens that list into the label's strings
 * and creates images and link records by index. Open colours and links wait on analyzeStack until
 * "#n" or CloseOpenSpans pops them, so closing has to come before joining, or their end tags and
 * link records are missing.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Pelk.PelkEngine.UI;

public sealed partial class UMultiImageText
{
    /// <summary>
    /// Turns the pieces into output, line by line, until the line limit is reached. The full mode writes the
    /// colours and links; the measuring mode writes only what takes room.
    /// </summary>
    private void AnalyzeContent(bool simple)
    {
        foreach (var item in matchList)
        {
            // Tested before each piece, so the break that reaches the limit is itself kept: with
            // userLineCount 2, a second "#r" is still written and the loop ends after it. Spans
            // open at that point stay on analyzeStack.
            if (LimitReached) break;
            if (item.itemType == 0)
            {
                GeneratorShowContent(item.value, UMultContentType.Normal, null);
                continue;
            }
            string v = item.value;
            // Comes before the markup tests so that an escaped "#" is not read as markup: "##"
            // becomes the plain text "#".
            if (v.Contains("##", StringComparison.Ordinal))
                GeneratorShowContent(v.Replace("##", "#", StringComparison.Ordinal), UMultContentType.Normal, null);
            else if (v == "#r" || v == "\n")
                GeneratorShowContent("\n", UMultContentType.NewLine, null);
            else if (simple)
                MeasureMarkup(v, item.key);
            else
                FullMarkup(v, item.key);
        }
    }

    /// <summary>The line limit is reached once as many line breaks are made as lines are allowed.</summary>
    private bool LimitReached => userLineCount != 0 && showLineCounter >= userLineCount;

    /// <summary>Closes every colour and link still open at the end, innermost first.</summary>
    private void CloseOpenSpans()
    {
        // Tags are neither wrapped nor cut by GeneratorShowContent, so these ends go out even
        // after the line limit. A link must end as LinkEnd, not Color, because that kind makes
        // JoinShowContent store its record.
        while (analyzeStack.Count > 0)
        {
            var open = analyzeStack.Pop();
            if (open.itemType == UMultContentType.LinkBegin) GeneratorShowContent(COLOR_END, UMultContentType.LinkEnd, null);
            else if (open.itemType == UMultContentType.Color) GeneratorShowContent(COLOR_END, UMultContentType.Color, null);
        }
    }

    /// <summary>
    /// The first matching test wins, and a piece that matches none of them gives no output.
    /// </summary>
    private void FullMarkup(string v, string? key)
    {
        if (v == "#n") EndSpan();
        else if (Is(LinkMarkup, v)) BeginLink(v, key);
        else if (Is(ColorMarkup, v)) BeginColor(v);
        else if (Is(ImageMarkup, v)) Image(v, key);
        else if (Is(EmoticonMarkup, v)) Emoticon(v, key);
    }

    private void EndSpan()
    {
        // With nothing open, "#n" has no span to end and is shown as typed.
        if (analyzeStack.Count == 0)
        {
            GeneratorShowContent("#n", UMultContentType.Normal, null);
            return;
        }
        var open = analyzeStack.Pop();
        // A span with nothing in it leaves no tags at all; only its own opener is taken back.
        if (subStringList.Count > 0 && ReferenceEquals(subStringList[^1], open))
        {
            // The opener is last only if nothing was written after it. A link's "[" counts as
            // content, so an empty link shows "[]" and vanishes only when Bracket gives an empty
            // string.
            subStringList.RemoveAt(subStringList.Count - 1);
            return;
        }
        if (open.itemType == UMultContentType.LinkBegin)
        {
            // Written before the LinkEnd, so the bracket lies inside the clickable range.
            GeneratorShowContent(Bracket("]"), UMultContentType.Normal, null);
            GeneratorShowContent(COLOR_END, UMultContentType.LinkEnd, null);
        }
        else if (open.itemType == UMultContentType.Color)
        {
            GeneratorShowContent(COLOR_END, UMultContentType.Color, null);
        }
    }

    private void BeginLink(string v, string? key)
    {
        if (analyzeStack.Count > 0) GeneratorShowContent(COLOR_END, UMultContentType.Color, null);
        // The colour code is what precedes "=", as "#c" in "#c=5"; LinkMarkup must therefore match
        // only pieces that contain one, or the slice throws.
        string code = v[..v.IndexOf('=', StringComparison.Ordinal)];
        if (!colorKeyValue.ContainsKey(code))
        {
            GeneratorShowContent(v, UMultContentType.Normal, null);
            return;
        }
        var begin = GeneratorShowContent(GetFormatColorString(code), UMultContentType.LinkBegin, key);
        GeneratorShowContent(Bracket("["), UMultContentType.Normal, null);
        analyzeStack.Push(begin);
    }

    private void BeginColor(string v)
    {
        // The whole piece is looked up first, then its first two characters: if "#Rab" is no key
        // but "#R" is, "#R" opens and "ab" becomes text.
        string c2 = v.Length > 2 ? v[..2] : v;
        bool whole = colorKeyValue.ContainsKey(v);
        if (!whole && !colorKeyValue.ContainsKey(c2))
        {
            GeneratorShowContent(v, UMultContentType.Normal, null);
            return;
        }
        var open = GeneratorShowContent(GetFormatColorString(whole ? v : c2), UMultContentType.Color, null);
        analyzeStack.Push(open);
        // Reached only when the two-character code differs from the piece, so at least one
        // character is left to show.
        if (!whole) GeneratorShowContent(v[2..], UMultContentType.Normal, null);
    }

    private void Image(string v, string? key)
    {
        if (key is null || !imageKeyValue.ContainsKey(key))
        {
            var part = Emoticons(v);
            if (part is null)
            {
                GeneratorShowContent(v, UMultContentType.Normal, null);
                return;
            }
            Emoticon(part, part[1..]);
            // The rest is cut by length, so the emoticon has to match from the first character:
            // "#12" found in "#123" gives key "12" and leaves "3" as text.
            GeneratorShowContent(v[part.Length..], UMultContentType.Normal, null);
            return;
        }
        Placed(v, key, GetImageWidth(key, emoticon: false), UMultContentType.Image);
    }

    private void Emoticon(string v, string? key) => Placed(v, key, GetImageWidth(key, emoticon: true), UMultContentType.Animation);

    /// <summary>
    /// Puts a placeholder in a transparent colour, or the markup as text when its sprite is missing. A placeholder
    /// dropped at the line limit takes its colour back with it.
    /// </summary>
    private void Placed(string v, string? key, string placeholder, UMultContentType kind)
    {
        if (placeholder.Length == 0)
        {
            GeneratorShowContent(v, UMultContentType.Normal, null);
            return;
        }
        var open = GeneratorShowContent(COLOR_ALPHA, UMultContentType.Color, null);
        if (string.IsNullOrEmpty(GeneratorShowContent(placeholder, kind, key).value))
        {
            // Removed by item, not as the last entry, because fitting the placeholder may have put
            // "..." after it through AdjustLineLimit.
            subStringList.Remove(open);
            return;
        }
        // This pair of tags never enters analyzeStack, so a later "#n" cannot close it by mistake.
        GeneratorShowContent(COLOR_END, UMultContentType.Color, null);
    }

    /// <summary>The first emoticon markup inside an image markup whose number has no image.</summary>
    private static string? Emoticons(string v)
    {
        try
        {
            var m = EmoticonMarkup.Match(v);
            return m.Success ? m.Value : null;
        }
        catch (RegexMatchTimeoutException)
        {
            // A timeout counts as no match, and Image then shows the markup as text.
            return null;
        }
    }

    /// <summary>
    /// Spans are still pushed here, though without tags in the output, so that each "#n" finds its
    /// opener and a link gets its "]".
    /// </summary>
    private void MeasureMarkup(string v, string? key)
    {
        if (v == "#n")
        {
            if (analyzeStack.Count == 0) GeneratorShowContent("#n", UMultContentType.Normal, null);
            else if (analyzeStack.Pop().itemType == UMultContentType.LinkBegin) GeneratorShowContent(Bracket("]"), UMultContentType.Normal, null);
        }
        else if (Is(MeasuredLink, v))
        {
            GeneratorShowContent(Bracket("["), UMultContentType.Normal, null);
            analyzeStack.Push(new SubContentItem(UMultContentType.LinkBegin, key, ""));
        }
        else if (Is(ColorMarkup, v))
        {
            string c2 = v.Length > 2 ? v[..2] : v;
            bool whole = colorKeyValue.ContainsKey(v);
            if (!whole && !colorKeyValue.ContainsKey(c2))
            {
                GeneratorShowContent(v, UMultContentType.Normal, null);
                return;
            }
            analyzeStack.Push(new SubContentItem(UMultContentType.Color, null, ""));
            if (!whole) GeneratorShowContent(v[2..], UMultContentType.Normal, null);
        }
        else if (Is(ImageMarkup, v) || Is(EmoticonMarkup, v))
        {
            bool image = Is(ImageMarkup, v);
            string bars = image && (key is null || !imageKeyValue.ContainsKey(key)) ? "" : GetImageWidth(key, emoticon: !image);
            // Sent as Normal, so JoinShowContent would make no image object for it.
            GeneratorShowContent(bars.Length > 0 ? bars : v, UMultContentType.Normal, null);
        }
    }

    /// <summary>A link bracket, unless links are shown bare or underlined.</summary>
    private string Bracket(string bracket) => emptyLink || showline ? "" : bracket;

    /// <summary>
    /// Joins the output into the label's text and the text of drawing characters, making the image objects and
    /// link records at their glyph indices on the way.
    /// </summary>
    private void JoinShowContent()
    {
        var full = new StringBuilder();
        var reduced = new StringBuilder();
        // With isWhiteGen, indices count only drawn characters: after "a b", a link "[x]" starts
        // at 2 and stops at 5, while its content positions count every character of the full text,
        // tags included.
        foreach (var item in subStringList)
        {
            string text = item.value ?? "";
            switch (item.itemType)
            {
                case UMultContentType.Normal:
                    full.Append(text);
                    AppendDrawing(reduced, text);
                    break;
                case UMultContentType.Image or UMultContentType.Animation:
                    // Taken before the bars are appended, so the index is that of the first bar.
                    CreateImage(item, isWhiteGen ? reduced.Length : full.Length);
                    full.Append(text);
                    AppendDrawing(reduced, text);
                    break;
                case UMultContentType.LinkBegin:
                    // The tag goes in first, so the content starts just after it; LinkEnd does the
                    // reverse, which makes both stops exclusive.
                    full.Append(text);
                    BeginLinkRecord(item, isWhiteGen ? reduced.Length : full.Length, full.Length);
                    break;
                case UMultContentType.LinkEnd:
                    EndLinkRecord(isWhiteGen ? reduced.Length : full.Length, full.Length);
                    full.Append(text);
                    break;
                default:
                    // Colour tags and line breaks draw nothing, so the reduced text skips them.
                    full.Append(text);
                    break;
            }
        }
        realShowContent = full.ToString();
        realShowContentNoColor = isWhiteGen ? reduced.ToString() : realShowContent;
    }

    private static void AppendDrawing(StringBuilder reduced, string text)
    {
        // Wrapped text carries its own line feeds, which must be skipped like spaces to keep
        // indices in step: "a b\nc" adds "abc".
        foreach (char c in text)
        {
            if (!char.IsWhiteSpace(c)) reduced.Append(c);
        }
    }
}
