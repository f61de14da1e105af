namespace Pelk.Engine;

/// <summary>
/// The screen cut into square cells, each listing the items whose bounds reach into it, so that the items a
/// rectangle may overlap are found among its cells' lists instead of among all items. Items outside the area
/// are listed in the edge cells. The storage is kept from frame to frame.
/// </summary>
internal sealed class ScreenCells
{
    private const int MaxCells = 64;

    private int columns, rows;
    private float left, bottom, cellWidth, cellHeight;
    private int[] heads = [], owners = new int[256], links = new int[256], seen = [];
    private int count, stamp;

    /// <summary>Empties the cells and spreads them over <paramref name="area"/>, for items numbered below <paramref name="items"/>.</summary>
    public void Reset(Rect area, int items)
    {
        columns = Math.Clamp((int)(area.width / 48), 1, MaxCells);
        rows = Math.Clamp((int)(area.height / 48), 1, MaxCells);
        (left, bottom) = (area.XMin, area.YMin);
        cellWidth = Math.Max(area.width / columns, 1e-3f);
        cellHeight = Math.Max(area.height / rows, 1e-3f);
        if (heads.Length < columns * rows) heads = new int[MaxCells * MaxCells];
        Array.Fill(heads, -1, 0, columns * rows);
        if (seen.Length < items) seen = new int[Math.Max(items, seen.Length * 2)];
        count = 0;
    }

    public void Add(int item, Rect bounds)
    {
        var (c0, r0, c1, r1) = Span(bounds);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
            {
                if (count == owners.Length)
                {
                    Array.Resize(ref owners, count * 2);
                    Array.Resize(ref links, count * 2);
                }
                int cell = r * columns + c;
                owners[count] = item;
                links[count] = heads[cell];
                heads[cell] = count++;
            }
    }

    /// <summary>Every listed item that shares a cell with the rectangle, each once, into a cleared list.</summary>
    public void Near(Rect bounds, List<int> into)
    {
        into.Clear();
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            stamp = 1;
        }
        var (c0, r0, c1, r1) = Span(bounds);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
                for (int k = heads[r * columns + c]; k >= 0; k = links[k])
                {
                    int item = owners[k];
                    if (seen[item] == stamp) continue;
                    seen[item] = stamp;
                    into.Add(item);
                }
    }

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
