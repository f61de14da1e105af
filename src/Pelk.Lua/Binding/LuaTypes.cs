using System.ComponentModel;

namespace Pelk.Lua.Binding;

/// <summary>Every bound type of the process, by id: a userdata names its type by this id.</summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static class LuaTypes
{
    private static readonly object Gate = new();
    private static LuaTypeInfo?[] byId = new LuaTypeInfo?[64];
    private static int count;

    /// <summary>Host objects of a type nobody bound: Lua can hold them, pass them back and print them.</summary>
    public static readonly LuaTypeInfo AnyObject = Builtin(typeof(object), "System.Object");

    /// <summary>Arrays and lists of the host, live and counted from 0.</summary>
    public static readonly LuaTypeInfo HostList = Register(HostCollections.List());

    public static readonly LuaTypeInfo HostDictionary = Register(HostCollections.Dictionary());

    public static int Count => Volatile.Read(ref count);

    private static LuaTypeInfo Builtin(Type type, string name) => Register(new LuaTypeInfo(type, name, LuaTypeKind.Object));

    /// <summary>Gives the type its id; a type registered before keeps the id it has.</summary>
    public static LuaTypeInfo Register(LuaTypeInfo info)
    {
        lock (Gate)
        {
            if (info.Id != 0) return info;
            int id = ++count;
            if (id == byId.Length) Array.Resize(ref byId, byId.Length * 2);
            info.Id = id;
            byId[id] = info;
            return info;
        }
    }

    public static LuaTypeInfo? ById(int id)
    {
        var table = byId;
        return (uint)id < (uint)table.Length ? table[id] : null;
    }
}
