namespace Pelk.Engine.Bundles;

/// <summary>
/// Writes a bundle. Assets keep the order they were added in, except that the main asset is written last.
/// Live assets may reference one another and the assets of other bundles named with <see cref="Refer"/>; a
/// reference to anything else is an error. The same assets always give the same bytes.
/// </summary>
public sealed class BundleWriter(string name)
{
    private readonly List<(string Name, AssetKind Kind, object Asset)> assets = [];
    private readonly Dictionary<EngineObject, (string Bundle, string Asset)> external = [];
    private (string Name, AssetKind Kind, object Asset)? main;

    public string Name { get; } = name;

    /// <summary>After <see cref="ToBytes"/>: the other bundles this one references, by the names it refers to them with.</summary>
    public IReadOnlyCollection<string> ReferencedBundles { get; private set; } = [];

    /// <summary>Adds an asset: a live one, a stored tree as a template, or a <see cref="DataRecord"/>.</summary>
    public BundleWriter Add(string assetName, object asset)
    {
        assets.Add((assetName, KindOf(asset), asset));
        return this;
    }

    /// <summary>Adds the asset that is written last, whatever is added after it.</summary>
    public BundleWriter AddMain(string assetName, object asset)
    {
        if (main is not null) throw new InvalidOperationException($"{Name} already has the main asset {main.Value.Name}.");
        main = (assetName, KindOf(asset), asset);
        return this;
    }

    /// <summary>Adds a scene under its path ("Maps/u_map1.scene"); its short name is the path's last part without the extension.</summary>
    public BundleWriter AddScene(string path, TreeData scene)
    {
        assets.Add((path, AssetKind.Scene, scene));
        return this;
    }

    /// <summary>Adds a scene made of these roots (live objects or templates) and everything under them.</summary>
    public BundleWriter AddScene(string path, IEnumerable<SceneObject> roots) => AddScene(path, TreeCapture.Capture(roots, ObjectRef.ToLive));

    /// <summary>Says that a live object is an asset of another bundle, so references to it are stored by name.</summary>
    public BundleWriter Refer(EngineObject thing, string bundle, string asset)
    {
        external[thing] = (bundle, asset);
        return this;
    }

    /// <exception cref="InvalidOperationException">An asset references something the bundle cannot name.</exception>
    public byte[] ToBytes()
    {
        var ordered = new List<(string Name, AssetKind Kind, object Asset)>(assets);
        if (main is { } m) ordered.Add(m);

        var names = ordered.Select(a => a.Name).ToList();
        var places = new Dictionary<EngineObject, int>();
        for (int i = 0; i < ordered.Count; i++)
            if (ordered[i].Asset is EngineObject thing) places.TryAdd(thing, i);
        var context = new WriteContext(names, [.. ordered.Select(a => a.Kind)], places, external);

        var payload = new ContentWriter();
        payload.String(Name);
        payload.Count(ordered.Count);
        foreach (var (assetName, kind, asset) in ordered)
        {
            var body = new ContentWriter();
            if (kind == AssetKind.Scene) TreeCodec.Write(body, (TreeData)asset, context);
            else AssetCodecs.For(kind)!.Write(body, asset, context);
            payload.String(assetName);
            payload.Byte((byte)kind);
            payload.Bytes(body.ToArray());
        }
        if (context.Problems.Count > 0) throw new InvalidOperationException($"{Name}: " + string.Join(" ", context.Problems.Distinct()));
        ReferencedBundles = context.OtherBundles;
        return BundleFile.Seal(payload.ToArray());
    }

    private static AssetKind KindOf(object asset) =>
        AssetCodecs.KindOf(asset) ?? throw new ArgumentException($"A {asset.GetType().Name} cannot be stored in a bundle.", nameof(asset));
}
