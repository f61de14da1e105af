namespace Pelk.Engine;

/// <summary>
/// Lower sorting layers first, then lower orders within a layer (the canvases a camera shows sort among them),
/// then lower queues. Within a queue, opaque things (below 3000) go front to back so that hidden pixels are
/// skipped, and transparent ones back to front so that they blend over what is behind them. Equal items keep
/// the order they were found in.
/// </summary>
internal sealed class DrawOrder
{
    public const int FirstTransparentQueue = 3000;

    private DrawItem[] scratch = new DrawItem[256];

    public static bool Before(in DrawItem a, in DrawItem b)
    {
        if (a.SortingLayerValue != b.SortingLayerValue) return a.SortingLayerValue < b.SortingLayerValue;
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder < b.SortingOrder;
        if (a.Queue != b.Queue) return a.Queue < b.Queue;
        if (a.Distance != b.Distance) return a.Queue >= FirstTransparentQueue ? a.Distance > b.Distance : a.Distance < b.Distance;
        return a.Sequence < b.Sequence;
    }

    /// <summary>A merge sort over kept storage: the class library's sorts with a comparer allocate on every call.</summary>
    public void Sort(Span<DrawItem> items)
    {
        if (items.Length < 2) return;
        if (scratch.Length < items.Length) scratch = new DrawItem[Math.Max(items.Length, scratch.Length * 2)];
        var buffer = scratch.AsSpan(0, items.Length);
        for (int width = 1; width < items.Length; width *= 2)
        {
            for (int start = 0; start < items.Length; start += 2 * width)
            {
                int middle = Math.Min(start + width, items.Length), end = Math.Min(start + 2 * width, items.Length);
                Merge(items, buffer, start, middle, end);
            }
            buffer[..items.Length].CopyTo(items);
        }
        buffer.Clear();
    }

    private static void Merge(Span<DrawItem> from, Span<DrawItem> to, int start, int middle, int end)
    {
        int i = start, j = middle, k = start;
        while (i < middle && j < end) to[k++] = Before(from[j], from[i]) ? from[j++] : from[i++];
        while (i < middle) to[k++] = from[i++];
        while (j < end) to[k++] = from[j++];
    }
}
