namespace Pelk.Engine;

/// <summary>
/// The screen cut into square cells, each listing by batch key the items already placed whose bounds reach into
/// it, with their depth, so that the depth an item needs is found among its cells' lists instead of among all
/// items. Each list also keeps its deepest item, so that a list whose items cannot push the new one deeper is
/// passed over unread, and one is left as soon as none of it can. Items outside the area are listed in the edge
/// cells. The storage is kept from frame to frame.
/// </summary>
internal sealed class ScreenCells
{
    private const int MaxCells = 96, CellPixels = 32, MaxKeys = 16;

    private struct Entry
    {
        public Rect Bounds;
        public int Key, Depth, Next;
    }

    private int columns, rows, keys;
    private float left, bottom, cellWidth, cellHeight;
    private int[] heads = [], deepest = [];
    private Entry[] entries = new Entry[256];
    private int count, deepestAll;

    /// <summary>Empties the cells and spreads them over <paramref name="area"/>, for items of <paramref name="keyCount"/> batch keys.</summary>
    public void Reset(Rect area, int keyCount)
    {
        columns = Math.Clamp((int)(area.width / CellPixels), 1, MaxCells);
        rows = Math.Clamp((int)(area.height / CellPixels), 1, MaxCells);
        (left, bottom) = (area.XMin, area.YMin);
        cellWidth = Math.Max(area.width / columns, 1e-3f);
        cellHeight = Math.Max(area.height / rows, 1e-3f);
        // Keys past the first few share the last list of a cell: still a sound bound there, only a looser one.
        keys = Math.Clamp(keyCount, 1, MaxKeys);
        int cells = columns * rows;
        if (heads.Length < cells * keys) heads = new int[MaxCells * MaxCells * keys];
        if (deepest.Length < cells * keys) deepest = new int[MaxCells * MaxCells * keys];
        Array.Fill(heads, -1, 0, cells * keys);
        Array.Fill(deepest, -1, 0, cells * keys);
        count = 0;
        deepestAll = -1;
    }

    /// <summary>
    /// The depth an item with these bounds and key needs, at least <paramref name="floor"/>: that of an earlier
    /// item of its key it overlaps, or one more than that of an earlier item of another key it overlaps.
    /// </summary>
    public int Needed(Rect bounds, int key, int floor)
    {
        int d = floor;
        int own = Slot(key);
        var (c0, r0, c1, r1) = Span(bounds);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
            {
                if (d > deepestAll) return d;
                int at = (r * columns + c) * keys;
                for (int k = 0; k < keys; k++)
                {
                    int top = deepest[at + k];
                    if (top < 0) continue;
                    // A shared list may hold other keys too, so only a list of its own lets an item sit level with it.
                    int bound = k == own && (keys < MaxKeys || own < MaxKeys - 1) ? top : top + 1;
                    if (bound > d) d = Scan(heads[at + k], bounds, key, d, bound);
                }
            }
        return d;
    }

    public void Add(Rect bounds, int key, int depth)
    {
        int own = Slot(key);
        if (depth > deepestAll) deepestAll = depth;
        var (c0, r0, c1, r1) = Span(bounds);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
            {
                if (count == entries.Length) Array.Resize(ref entries, count * 2);
                int list = (r * columns + c) * keys + own;
                entries[count] = new Entry { Bounds = bounds, Key = key, Depth = depth, Next = heads[list] };
                heads[list] = count++;
                ref int top = ref deepest[list];
                if (depth > top) top = depth;
            }
    }

    /// <summary>Overlap that counts for drawing order: shared area, or touching edges of rectangles with area.</summary>
    public static bool Touches(Rect a, Rect b) =>
        a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    /// <summary>Raises the depth by the overlapping entries of one list, stopping once no entry of it can raise it more.</summary>
    private int Scan(int head, Rect bounds, int key, int d, int bound)
    {
        for (int k = head; k >= 0;)
        {
            ref readonly var e = ref entries[k];
            int needed = e.Key == key ? e.Depth : e.Depth + 1;
            if (needed > d && Touches(bounds, e.Bounds))
            {
                d = needed;
                if (d >= bound) return d;
            }
            k = e.Next;
        }
        return d;
    }

    private int Slot(int key) => Math.Min(key, keys - 1);

    private (int C0, int R0, int C1, int R1) Span(Rect b) =>
        (Cell(b.XMin - left, cellWidth, columns), Cell(b.YMin - bottom, cellHeight, rows),
         Cell(b.XMax - left, cellWidth, columns), Cell(b.YMax - bottom, cellHeight, rows));

    private static int Cell(float offset, float size, int cells)
    {
        float at = offset / size;
        if (!(at > 0)) return 0;
        return at >= cells ? cells - 1 : (int)at;
    }
}
