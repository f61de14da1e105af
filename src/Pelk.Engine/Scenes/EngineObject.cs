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

    /// <summary>
    /// A copy of the object. A scene object or component brings a deep copy of its tree, named with "(Clone)":
    /// references inside the tree point at the copies, assets are shared, every stored field is set before the
    /// copy's created callbacks run, and those run inside this call when the copy is active. Without a parent the
    /// copy is a root of the active scene, where the original is in the world; with one, it keeps the original's
    /// local placement under it, or its world placement with <paramref name="keepWorld"/>. Materials, meshes,
    /// textures, sprites, text and data assets are copied as themselves.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool keepWorld = false) where T : EngineObject =>
        Instantiation.Instantiate(original, parent, keepWorld);

    /// <summary>A copy of a scene object or component's tree, placed at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        Instantiation.Instantiate(original, position, rotation, parent);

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
