namespace Pelk.Engine;

/// <summary>
/// Cuts shaped units into lines: at every line feed and, when wrapping, before a unit that would pass the
/// width. A wrapped line ends after its last space, or between ideographs, or (for one long word) before
/// the unit that does not fit. Spaces never wrap: they hang past the edge. A line's width counts its spaces.
/// </summary>
internal sealed class LineBreaker
{
    public LineSpan[] Lines = new LineSpan[8];

    public int Count { get; private set; }

    public void Break(TextShaper shaped, float wrapWidth)
    {
        Count = 0;
        var units = shaped.Units;
        int n = shaped.Count;
        if (n == 0) return;
        bool wraps = wrapWidth > 0;
        int start = 0, lastBreak = -1;
        bool hasInk = false;
        float x = 0;
        for (int i = 0; i < n; i++)
        {
            ref var u = ref units[i];
            if (u.Kind == UnitKind.LineFeed)
            {
                Add(shaped, start, i + 1);
                start = i + 1;
                lastBreak = -1;
                hasInk = false;
                x = 0;
                continue;
            }
            if (u.Kind is UnitKind.Tag or UnitKind.Silent) continue;
            if (u.BreaksAround && hasInk) lastBreak = i - 1;
            if (wraps && u.Kind == UnitKind.Glyph && hasInk && x + u.Advance > wrapWidth)
            {
                int end = lastBreak >= start ? lastBreak + 1 : i;
                Add(shaped, start, end);
                start = end;
                lastBreak = -1;
                x = Width(units, start, i);
                hasInk = x > 0;
            }
            x += u.Advance;
            if (u.Kind == UnitKind.Space) lastBreak = i;
            else
            {
                hasInk = true;
                if (u.BreaksAround) lastBreak = i;
            }
        }
        Add(shaped, start, n);
    }

    private static float Width(TextUnit[] units, int from, int to)
    {
        float w = 0;
        for (int i = from; i < to; i++) w += units[i].Advance;
        return w;
    }

    private void Add(TextShaper shaped, int start, int end)
    {
        if (Count == Lines.Length) Array.Resize(ref Lines, Count * 2);
        var units = shaped.Units;
        float ascent = 0, height = 0;
        bool any = false;
        for (int i = start; i < end; i++)
        {
            var face = units[i].Face;
            if (face is null || units[i].Kind is UnitKind.Tag or UnitKind.LineFeed or UnitKind.Silent) continue;
            any = true;
            ascent = MathF.Max(ascent, face.Ascent);
            height = MathF.Max(height, face.LineHeight);
        }
        if (!any && shaped.BaseFace is { } baseFace)
        {
            var face = LastFace(units, start, end) ?? baseFace;
            ascent = face.Ascent;
            height = face.LineHeight;
        }
        Lines[Count++] = new LineSpan { Start = start, End = end, Width = Width(units, start, end), Ascent = ascent, Height = height };
    }

    private static FaceSize? LastFace(TextUnit[] units, int start, int end)
    {
        for (int i = end - 1; i >= start; i--)
            if (units[i].Face is { } f) return f;
        return null;
    }
}
