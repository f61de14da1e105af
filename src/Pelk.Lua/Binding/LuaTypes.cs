using System.Collections;
using System.Collections.Concurrent;
using System.ComponentModel;

namespace Pelk.Lua.Binding;

/// <summary>Every bound type of the process, by id and by host type.</summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static class LuaTypes
{
    private static readonly object Gate = new();
    private static LuaTypeInfo?[] byId = new LuaTypeInfo?[64];
    private static int count;
    private static readonly ConcurrentDictionary<Type, LuaTypeInfo> ByType = new();
    private static readonly ConcurrentDictionary<Type, LuaTypeInfo> Resolved = new();

    /// <summary>Host objects of a type nobody bound: Lua can hold them, pass them back and print them.</summary>
    public static readonly LuaTypeInfo AnyObject = Builtin(typeof(object), "System.Object");

    /// <summary>Arrays and lists of the host, live and counted from 0.</summary>
    public static readonly LuaTypeInfo HostList = Register(HostCollections.List());

    public static readonly LuaTypeInfo HostDictionary = Register(HostCollections.Dictionary());

    public static int Count => Volatile.Read(ref count);

    private static LuaTypeInfo Builtin(Type type, string name)
    {
        var info = new LuaTypeInfo(type, name, LuaTypeKind.Object);
        Register(info);
        return info;
    }

    /// <summary>Gives the type its id; a type registered before keeps the id it has.</summary>
    public static LuaTypeInfo Register(LuaTypeInfo info)
    {
        lock (Gate)
        {
            if (info.Id != 0) return info;
            if (ByType.TryGetValue(info.Type, out var known) && !ReferenceEquals(known, info) && info.Type != typeof(object) && info.Type != typeof(IList) && info.Type != typeof(IDictionary))
                throw new InvalidOperationException($"{info.Type} is bound twice ({known.LuaName}, {info.LuaName}).");
            int id = ++count;
            if (id == byId.Length) Array.Resize(ref byId, byId.Length * 2);
            info.Id = id;
            byId[id] = info;
            ByType[info.Type] = info;
            Resolved.Clear();
            return info;
        }
    }

    public static LuaTypeInfo? ById(int id)
    {
        var table = byId;
        return (uint)id < (uint)table.Length ? table[id] : null;
    }

    public static LuaTypeInfo? Of(Type type) => ByType.TryGetValue(type, out var info) ? info : null;

    /// <summary>The binding an object is shown with: its own type's, else the nearest bound base or interface.</summary>
    public static LuaTypeInfo Resolve(Type runtimeType) => Resolved.GetOrAdd(runtimeType, Find);

    private static LuaTypeInfo Find(Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            if (ByType.TryGetValue(t, out var info) && info.Kind == LuaTypeKind.Object) return info;
        foreach (var i in type.GetInterfaces())
            if (ByType.TryGetValue(i, out var info) && info.Kind == LuaTypeKind.Object) return info;
        if (type != typeof(string) && type != typeof(byte[]))
        {
            if (typeof(IDictionary).IsAssignableFrom(type)) return HostDictionary;
            if (typeof(IList).IsAssignableFrom(type)) return HostList;
        }
        return AnyObject;
    }
}
