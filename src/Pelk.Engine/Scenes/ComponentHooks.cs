/*
 * Reflects once over a component type to see which per-frame callbacks it overrides, then caches
 * the answer as combined flags.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Pelk.Engine;

/// <summary>Which per-frame callbacks a component type overrides; looked up once per type.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    OnGui = 8,
}

internal static class ComponentHookTable
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Known = new();

    /// <summary>
    /// Racing threads may both run Find for one type; that is harmless, as both get the same flags.
    /// </summary>
    public static ComponentHooks Of(Type type) => Known.GetOrAdd(type, Find);

    /// <summary>
    /// A type overriding Update and OnGui yields 1 | 8 = 9.
    /// </summary>
    private static ComponentHooks Find(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, "Update")) hooks |= ComponentHooks.Update;
        if (Overrides(type, "LateUpdate")) hooks |= ComponentHooks.LateUpdate;
        if (Overrides(type, "FixedUpdate")) hooks |= ComponentHooks.FixedUpdate;
        if (Overrides(type, "OnGui")) hooks |= ComponentHooks.OnGui;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        // NonPublic is needed because the callbacks are protected; the empty parameter list passes
        // over overloads that take arguments.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too, since its declaring
        // type is not Component.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
