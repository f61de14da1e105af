using Pelk.Engine;
using Pelk.Engine.Bundles;

namespace Pelk.Content;

/// <summary>
/// What every source may ask of the whole pack: an asset by name, found in its own bundle first and otherwise in
/// exactly one other bundle.
/// </summary>
internal sealed class PackContext(IReadOnlyList<PlannedBundle> bundles)
{
    public IReadOnlyList<PlannedBundle> Bundles => bundles;

    /// <summary>A reference by name from a source of <paramref name="from"/>; an unknown or ambiguous name is that source's error.</summary>
    public ObjectRef Reference(PlannedBundle from, string name, string source, Type? type = null)
    {
        var (bundle, asset) = Find(from, name, source, type);
        var kind = BundleFormat.KindOf(asset.Kind);
        return bundle == from ? ObjectRef.ToAsset(asset.Name, kind) : ObjectRef.ToExternal(bundle.Key, asset.Name, kind);
    }

    /// <summary>The live asset a name stands for, made if it is made late.</summary>
    public T Live<T>(PlannedBundle from, string name, string source) where T : EngineObject
    {
        var (_, asset) = Find(from, name, source, typeof(T));
        asset.Make(this);
        return asset.Asset as T ?? throw new PackError(source, $"\"{name}\" is not a {typeof(T).Name}.");
    }

    /// <summary>The live asset of that name and type anywhere in the pack, or null.</summary>
    public T? TryLive<T>(PlannedBundle from, string name) where T : EngineObject
    {
        foreach (var bundle in bundles.OrderBy(b => b == from ? 0 : 1))
            foreach (var asset in bundle.Assets)
                if (string.Equals(asset.Name, name, StringComparison.Ordinal) && Fits(asset, typeof(T)))
                {
                    asset.Make(this);
                    return asset.Asset as T;
                }
        return null;
    }

    private (PlannedBundle Bundle, PlannedAsset Asset) Find(PlannedBundle from, string name, string source, Type? type)
    {
        if (FirstIn(from, name, type) is { } own) return (from, own);
        var found = bundles.Where(b => b != from).Select(b => (Bundle: b, Asset: FirstIn(b, name, type))).Where(x => x.Asset is not null).ToList();
        return found.Count switch
        {
            1 => (found[0].Bundle, found[0].Asset!),
            0 => throw new PackError(source, $"no asset \"{name}\" is in this bundle or any other."),
            _ => throw new PackError(source, $"\"{name}\" is in several bundles ({string.Join(", ", found.Select(f => f.Bundle.Name))}); it must be in this one."),
        };
    }

    private static PlannedAsset? FirstIn(PlannedBundle bundle, string name, Type? type) =>
        bundle.Assets.FirstOrDefault(a => string.Equals(a.Name, name, StringComparison.Ordinal) && Fits(a, type));

    private static bool Fits(PlannedAsset asset, Type? type) => type is null || type == typeof(EngineObject) || type.IsAssignableFrom(asset.Kind);
}
