using System.Collections;

namespace Pelk.Engine;

/// <summary>
/// A running routine: a sequence of steps driven once a frame. A step that yields nothing (or any plain value)
/// resumes next frame; one that yields an <see cref="IWait"/> (a timed wait, a web request, another routine)
/// resumes on the first frame that finds it done; a nested enumerator runs inside it; <see cref="WaitEndOfFrame"/>
/// resumes after drawing. A step that throws is logged and ends only this routine.
/// </summary>
public sealed class Routine : IWait
{
    private readonly Stack<IEnumerator> stack = new(2);
    private IWait? waitingOn;

    internal Routine(Component owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        stack.Push(root);
    }

    /// <summary>The component the routine runs on.</summary>
    public Component Owner { get; }

    /// <summary>The enumerator the routine was started with.</summary>
    public IEnumerator Root { get; }

    public bool IsDone { get; private set; }

    internal int LastStepFrame;
    internal bool AtEndOfFrame;

    internal bool ReadyToStep => !IsDone && !AtEndOfFrame && LastStepFrame != Clock.FrameCount && (waitingOn is null || waitingOn.IsDone);

    public void Stop()
    {
        if (IsDone) return;
        Finish();
    }

    /// <summary>Advances to the next yield.</summary>
    internal void Step()
    {
        LastStepFrame = Clock.FrameCount;
        waitingOn = null;
        while (!IsDone)
        {
            var top = stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                EngineLog.Exception(e);
                Finish();
                return;
            }
            if (IsDone) return; // stopped from inside its own step
            if (!moved)
            {
                stack.Pop();
                if (stack.Count == 0) Finish();
                continue;
            }
            if (Yielded(top.Current)) return;
        }
    }

    /// <summary>Takes in what a step yielded; false means go straight on with a nested routine.</summary>
    private bool Yielded(object? value)
    {
        switch (value)
        {
            case IEnumerator nested:
                stack.Push(nested);
                return false;
            case IWait wait:
                if (wait is IRoutineStart start) start.OnYielded();
                waitingOn = wait;
                return true;
            case WaitEndOfFrame:
                AtEndOfFrame = true;
                RoutineRunner.QueueEndOfFrame(this);
                return true;
            default:
                return true;
        }
    }

    private void Finish()
    {
        IsDone = true;
        stack.Clear();
        waitingOn = null;
        Owner.Routines?.Remove(this);
    }
}
