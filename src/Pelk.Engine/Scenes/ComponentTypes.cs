using System.Collections.Concurrent;
using System.Reflection;

namespace Pelk.Engine;

/// <summary>
/// Component and data-asset types found by name, for content and scripts that name them. Assemblies are searched
/// in the order they were added; a full name wins over a short one.
/// </summary>
public static class ComponentTypes
{
    private static readonly List<Assembly> Assemblies = [typeof(ComponentTypes).Assembly];
    private static readonly ConcurrentDictionary<string, Type?> Cache = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Type?> DataCache = new(StringComparer.Ordinal);
    private static readonly object Gate = new();
    private static int _assemblyVersion;

    public static void AddAssembly(Assembly assembly)
    {
        lock (Gate)
        {
            if (Assemblies.Contains(assembly)) return;
            Assemblies.Insert(Assemblies.Count - 1, assembly);
            _assemblyVersion++;
            Cache.Clear();
            DataCache.Clear();
        }
    }

    public static Type? Find(string name) => Lookup(Cache, name, IsComponent);

    /// <summary>A type of <see cref="DataAsset"/> by its full or short name.</summary>
    public static Type? FindDataAsset(string name) => Lookup(DataCache, name, IsDataAsset);

    /// <summary>
    /// A search that began before an assembly was added is answered but not kept: bundles decode on other threads,
    /// and a stale "no such type" kept for good would fail every later load that names it.
    /// </summary>
    private static Type? Lookup(ConcurrentDictionary<string, Type?> cache, string name, Func<Type, bool> fits)
    {
        if (cache.TryGetValue(name, out var known)) return known;
        int version;
        lock (Gate) version = _assemblyVersion;
        var found = Search(name, fits);
        lock (Gate)
            if (version == _assemblyVersion) cache[name] = found;
        return found;
    }

    private static Type? Search(string name, Func<Type, bool> fits)
    {
        Assembly[] assemblies;
        lock (Gate) assemblies = [.. Assemblies];
        foreach (var a in assemblies)
            if (a.GetType(name, throwOnError: false) is { } t && fits(t)) return t;
        foreach (var a in assemblies)
            foreach (var t in SafeTypes(a))
                if (string.Equals(t.Name, name, StringComparison.Ordinal) && fits(t)) return t;
        return null;
    }

    private static bool IsComponent(Type t) => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract;

    private static bool IsDataAsset(Type t) => typeof(DataAsset).IsAssignableFrom(t) && !t.IsAbstract;

    private static Type[] SafeTypes(Assembly a)
    {
        try { return a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return [.. e.Types.OfType<Type>()]; }
    }
}
