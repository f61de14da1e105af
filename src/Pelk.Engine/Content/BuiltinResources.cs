namespace Pelk.Engine;

/// <summary>
/// Assets the engine itself provides, by path ("Prefabs/none"): each is made on first use and the same object is
/// given afterwards, until it is destroyed.
/// </summary>
public static class BuiltinResources
{
    private static readonly Dictionary<string, Func<EngineObject>> Makers = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, EngineObject> Made = new(StringComparer.Ordinal);

    /// <summary>Registers how to make the asset at a path; a later registration replaces it.</summary>
    public static void Register(string path, Func<EngineObject> make)
    {
        Makers[path] = make;
        Made.Remove(path);
    }

    public static void Register(string path, EngineObject asset) => Register(path, () => asset);

    public static EngineObject? Load(string path)
    {
        if (Made.TryGetValue(path, out var made) && made.IsAlive()) return made;
        var asset = Makers.TryGetValue(path, out var make) ? make() : BuiltinShapes.Make(path);
        if (asset is not null) Made[path] = asset;
        return asset;
    }

    public static T? Load<T>(string path) where T : EngineObject => Load(path) as T;

    /// <summary>Loads by the next frame at the soonest.</summary>
    public static AssetLoad LoadAsync(string path) => new(() => Load(path));

    /// <summary>Forgets every registration, as a fresh start does; the engine's own shapes stay.</summary>
    public static void Clear()
    {
        Makers.Clear();
        Made.Clear();
    }
}
