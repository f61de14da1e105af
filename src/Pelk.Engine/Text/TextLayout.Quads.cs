/*
 * Turns the broken lines into the layout's vertices, lines, characters and bounds. Emit needs the
 * shaper and breaker to have run on the same text; it walks the lines downwards and their units
 * rightwards, moving the pen by each advance. Every unit it visits adds one character and four
 * vertices, through Quad for a visible glyph and Point otherwise, which keeps the output in step
 * with the string. Quad may make the atlas grow, and Generate then runs the layout again.
 */
namespace Pelk.Engine;

// Placing the laid-out lines in the rectangle, and the four vertices of every unit.
public sealed partial class TextLayout
{
    /// <summary>Places the lines in the rectangle and writes a quad per unit.</summary>
    private void Emit(string text, in TextSettings s, GlyphTexture? atlas)
    {
        vertices.Clear();
        lines.Clear();
        characters.Clear();
        float scale = Scale(s);
        float width = s.Extents.x * scale, height = s.Extents.y * scale;
        // The rectangle's lower-left corner seen from the pivot: a pivot of (0.5, 0.5) in a 200 by
        // 100 box gives (-100, -50).
        var min = new Vector2(-s.Pivot.x * width, -s.Pivot.y * height);
        int shown = ShownLines(s, height);
        // Only the shown lines count as the block, so lines cut off do not shift the alignment of
        // the visible ones.
        float top = MathF.Round(min.y + VerticalOffset(s.Alignment, height, TotalHeight(shown, s.LineSpacing)));
        var bounds = new Bounder();

        for (int l = 0; l < breaker.Count; l++)
        {
            ref var line = ref breaker.Lines[l];
            // The offset is negative when a line is wider than the box: centring 120 in 100 starts
            // it 10 to the left.
            float x = min.x + MathF.Round(HorizontalOffset(s.Alignment, width, line.Width));
            lines.Add(new TextLine(line.Start, line.Height, top));
            float baseline = top - line.Ascent;
            for (int i = line.Start; i < line.End; i++)
            {
                ref var u = ref shaper.Units[i];
                characters.Add(new TextCharacter(new Vector2(x, top), u.Advance, l));
                // Lines past the shown ones still pass through here and get points, or later
                // indices would no longer match the string.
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

    /// <summary>
    /// Counts the leading lines whose bottom stays inside the height. With height 50, lines of 20
    /// and spacing 1.2, bottoms fall at 20, 44 and 68, so 2 are shown; 0 is possible.
    /// </summary>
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
            // A glyph without a picture still owes four vertices. The point is on the line's top
            // edge when this face has the line's largest ascent.
            Point(new Vector3(x, baseline + u.Face!.Ascent, 0), u.Color);
            return;
        }
        // Only x is rounded here; rounding moves the whole quad, as x1 is taken from x0 and the
        // width stays exact.
        float x0 = atlas.Snaps ? MathF.Round(x + g.Left) : x + g.Left, y1 = baseline + g.Top;
        float x1 = x0 + g.Width, y0 = y1 - g.Height;
        // V1 goes with the upper edge because texture rows are stored bottom first.
        vertices.Add(new UIVertex(new Vector3(x0, y1, 0), u.Color, new Vector2(g.U0, g.V1)));
        vertices.Add(new UIVertex(new Vector3(x1, y1, 0), u.Color, new Vector2(g.U1, g.V1)));
        vertices.Add(new UIVertex(new Vector3(x1, y0, 0), u.Color, new Vector2(g.U1, g.V0)));
        vertices.Add(new UIVertex(new Vector3(x0, y0, 0), u.Color, new Vector2(g.U0, g.V0)));
        bounds.Add(x0, y0, x1, y1);
    }

    /// <summary>
    /// Four equal vertices make a quad of no area, which draws nothing but keeps its place in the
    /// list.
    /// </summary>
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

    /// <summary>
    /// A mutable struct, so it is passed by ref: a copy would lose the boxes added to it.
    /// </summary>
    private struct Bounder
    {
        private float xMin, yMin, xMax, yMax;
        private bool any;

        public void Add(float x0, float y0, float x1, float y1)
        {
            // The first box is taken as it is; merging it with the zeroed fields would stretch the
            // bounds to the pivot.
            if (!any) { (xMin, yMin, xMax, yMax, any) = (x0, y0, x1, y1, true); return; }
            xMin = MathF.Min(xMin, x0); yMin = MathF.Min(yMin, y0);
            xMax = MathF.Max(xMax, x1); yMax = MathF.Max(yMax, y1);
        }

        public readonly Rect Rect => any ? Rect.MinMaxRect(xMin, yMin, xMax, yMax) : default;
    }
}
