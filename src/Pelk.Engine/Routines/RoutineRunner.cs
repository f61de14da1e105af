using System.Collections;

namespace Pelk.Engine;

/// <summary>Drives every running routine once a frame, and those waiting for the end of the frame after drawing.</summary>
internal static class RoutineRunner
{
    private static readonly List<Routine> Running = [];
    private static List<Routine> endOfFrame = [], endOfFrameNext = [];

    public static Routine Start(Component owner, IEnumerator enumerator)
    {
        ArgumentNullException.ThrowIfNull(enumerator);
        if (!owner.IsActiveAndEnabled)
            throw new InvalidOperationException($"{owner.Name}: a routine cannot start on a component that is inactive or destroyed.");
        var routine = new Routine(owner, enumerator);
        (owner.Routines ??= []).Add(routine);
        Running.Add(routine);
        routine.Step();
        return routine;
    }

    /// <summary>
    /// Steps every routine that is ready, once. A routine that ends lets the routines waiting on it go on in the
    /// same frame, so passes repeat until one steps nothing; routines started meanwhile wait for the next frame.
    /// </summary>
    public static void RunFrame()
    {
        bool stepped = true;
        while (stepped)
        {
            stepped = false;
            int n = Running.Count;
            for (int i = 0; i < n; i++)
            {
                var r = Running[i];
                if (!r.ReadyToStep) continue;
                r.Step();
                stepped = true;
            }
        }
        Running.RemoveAll(static r => r.IsDone);
    }

    public static void QueueEndOfFrame(Routine routine) => endOfFrameNext.Add(routine);

    public static void RunEndOfFrame()
    {
        (endOfFrame, endOfFrameNext) = (endOfFrameNext, endOfFrame);
        foreach (var r in endOfFrame)
        {
            r.AtEndOfFrame = false;
            if (!r.IsDone) r.Step();
        }
        endOfFrame.Clear();
    }

    public static int Count => Running.Count;

    public static void Clear()
    {
        Running.Clear();
        endOfFrame.Clear();
        endOfFrameNext.Clear();
    }
}
