namespace Pelk.Engine;

/// <summary>
/// Anything the engine owns and can destroy: scene objects, components, textures, bundles. Destruction is
/// explicit: a destroyed object stays a live managed reference whose plain methods still run, and
/// <see cref="EngineObjectExtensions.IsAlive"/> says whether it is still in the game.
/// </summary>
public abstract class EngineObject
{
    private static int lastId;

    protected EngineObject(string name)
    {
        Name = name;
        InstanceId = Interlocked.Increment(ref lastId);
    }

    public virtual string Name { get; set; }

    /// <summary>Unique for the run; never reused.</summary>
    public int InstanceId { get; }

    internal bool Destroyed { get; private set; }

    /// <summary>True once destruction has been asked for, also while a deferred destruction waits for the frame's end.</summary>
    internal bool DestroyPending { get; set; }

    /// <summary>Destroys the object at the end of the frame; nothing happens for null or the destroyed.</summary>
    public static void Destroy(EngineObject? thing)
    {
        if (!thing.IsAlive() || thing!.DestroyPending) return;
        thing.DestroyPending = true;
        Runtime.DeferDestruction(thing);
    }

    /// <summary>Destroys the object now, running its destruction callbacks inside the call.</summary>
    public static void DestroyImmediate(EngineObject? thing)
    {
        if (!thing.IsAlive()) return;
        thing!.DestroyPending = true;
        thing.DestroyNow();
    }

    /// <summary>The object's own teardown; implementations call the base last.</summary>
    private protected virtual void DestroyNow() => MarkDestroyed();

    private protected void MarkDestroyed() => Destroyed = true;

    /// <summary>
    /// A destroyed object answers true when compared with null, so that code holding an untyped reference
    /// can still tell it is gone. Identity is unchanged otherwise.
    /// </summary>
    public override bool Equals(object? obj) => obj is null ? Destroyed : ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
