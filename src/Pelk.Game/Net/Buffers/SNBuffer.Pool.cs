namespace Pelk.PelkEngine.Base;

public sealed partial class SNBuffer
{
    private static readonly SNList<SNBuffer> mPool = new();

    // Buffers handed out and not yet back in the pool; only tests read it, to find leaks.
    private static int outstanding;

    /// <summary>The number of free buffers in the pool, read without its lock.</summary>
    public static int recycleQueue => mPool.Count;

    internal static int outstandingCount => Volatile.Read(ref outstanding);

    /// <summary>The most recently recycled buffer, or a new one; either way with one owner.</summary>
    public static SNBuffer Create()
    {
        SNBuffer? buffer = null;
        if (mPool.Count != 0)
        {
            lock (mPool)
            {
                if (mPool.Count != 0) buffer = mPool.Pop();
            }
        }
        buffer ??= new SNBuffer();
        buffer.mCounter = 1;
        Interlocked.Increment(ref outstanding);
        return buffer;
    }

    public static void Recycle(Queue<SNBuffer> queue)
    {
        lock (mPool)
        {
            while (queue.Count > 0) queue.Dequeue().Recycle();
        }
    }

    public static void Recycle(Queue<Datagram> queue)
    {
        lock (mPool)
        {
            while (queue.Count > 0) queue.Dequeue().buffer?.Recycle();
        }
    }

    public static void Recycle(SNList<SNBuffer> list)
    {
        lock (mPool)
        {
            for (int i = 0; i < list.Count; i++) list[i].Recycle();
            list.Clear();
        }
    }

    public static void Recycle(SNList<Datagram> list)
    {
        lock (mPool)
        {
            for (int i = 0; i < list.Count; i++) list[i].buffer?.Recycle();
            list.Clear();
        }
    }

    /// <summary>Gives every free buffer up to the memory manager.</summary>
    public static void ReleaseUnusedMemory()
    {
        lock (mPool) mPool.Release();
    }

    /// <summary>Drops one owner; the last one puts the buffer back into the pool and gets true.</summary>
    public bool Recycle()
    {
        lock (this)
        {
            if (mCounter <= 0)
            {
                // Pooling it twice would hand one buffer to two owners later.
                PLogger.Assert(false, "[SN] a buffer was recycled more often than it was owned");
                return false;
            }
            mCounter--;
            if (mCounter >= 1) return false;
            lock (mPool)
            {
                ClearNotThreadSafe();
                mPool.Add(this);
            }
        }
        Interlocked.Decrement(ref outstanding);
        return true;
    }
}
