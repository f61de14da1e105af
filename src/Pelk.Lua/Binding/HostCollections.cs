/*
 * Holds what the list and dictionary bindings share: the lookup of key and element types, the
 * count behind the Count and Length getters, the # operator, and Clear. The element types are
 * found by reflection once for a runtime type and then taken from a static cache that several Lua
 * states or threads can use together.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Pelk.Lua.Native.LuaApi;

namespace Pelk.Lua.Binding;

/// <summary>
/// Arrays, lists and dictionaries of the host, seen live from Lua: <c>list[0]</c> is the first element,
/// <c>#list</c> the count, and <c>pairs</c> walks them.
/// </summary>
internal static unsafe partial class HostCollections
{
    private static readonly ConcurrentDictionary<Type, (Type Key, Type Value)> ElementTypes = new();

    private static ICollection Self(nint l) =>
        LuaValueBox.Object(l, 1) as ICollection ?? throw LuaArgumentException.Bad("collection", 0, "host collection", LuaRead.TypeName(l, 1));

    /// <summary>
    /// Examples: float[] gives (int, float), Dictionary&lt;string, int&gt; gives (string, int), and
    /// ArrayList, which has no generic interface, gives (object, object). The factory may run twice
    /// under contention, which does no harm because its result depends only on the type.
    /// </summary>
    private static (Type Key, Type Value) Elements(object collection) => ElementTypes.GetOrAdd(collection.GetType(), t =>
    {
        if (t.IsArray) return (typeof(int), t.GetElementType()!);
        foreach (var i in t.GetInterfaces())
        {
            if (!i.IsGenericType) continue;
            var def = i.GetGenericTypeDefinition();
            if (def == typeof(IDictionary<,>)) return (i.GetGenericArguments()[0], i.GetGenericArguments()[1]);
            if (def == typeof(IList<>)) return (typeof(int), i.GetGenericArguments()[0]);
        }
        return (typeof(object), typeof(object));
    });

    /// <summary>
    /// Serves the property getters without a catch block of its own, so it gives 0 for something
    /// that is not a collection, where Self would throw.
    /// </summary>
    private static int Count(nint l, int self, int code)
    {
        lua_pushinteger(l, (LuaValueBox.Object(l, self) as ICollection)?.Count ?? 0);
        return 1;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Length(nint l)
    {
        try
        {
            lua_pushinteger(l, Self(l).Count);
            return 1;
        }
        catch (Exception e) { return LuaEnv.Raise(l, e, "#"); }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Clear(nint l)
    {
        try
        {
            switch (LuaValueBox.Object(l, 1))
            {
                case IDictionary d: d.Clear(); break;
                // For an array, IList.Clear resets the elements to their default and keeps the
                // length.
                case IList list: list.Clear(); break;
                default: throw LuaArgumentException.Bad("Clear", 0, "host collection", LuaRead.TypeName(l, 1));
            }
            return 0;
        }
        catch (Exception e) { return LuaEnv.Raise(l, e, "Clear"); }
    }
}
