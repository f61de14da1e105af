using Pelk.Engine.Bundles;

namespace Pelk.Engine;

/// <summary>
/// An open bundle: a named set of assets in written order, the main one last. Each asset is made on its first
/// load and the same object is given on every later load; another bundle opened from the same bytes makes new
/// objects of its own. Loading an asset brings in what it references, at once, from this bundle and from the
/// bundles open at that moment; a reference that finds nothing gives none. Bytes that are not a whole, sound
/// bundle open as no bundle, without an exception.
/// </summary>
public sealed class Bundle : EngineObject
{
    private static readonly List<Bundle> OpenBundles = [];

    private readonly BundleEntry[] entries;
    private BundleFile? file;
    private readonly EngineObject?[] loaded;
    private readonly bool[] loading;

    private Bundle(BundleFile file, string fallbackName) : base(file.Name.Length > 0 ? file.Name : fallbackName)
    {
        this.file = file;
        entries = file.Entries;
        loaded = new EngineObject?[entries.Length];
        loading = new bool[entries.Length];
        OpenBundles.Add(this);
    }

    /// <summary>Every bundle open now, in the order they were opened.</summary>
    public static IReadOnlyList<Bundle> AllOpen => OpenBundles;

    public static Bundle? LoadFromMemory(byte[]? bytes) => Open(BundleFile.TryOpen(bytes, out string problem), "", problem);

    /// <summary>Opens a bundle file; a missing, unreadable or damaged file gives null.</summary>
    public static Bundle? LoadFromFile(string path)
    {
        var bytes = BundleFileReading.Read(path, out string problem);
        return bytes is null ? Fail(path, problem) : Open(BundleFile.TryOpen(bytes, out problem), System.IO.Path.GetFileName(path), problem, path);
    }

    /// <summary>Reads and checks a bundle file off the main thread; done no sooner than the next frame.</summary>
    public static BundleLoad LoadFromFileAsync(string path) => BundleLoad.FromFile(path);

    internal static Bundle? Open(BundleFile? file, string fallbackName, string problem, string? where = null) =>
        file is null ? Fail(where ?? "bundle bytes", problem) : new Bundle(file, fallbackName);

    private static Bundle? Fail(string where, string problem)
    {
        EngineLog.Warning($"{where} does not open as a bundle: {problem}");
        return null;
    }

    /// <summary>True for a bundle that holds scenes.</summary>
    public bool IsSceneBundle => entries.Any(e => e.Kind == AssetKind.Scene);

    /// <summary>The asset names in written order (the main one last); scenes are listed by <see cref="GetAllScenePaths"/>.</summary>
    public string[] GetAllAssetNames() => [.. entries.Where(e => e.Kind != AssetKind.Scene).Select(e => e.Name)];

    public string[] GetAllScenePaths() => [.. entries.Where(e => e.Kind == AssetKind.Scene).Select(e => e.Name)];

    public bool Contains(string name) => Find(name, null) >= 0;

    /// <summary>The asset written last.</summary>
    public EngineObject? MainAsset
    {
        get
        {
            for (int i = entries.Length - 1; i >= 0; i--)
                if (entries[i].Kind != AssetKind.Scene) return LoadAt(i);
            return null;
        }
    }

    /// <summary>The asset of that name (no folder, no extension needed), of any type; null when there is none.</summary>
    public EngineObject? LoadAsset(string name) => LoadAsset(name, null);

    public T? LoadAsset<T>(string name) where T : EngineObject => LoadAsset(name, typeof(T)) as T;

    /// <summary>The first asset of that name whose type fits; a template also answers for a component type on its root.</summary>
    public EngineObject? LoadAsset(string name, Type? type)
    {
        int i = Find(name, type);
        return i < 0 ? null : As(LoadAt(i), type);
    }

    public EngineObject[] LoadAllAssets() => LoadAllAssets(null);

    public T[] LoadAllAssets<T>() where T : EngineObject => [.. LoadAllAssets(typeof(T)).Cast<T>()];

    public EngineObject[] LoadAllAssets(Type? type)
    {
        var all = new List<EngineObject>();
        for (int i = 0; i < entries.Length; i++)
            if (entries[i].Kind != AssetKind.Scene && Fits(entries[i].Kind, type) && As(LoadAt(i), type) is { } asset) all.Add(asset);
        return [.. all];
    }

    /// <summary>The asset as the type asked for: a template answers for a component on its root; a wrong data type is none.</summary>
    private static EngineObject? As(EngineObject? asset, Type? type)
    {
        if (asset is null || type is null) return asset;
        if (asset is SceneObject root && typeof(Component).IsAssignableFrom(type)) return root.GetComponent(type);
        return type.IsInstanceOfType(asset) ? asset : null;
    }

    /// <summary>Loads an asset by the next frame at the soonest.</summary>
    public AssetLoad LoadAssetAsync(string name, Type? type = null) => new(() => this.IsAlive() ? LoadAsset(name, type) : null);

    public AssetLoad LoadAssetAsync<T>(string name) where T : EngineObject => LoadAssetAsync(name, typeof(T));

