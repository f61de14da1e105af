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
    private SortKey[] keys = new SortKey[256];

    /// <summary>
    /// Sorts keys that stand for the items (plain numbers in that order, and the place of the item), then moves
    /// each item once: the items are large and hold references, the keys are neither.
    /// </summary>
    public void Sort(Span<DrawItem> items)
    {
        if (items.Length < 2) return;
        if (scratch.Length < items.Length)
        {
            scratch = new DrawItem[Math.Max(items.Length, scratch.Length * 2)];
            keys = new SortKey[scratch.Length];
        }
        var order = keys.AsSpan(0, items.Length);
        for (int i = 0; i < items.Length; i++) order[i] = SortKey.Of(items[i], i);
        order.Sort();
        var sorted = scratch.AsSpan(0, items.Length);
        for (int i = 0; i < order.Length; i++) sorted[i] = items[order[i].Index];
        sorted.CopyTo(items);
        sorted.Clear();
    }

    /// <summary>An item's place in the order as two numbers, its sequence and where it stood.</summary>
    private readonly struct SortKey(ulong high, ulong low, int sequence, int index) : IComparable<SortKey>
    {
        private readonly ulong high = high, low = low;
        private readonly int sequence = sequence;
        public readonly int Index = index;

        public static SortKey Of(in DrawItem item, int index)
        {
            uint distance = Ascending(item.Distance + 0f);
            if (item.Queue >= FirstTransparentQueue) distance = ~distance;
            return new SortKey(
                (ulong)Ascending(item.SortingLayerValue) << 32 | Ascending(item.SortingOrder),
                (ulong)Ascending(item.Queue) << 32 | distance,
                item.Sequence, index);
        }

        public int CompareTo(SortKey other)
        {
            if (high != other.high) return high < other.high ? -1 : 1;
            if (low != other.low) return low < other.low ? -1 : 1;
            if (sequence != other.sequence) return sequence < other.sequence ? -1 : 1;
            return Index.CompareTo(other.Index);
        }

        private static uint Ascending(int value) => (uint)value ^ 0x8000_0000u;

        // Positive floats order as their bits do; negative ones in reverse, below all positive ones.
        private static uint Ascending(float value)
        {
            uint bits = BitConverter.SingleToUInt32Bits(value);
            return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        }
    }
}
