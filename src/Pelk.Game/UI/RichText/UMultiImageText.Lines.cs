using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.UI;

public sealed partial class UMultiImageText
{
    private const string Ellipsis = "...";

    private readonly List<float> advances = [];
    private readonly List<float> lineWidths = [];

    /// <summary>Takes the line width and the measures of the label at its present size and scale.</summary>
    private void InitVariable()
    {
        var label = textComponent!;
        float ppu = label.PixelsPerUnit;
        laidOutScale = ppu;
        var size = label.UIRect.Rect.Size;
        textShowWidth = size.x * ppu;
        if (textShowWidth < label.FontSize) textShowWidth = 160;
        textGenerator = label.CachedTextGenerator;
        generatorSetting = label.GetGenerationSettings(size);
        ellipsisWidth = Width(Ellipsis);
        textPixelHeight = Height("|\n|") / ppu - Height("|") / ppu;
        spacePixelWidth = Width("|") / ppu;
    }

    private float Width(string s) => textGenerator!.GetPreferredWidth(s, generatorSetting);

    private float Height(string s) => textGenerator!.GetPreferredHeight(s, generatorSetting);

    /// <summary>
    /// Appends one piece of output, wrapping text and moving placeholders to a new line as the line width asks,
    /// and counting line breaks. What is cut at the line limit is not appended; the piece is returned either way.
    /// </summary>
    public SubContentItem GeneratorShowContent(string appendStr, UMultContentType contentType, string? keyValue)
    {
        string text = appendStr ?? "";
        switch (contentType)
        {
            case UMultContentType.Normal:
                text = Take(SplitAppendStr(text, currentLine));
                break;
            case UMultContentType.NewLine:
                showLineCounter++;
                currentLine = "";
                break;
            case UMultContentType.Image or UMultContentType.Animation:
                var fitted = AppendImageStr(text, currentLine);
                if (fitted.Count == 2)
                {
                    subStringList.Add(new SubContentItem(UMultContentType.NewLine, null, fitted.First));
                    currentLine = fitted.Second!;
                    text = fitted.Second!;
                }
                else
                {
                    text = Take(fitted);
                }
                break;
        }
        var item = new SubContentItem(contentType, keyValue, text);
        if (text.Length > 0) subStringList.Add(item);
        return item;
    }

    /// <summary>The text of a fitted piece, and what the current line becomes with it.</summary>
    private string Take(Pieces pieces)
    {
        switch (pieces.Count)
        {
            case 1:
                currentLine = Join(currentLine, pieces.First!);
                return pieces.First!;
            case 2:
                currentLine = pieces.Second!;
                return Join(pieces.First!, pieces.Second!);
            default:
                return "";
        }
    }

    /// <summary>
    /// Fits a text after the current line: whole when it stays inside the width, else cut between text elements
    /// into full lines, each ending in a line feed, and the start of the next line. On the last allowed line the
    /// cut text ends in "..." and the rest is dropped.
    /// </summary>
    /// <remarks>
    /// The text is laid out once and each line's width summed from its own first unit, in order, as measuring
    /// that line alone would: one pass over the text however many lines it makes.
    /// </remarks>
    private Pieces SplitAppendStr(string str, string extStr)
    {
        if (str.Length == 0) return new Pieces(str);
        float w = textShowWidth;
        string measured = Join(extStr, str);
        textGenerator!.GetAdvances(measured, generatorSetting, advances);
        si.Read(str);
        int n = si.Count, first = 0, lineUnits = extStr.Length, shift = extStr.Length;
        var done = Scratch.Clear();
        while (true)
        {
            int k = Fitting(lineUnits, shift, first, n, w, out bool whole);
            int from = si.Offset(first, str.Length);
            if (whole) return Ended(done, str[from..]);
            if (k == 0 && lineUnits == 0)
            {
                // Not one element fits on an empty line: only a rect far narrower than its font does this.
                PLogger.Error("something was wrong! ({0})", content);
                if (n - first == 1) return Ended(done, str[from..]);
                k = 1;
            }
            showLineCounter++;
            if (LimitReached)
            {
                while (k > 0 && w < lineWidths[k] + ellipsisWidth) k--;
                if (k > 0) return Ended(done, string.Concat(str.AsSpan(from, si.Offset(first + k, str.Length) - from), Ellipsis));
                if (done.Length > 0) return Ended(done, Ellipsis);
                AdjustLineLimit();
                return default;
            }
            done.Append(str, from, si.Offset(first + k, str.Length) - from).Append('\n');
            first += k;
            lineUnits = 0;
        }
    }

