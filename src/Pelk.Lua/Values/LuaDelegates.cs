using System.Collections.Concurrent;
using System.ComponentModel;

namespace Pelk.Lua;

/// <summary>How a Lua function becomes each delegate type that bindings use; filled by the generated sets.</summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static class LuaDelegates
{
    private static readonly ConcurrentDictionary<Type, Func<LuaFunction, Delegate>> Factories = new();

    public static void Register(Type type, Func<LuaFunction, Delegate> make) => Factories[type] = make;

    public static Func<LuaFunction, Delegate>? Find(Type type) => Factories.TryGetValue(type, out var f) ? f : null;
}