    /// <summary>
    /// Closes the bundle. With false the objects loaded from it live on; with true they are destroyed as well.
    /// Either way the bundle tests as none afterwards.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (!this.IsAlive()) return;
        file = null;
        OpenBundles.Remove(this);
        if (unloadAllLoadedObjects)
            foreach (var asset in loaded) DestroyImmediate(asset);
        Array.Clear(loaded);
        MarkDestroyed();
    }

    /// <summary>Closes every open bundle.</summary>
    public static void UnloadAll(bool unloadAllLoadedObjects)
    {
        foreach (var b in OpenBundles.ToArray()) b.Unload(unloadAllLoadedObjects);
    }

    private protected override void DestroyNow() => Unload(false);

    /// <summary>The roots of a stored scene, built in no scene with their references resolved; null when it cannot be read.</summary>
    internal (string Path, List<SceneObject> Roots)? BuildScene(string name)
    {
        if (ReadScene(name) is not { } scene) return null;
        try
        {
            var objects = TreeBuilder.Build(scene.Tree, Resolve);
            return (scene.Path, [.. scene.Tree.Roots().Select(i => objects[i])]);
        }
        catch (InvalidDataException e)
        {
            EngineLog.Error($"{Name}: the scene {scene.Path} cannot be built: {e.Message}");
            return null;
        }
    }

    /// <summary>The stored tree of a scene, by its path or its short name.</summary>
    internal (string Path, TreeData Tree)? ReadScene(string name)
    {
        if (file is null) return null;
        for (int i = 0; i < entries.Length; i++)
        {
            if (entries[i].Kind != AssetKind.Scene || !NamesScene(entries[i].Name, name)) continue;
            try { return (entries[i].Name, TreeCodec.Read(file.Body(i))); }
            catch (BundleFormatException e)
            {
                EngineLog.Error($"{Name}: the scene {entries[i].Name} cannot be read: {e.Message}");
                return null;
            }
        }
        return null;
    }

    internal bool HasScene(string name) => entries.Any(e => e.Kind == AssetKind.Scene && NamesScene(e.Name, name));

    private static bool NamesScene(string path, string name) =>
        string.Equals(path, name, StringComparison.Ordinal) || string.Equals(ShortName(path), name, StringComparison.Ordinal);

    /// <summary>A name without its folders and its last extension.</summary>
    internal static string ShortName(string name)
    {
        int slash = name.LastIndexOf('/');
        if (slash >= 0) name = name[(slash + 1)..];
        int dot = name.LastIndexOf('.');
        return dot > 0 ? name[..dot] : name;
    }

    private int Find(string name, Type? type)
    {
        if (file is null || string.IsNullOrEmpty(name)) return -1;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < entries.Length; i++)
                if (entries[i].Kind != AssetKind.Scene && Fits(entries[i].Kind, type) && string.Equals(entries[i].Name, name, StringComparison.Ordinal)) return i;
            // A name given with its folder or extension is tried once more without them.
            string bare = ShortName(name);
            if (bare == name) break;
            name = bare;
        }
        return -1;
    }

    private static bool Fits(AssetKind kind, Type? type)
    {
        if (type is null || type == typeof(EngineObject)) return true;
        var makes = AssetCodecs.For(kind)?.Makes;
        if (makes is null) return false;
        return type.IsAssignableFrom(makes) || kind == AssetKind.Template && typeof(Component).IsAssignableFrom(type)
            || kind == AssetKind.Data && typeof(DataAsset).IsAssignableFrom(type);
    }

    private EngineObject? LoadAt(int i)
    {
        if (file is null) return null;
        if (loaded[i].IsAlive()) return loaded[i];
        if (loading[i] || AssetCodecs.For(entries[i].Kind) is not { } codec) return null;
        loading[i] = true;
        try
        {
            return loaded[i] = codec.Read(file.Body(i), entries[i].Name, new ReadContext(Resolve));
        }
        catch (Exception e)
        {
            EngineLog.Error($"{Name}: the asset {entries[i].Name} cannot be loaded: {e.Message}");
            return null;
        }
        finally
        {
            loading[i] = false;
        }
    }

    private EngineObject? Resolve(ObjectRef r) => r.Kind switch
    {
        ObjectRefKind.Asset => (uint)r.Node < (uint)entries.Length && entries[r.Node].Kind != AssetKind.Scene ? LoadAt(r.Node) : null,
        ObjectRefKind.External => FindOpen(r.Bundle ?? "")?.LoadAsset(r.Asset ?? "", AssetCodecs.TypeOf(r.AssetKind)),
        _ => null,
    };

    /// <summary>The earliest open bundle of that name, with or without the usual file extension.</summary>
    private static Bundle? FindOpen(string name)
    {
        const string Extension = ".assetbundle";
        foreach (var b in OpenBundles)
        {
            if (string.Equals(b.Name, name, StringComparison.Ordinal)) return b;
            if (b.Name.Length == name.Length + Extension.Length && b.Name.StartsWith(name, StringComparison.Ordinal) && b.Name.EndsWith(Extension, StringComparison.Ordinal)) return b;
            if (name.Length == b.Name.Length + Extension.Length && name.StartsWith(b.Name, StringComparison.Ordinal) && name.EndsWith(Extension, StringComparison.Ordinal)) return b;
        }
        return null;
    }
}
