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

    public static void AddAssembly(Assembly assembly)
    {
        lock (Gate)
        {
            if (Assemblies.Contains(assembly)) return;
            Assemblies.Insert(Assemblies.Count - 1, assembly);
            Cache.Clear();
            DataCache.Clear();
        }
    }

    public static Type? Find(string name) => Cache.GetOrAdd(name, static n => Search(n, IsComponent));

    /// <summary>A type of <see cref="DataAsset"/> by its full or short name.</summary>
    public static Type? FindDataAsset(string name) => DataCache.GetOrAdd(name, static n => Search(n, IsDataAsset));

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
