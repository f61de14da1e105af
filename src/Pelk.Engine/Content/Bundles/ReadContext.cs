namespace Pelk.Engine.Bundles;

/// <summary>How an asset being read finds what it references: the bundle's other assets and other open bundles.</summary>
internal sealed class ReadContext(Func<ObjectRef, EngineObject?> resolve)
{
    public EngineObject? Resolve(ObjectRef r) => r.Kind == ObjectRefKind.None ? null : resolve(r);

    public T? Resolve<T>(ObjectRef r) where T : EngineObject => Resolve(r) as T;

    public Func<ObjectRef, EngineObject?> Resolver => Resolve;
}
