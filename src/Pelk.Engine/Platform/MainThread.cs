using System.Collections.Concurrent;

namespace Pelk.Engine;

/// <summary>
/// Hands work from other threads to the main thread. Posted actions run at the start of the next frame,
/// in the order they were posted; a failing action is logged and the rest still run.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Pending = new();
    private static int mainThreadId = Environment.CurrentManagedThreadId;

    public static bool IsCurrent => Environment.CurrentManagedThreadId == mainThreadId;

    public static void Post(Action action) => Pending.Enqueue(action);

    /// <summary>Makes the calling thread the main thread and drops anything still queued.</summary>
    public static void Claim()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        Pending.Clear();
    }

    /// <summary>Runs what was posted before this call; actions posted meanwhile wait for the next frame.</summary>
    internal static void RunPending()
    {
        for (int n = Pending.Count; n > 0 && Pending.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }
}
