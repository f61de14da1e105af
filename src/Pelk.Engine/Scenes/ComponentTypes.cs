using System.Collections.Concurrent;
using System.Reflection;

namespace Pelk.Engine;

/// <summary>
/// Component types found by name, for content and scripts that name them. Assemblies are searched in the
/// order they were added; a full name wins over a short one.
/// </summary>
public static class ComponentTypes
{
    private static readonly List<Assembly> Assemblies = [typeof(ComponentTypes).Assembly];
    private static readonly ConcurrentDictionary<string, Type?> Cache = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public static void AddAssembly(Assembly assembly)
    {
        lock (Gate)
        {
            if (Assemblies.Contains(assembly)) return;
            Assemblies.Insert(Assemblies.Count - 1, assembly);
            Cache.Clear();
        }
    }

    public static Type? Find(string name) => Cache.GetOrAdd(name, Search);

    private static Type? Search(string name)
    {
        Assembly[] assemblies;
        lock (Gate) assemblies = [.. Assemblies];
        foreach (var a in assemblies)
            if (a.GetType(name, throwOnError: false) is { } t && IsComponent(t)) return t;
        foreach (var a in assemblies)
            foreach (var t in SafeTypes(a))
                if (string.Equals(t.Name, name, StringComparison.Ordinal) && IsComponent(t)) return t;
        return null;
    }

    private static bool IsComponent(Type t) => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract;

    private static Type[] SafeTypes(Assembly a)
    {
        try { return a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return [.. e.Types.OfType<Type>()]; }
    }
}
