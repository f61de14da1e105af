namespace Pelk.Engine.Bundles;

/// <summary>A reference stored in a field: inside the tree it belongs to, to an asset, or to a live object.</summary>
/// <remarks>An external reference also says what kind of asset it means, for a bundle with a texture and a sprite of one name.</remarks>
public readonly record struct ObjectRef(ObjectRefKind Kind, int Node = 0, int Component = 0, string? Bundle = null, string? Asset = null,
    EngineObject? Live = null, AssetKind AssetKind = 0)
{
    public static ObjectRef None => default;

    public static ObjectRef ToNode(int node) => new(ObjectRefKind.Node, node);

    public static ObjectRef ToComponent(int node, int component) => new(ObjectRefKind.Component, node, component);

    /// <summary>An asset of the same bundle by name: the first of that name, and of that kind when one is given.</summary>
    public static ObjectRef ToAsset(string name, AssetKind kind = 0) => new(ObjectRefKind.Asset, -1, Asset: name, AssetKind: kind);

    /// <summary>An asset of the same bundle by its place in the bundle.</summary>
    public static ObjectRef ToAssetAt(int index, string name = "") => new(ObjectRefKind.Asset, index, Asset: name);

    public static ObjectRef ToExternal(string bundle, string asset, AssetKind kind = 0) => new(ObjectRefKind.External, Bundle: bundle, Asset: asset, AssetKind: kind);

    public static ObjectRef ToLive(EngineObject thing) => new(ObjectRefKind.Live, Live: thing);
}
