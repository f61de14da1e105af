namespace Pelk.Engine;

/// <summary>
/// Counts the bytes a transfer receives on its own thread and lets the main thread take the latest count at
/// the start of a frame. At most one hand-over is queued at a time, however fast the bytes come.
/// </summary>
internal sealed class TransferProgress(Action takeOnMainThread)
{
    private long received;
    private long length = -1;
    private int handOverQueued;

    /// <summary>The length the body announced, when it did.</summary>
    public void Announce(long? bodyLength) => Interlocked.Exchange(ref length, bodyLength ?? -1);

    public void Add(int count)
    {
        Interlocked.Add(ref received, count);
        if (Interlocked.Exchange(ref handOverQueued, 1) == 0) MainThread.Post(takeOnMainThread);
    }

    /// <summary>The bytes received so far and the announced length (-1 when none); called by the hand-over.</summary>
    public (long Received, long Length) Take()
    {
        Interlocked.Exchange(ref handOverQueued, 0);
        return (Interlocked.Read(ref received), Interlocked.Read(ref length));
    }

    /// <summary>
    /// The share received. Without a length it still grows with every byte, toward 1 without reaching it,
    /// so that a watcher can tell a slow transfer from a stalled one.
    /// </summary>
    public static float Fraction(long received, long length)
    {
        if (length > 0) return (float)Math.Min(1.0, (double)received / length);
        if (length == 0) return 0f;
        return (float)(1.0 - 1.0 / (1.0 + received / 65536.0));
    }
}
