namespace Pelk.Engine;

/// <summary>
/// Lower queues first. Within a queue, opaque things (below 3000) go front to back so that hidden pixels are
/// skipped, and transparent ones back to front so that they blend over what is behind them.
/// </summary>
internal readonly struct DrawOrder : IComparer<DrawItem>
{
    public const int FirstTransparentQueue = 3000;

    public int Compare(DrawItem a, DrawItem b)
    {
        if (a.Queue != b.Queue) return a.Queue < b.Queue ? -1 : 1;
        int byDistance = a.Distance.CompareTo(b.Distance);
        if (byDistance != 0) return a.Queue >= FirstTransparentQueue ? -byDistance : byDistance;
        return a.Sequence.CompareTo(b.Sequence);
    }
}