    /// <summary>The full lines made so far, if any, and the text that ends the piece.</summary>
    private static Pieces Ended(System.Text.StringBuilder done, string last) =>
        done.Length == 0 ? new Pieces(last) : new Pieces(done.ToString(), last);

    /// <summary>
    /// How many of the elements from <paramref name="first"/> on, fewer than all that are left, fit after a line
    /// of <paramref name="lineUnits"/> units, trying one more at a time until one does not fit; and whether all
    /// that are left fit inside the width. The widths tried are kept in <see cref="lineWidths"/>.
    /// </summary>
    private int Fitting(int lineUnits, int shift, int first, int n, float w, out bool whole)
    {
        int length = advances.Count - shift;
        int lineStart = shift + si.Offset(first, length) - lineUnits;
        float width = Sum(lineStart, lineStart + lineUnits);
        lineWidths.Clear();
        lineWidths.Add(width);
        int k = 0;
        whole = false;
        for (int count = 1; first + count <= n; count++)
        {
            width += Sum(shift + si.Offset(first + count - 1, length), shift + si.Offset(first + count, length));
            lineWidths.Add(width);
            if (first + count == n)
            {
                whole = width < w;
                break;
            }
            if (width > w) break;
            k = count;
        }
        return k;
    }

    /// <summary>The width of units from..to of the text last measured: their advances summed in order.</summary>
    private float Sum(int from, int to)
    {
        float width = 0;
        for (int i = from; i < to; i++) width += advances[i];
        return width;
    }

    /// <summary>
    /// Fits a placeholder after the current line, or on a new line after a line break; on the last allowed line
    /// it is dropped and the line limit applied.
    /// </summary>
    private Pieces AppendImageStr(string str, string extStr)
    {
        if (Width(Join(extStr, str)) <= textShowWidth) return new Pieces(str);
        showLineCounter++;
        if (LimitReached)
        {
            AdjustLineLimit();
            return default;
        }
        return new Pieces("\n", str);
    }

    /// <summary>
    /// Ends the output with "..." when the last allowed line cannot take what comes next: in place of its last
    /// image, or of the shortest tail of its last text at least as wide as "...".
    /// </summary>
    private void AdjustLineLimit()
    {
        for (int i = subStringList.Count - 1; i >= 0; i--)
        {
            var item = subStringList[i];
            if (item.itemType is UMultContentType.Image or UMultContentType.Animation)
            {
                DropImage(i);
                subStringList.Add(new SubContentItem(UMultContentType.Normal, null, Ellipsis));
                return;
            }
            if (item.itemType == UMultContentType.Normal)
            {
                subStringList[i] = new SubContentItem(UMultContentType.Normal, item.key, CutTail(item.value ?? ""));
                return;
            }
        }
    }

    /// <summary>Takes an image out with its own transparent colour, leaving a line break before it in place.</summary>
    private void DropImage(int i)
    {
        if (i + 1 < subStringList.Count && subStringList[i + 1].itemType == UMultContentType.Color) subStringList.RemoveAt(i + 1);
        subStringList.RemoveAt(i);
        for (int j = i - 1; j >= 0; j--)
        {
            var before = subStringList[j].itemType;
            if (before == UMultContentType.NewLine) continue;
            if (before == UMultContentType.Color) subStringList.RemoveAt(j);
            return;
        }
    }

    /// <summary>The text with "..." in place of its shortest tail at least as wide; unchanged when no tail is.</summary>
    private string CutTail(string t)
    {
        textGenerator!.GetAdvances(t, generatorSetting, advances);
        si.Read(t);
        float tail = 0;
        int end = t.Length;
        for (int e = si.Count - 1; e >= 0; e--)
        {
            int from = si.Offset(e, t.Length);
            tail += Sum(from, end);
            end = from;
            if (tail >= ellipsisWidth) return string.Concat(t.AsSpan(0, from), Ellipsis);
        }
        return t;
    }

    /// <summary>Two, one or no strings: what fitting a piece into the lines gave.</summary>
    private readonly struct Pieces
    {
        public Pieces(string first) => (Count, First) = (1, first);

        public Pieces(string first, string second) => (Count, First, Second) = (2, first, second);

        public int Count { get; }

        public string? First { get; }

        public string? Second { get; }
    }
}
