namespace Pelk.Engine.Bundles;

/// <summary>What a bundle being written knows of references: its own assets by place and name, and where other bundles' assets live.</summary>
internal sealed class WriteContext(IReadOnlyList<string> names, IReadOnlyList<AssetKind> kinds, IReadOnlyDictionary<EngineObject, int> places,
    IReadOnlyDictionary<EngineObject, (string Bundle, string Asset)> external)
{
    public List<string> Problems { get; } = [];

    /// <summary>The other bundles the written references point into.</summary>
    public SortedSet<string> OtherBundles { get; } = new(StringComparer.Ordinal);

    /// <summary>The stored reference for a live object: one of this bundle's assets, one of another's, or none (a problem).</summary>
    public ObjectRef Map(EngineObject thing)
    {
        var r = TryMap(thing);
        if (r.Kind == ObjectRefKind.None) Problems.Add($"{thing} is referenced but is neither in the bundle nor named as another bundle's asset.");
        return r;
    }

    /// <summary>As <see cref="Map"/>, for a reference that may go unresolved, such as a shader found by name when it loads.</summary>
    public ObjectRef TryMap(EngineObject thing)
    {
        if (places.TryGetValue(thing, out int place)) return ObjectRef.ToAssetAt(place, names[place]);
        if (!external.TryGetValue(thing, out var where)) return ObjectRef.None;
        OtherBundles.Add(where.Bundle);
        return ObjectRef.ToExternal(where.Bundle, where.Asset, AssetCodecs.KindOf(thing) ?? 0);
    }

    /// <summary>Gives a reference by asset name its place.</summary>
    public ObjectRef Place(ObjectRef r)
    {
        if (r.Kind == ObjectRefKind.Live) return r.Live is { } live ? Map(live) : ObjectRef.None;
        if (r.Kind == ObjectRefKind.External) OtherBundles.Add(r.Bundle ?? "");
        if (r.Kind != ObjectRefKind.Asset || r.Node >= 0) return r;
        for (int i = 0; i < names.Count; i++)
            if (string.Equals(names[i], r.Asset, StringComparison.Ordinal) && (r.AssetKind == 0 || r.AssetKind == kinds[i])) return ObjectRef.ToAssetAt(i, names[i]);
        Problems.Add($"No asset named \"{r.Asset}\" is in the bundle.");
        return ObjectRef.None;
    }
}
