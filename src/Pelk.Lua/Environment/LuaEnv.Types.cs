/*
 * Builds the Lua side of bound host types and turns host objects into userdata. Open registers a
 * set's types, then Build makes each type's metatable and class table, ancestors first, because
 * inherited entries are copied from tables that already exist. The finished tables are kept as
 * registry references in arrays indexed by type id. PushObject picks a metatable through Resolve
 * and keeps one cached userdata per object slot; Collected gives the slot back when that userdata
 * dies. The building methods work on the main state L with absolute stack indexes counted from a
 * saved top.
 */
using Pelk.Lua.Binding;
using static Pelk.Lua.Native.LuaApi;

namespace Pelk.Lua;

/// <summary>The bound types of an environment: metatables, member tables and class tables.</summary>
public sealed unsafe partial class LuaEnv
{
    /// <summary>
    /// Registry references by type id, where 0 means none was made. The five arrays have equal
    /// lengths and are resized together in Grow.
    /// </summary>
    private int[] metatables = new int[64];
    private int[] memberTables = new int[64];
    private int[] setterTables = new int[64];
    private int[] staticGetterTables = new int[64];
    private int[] staticSetterTables = new int[64];
    private readonly Dictionary<nint, LuaTypeInfo> classes = [];
    private readonly HashSet<LuaBindingSet> openSets = [];
    private readonly Dictionary<Type, LuaTypeInfo> typeMap = [];
    /// <summary>
    /// Remembers what Find returned, fallbacks included. Open clears it, since a newly bound type
    /// may be a nearer match.
    /// </summary>
    private readonly Dictionary<Type, LuaTypeInfo> resolved = [];

    /// <summary>Publishes a set of bound types: each under its namespace path in the globals.</summary>
    public void Open(LuaBindingSet set)
    {
        Enter();
        if (!openSets.Add(set)) return;
        foreach (var (type, factory) in set.Delegates) LuaDelegates.Register(type, factory);
        // The whole set is registered before anything is built: Build and Ancestors look types up
        // in typeMap, so a base listed after its derived type would otherwise be missed.
        foreach (var info in set.Types)
        {
            LuaTypes.Register(info);
            typeMap[info.Type] = info;
        }
        resolved.Clear();
        foreach (var info in set.Types) Build(info);
        lua_settop(L, 0);
    }

    /// <summary>The binding this environment has opened for a type, if any.</summary>
    internal LuaTypeInfo? TypeOf(Type type) => typeMap.TryGetValue(type, out var info) ? info : null;

    /// <summary>The binding an object is shown with: its own type's, else the nearest bound base or interface.</summary>
    internal LuaTypeInfo Resolve(Type runtimeType)
    {
        if (resolved.TryGetValue(runtimeType, out var known)) return known;
        var found = Find(runtimeType);
        resolved[runtimeType] = found;
        return found;
    }

    private LuaTypeInfo Find(Type type)
    {
        // Goes from the type itself up to, but not including, object. Bindings of another kind
        // than Object are passed over. Failing that, the first bound interface that GetInterfaces
        // yields is taken.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            if (typeMap.TryGetValue(t, out var info) && info.Kind == LuaTypeKind.Object) return info;
        foreach (var i in type.GetInterfaces())
            if (typeMap.TryGetValue(i, out var info) && info.Kind == LuaTypeKind.Object) return info;
        // A byte array is an IList too, so it is kept out here and falls through to AnyObject,
        // while an int[] or a List<int> becomes a HostList.
        if (type != typeof(string) && type != typeof(byte[]))
        {
            if (typeof(System.Collections.IDictionary).IsAssignableFrom(type)) return LuaTypes.HostDictionary;
            if (typeof(System.Collections.IList).IsAssignableFrom(type)) return LuaTypes.HostList;
        }
        return LuaTypes.AnyObject;
    }

    internal int MetatableOf(int typeId)
    {
        var refs = metatables;
        // The unsigned comparison sends a negative id to the fallback as well. The fallback always
        // has a metatable, because the constructor builds AnyObject.
        int r = (uint)typeId < (uint)refs.Length ? refs[typeId] : 0;
        return r != 0 ? r : refs[LuaTypes.AnyObject.Id];
    }

    /// <summary>The bound type whose class table stands at the index, if it is one.</summary>
    internal LuaTypeInfo? ClassAt(nint l, int index) =>
        lua_type(l, index) == TTable && classes.TryGetValue(lua_topointer(l, index), out var info) ? info : null;

    internal void PushObject(nint l, object o)
    {
        // A known object whose userdata is still cached is pushed as that same userdata, so Lua
        // sees one identity for it. If the cache entry is gone, the slot is kept and a new
        // userdata is made for it.
        if (Objects.TryFind(o, out int slot))
        {
            lua_rawgeti(l, RegistryIndex, objectCacheRef);
            if (lua_rawgeti(l, -1, slot) == TUserdata)
            {
                lua_remove(l, -2);
                return;
            }
            lua_settop(l, -3);
        }
        else slot = Objects.Add(o);

        var info = Resolve(o.GetType());
        var box = (LuaBoxHeader*)lua_newuserdatauv(l, LuaValueBox.ObjectSize, 0);
        // The header is filled before the metatable is attached, so no metamethod can meet a box
        // with unset fields.
        box->Magic = LuaValueBox.Magic;
        box->TypeId = info.Id;
        box->Slot = slot;
        lua_rawgeti(l, RegistryIndex, MetatableOf(info.Id));
        lua_setmetatable(l, -2);
        // Stores the userdata in the cache under its slot, then pops the cache table, leaving just
        // the userdata on the stack.
        lua_rawgeti(l, RegistryIndex, objectCacheRef);
        lua_pushvalue(l, -2);
        lua_rawseti(l, -2, slot);
        lua_settop(l, -2);
    }

    private void OpenBuiltinTypes()
    {
        BuildInstance(LuaTypes.AnyObject);
        BuildInstance(LuaTypes.HostList);
        BuildInstance(LuaTypes.HostDictionary);
        lua_settop(L, 0);
    }

    private void Build(LuaTypeInfo info)
    {
        // Also ends the recursion. A type is built once, so a base that is opened in a later set
        // adds nothing to types already built.
        if (Built(info.Id)) return;
        if (info.Base is { } b && TypeOf(b) is { } baseInfo) Build(baseInfo);
        foreach (var i in info.Interfaces)
            if (TypeOf(i) is { } iInfo) Build(iInfo);
        if (info.Kind is LuaTypeKind.Object or LuaTypeKind.Value) BuildInstance(info);
        else MarkBuilt(info.Id);
        BuildClass(info);
    }

    private bool Built(int id) => id < staticGetterTables.Length && staticGetterTables[id] != 0 || id < metatables.Length && metatables[id] != 0;

    /// <summary>
    /// Stores an empty table as a mark for kinds that have no metatable, so that Built sees them as
    /// done. BuildClass releases it when it stores the real static getters.
    /// </summary>
    private void MarkBuilt(int id)
    {
        Grow(id);
        lua_createtable(L, 0, 0);
        staticGetterTables[id] = luaL_ref(L, RegistryIndex);
    }

    private void Grow(int id)
    {
        if (id < metatables.Length) return;
        // At least doubles the length: with 64 entries, id 64 gives 128, while id 200 gives 201.
        int n = Math.Max(id + 1, metatables.Length * 2);
        Array.Resize(ref metatables, n);
        Array.Resize(ref memberTables, n);
        Array.Resize(ref setterTables, n);
        Array.Resize(ref staticGetterTables, n);
        Array.Resize(ref staticSetterTables, n);
    }

    /// <summary>
    /// Yields direct ancestors only, as their tables already hold what they inherited. The base
    /// comes last, so on a name clash its entry overwrites an interface's.
    /// </summary>
    private IEnumerable<LuaTypeInfo> Ancestors(LuaTypeInfo info)
    {
        foreach (var i in info.Interfaces)
            if (TypeOf(i) is { } iInfo) yield return iInfo;
        if (info.Base is { } b && TypeOf(b) is { } baseInfo) yield return baseInfo;
    }

    /// <summary>The metatable of the type's userdata, with member tables that hold inherited members first, own ones over them.</summary>
    private void BuildInstance(LuaTypeInfo info)
    {
        int id = info.Id;
        Grow(id);
        int top = lua_gettop(L);

        // Stack from here on: members at top + 1, setters at top + 2, the metatable at top + 3.
        // Methods go in as functions, getters as integer codes.
        lua_createtable(L, 0, info.Methods.Length + info.Getters.Length);
        foreach (var a in Ancestors(info)) CopyInto(memberTables[a.Id], top + 1);
        foreach (var m in info.Methods) SetMember(top + 1, m.Name, m.Function);
        foreach (var g in info.Getters) SetCode(top + 1, g.Name, id, g.Code);

        lua_createtable(L, 0, info.Setters.Length);
        foreach (var a in Ancestors(info)) CopyInto(setterTables[a.Id], top + 2);
        foreach (var s in info.Setters) SetCode(top + 2, s.Name, id, s.Code);

        lua_createtable(L, 0, 12);
        int mt = top + 3;
        LuaPush.String(L, "__index");
        lua_pushvalue(L, top + 1);
        lua_pushinteger(L, id);
        lua_pushcclosure(L, &Thunks.Index, 2);
        lua_rawset(L, mt);
        LuaPush.String(L, "__newindex");
        lua_pushvalue(L, top + 2);
        lua_pushinteger(L, id);
        lua_pushvalue(L, top + 1);
        lua_pushcclosure(L, &Thunks.NewIndex, 3);
        lua_rawset(L, mt);
        SetFunction(L, "__tostring", &Thunks.ToText);
        if (info.Kind == LuaTypeKind.Object) SetFunction(L, "__gc", &Thunks.Collect);
        else SetFunction(L, "__eq", &Thunks.ValueEquals);
        // Inherited operators are copied before the type's own metamethods, so the own ones win.
        foreach (var a in Ancestors(info)) CopyMetamethods(metatables[a.Id], mt);
        foreach (var m in info.Metamethods) SetMember(mt, m.Name, m.Function);
        LuaPush.String(L, "__name");
        LuaPush.String(L, info.LuaName);
        lua_rawset(L, mt);
        // With this field set, getmetatable in a script returns the type's name and setmetatable
        // raises an error.
        LuaPush.String(L, "__metatable");
        LuaPush.String(L, info.LuaName);
        lua_rawset(L, mt);

        // luaL_ref pops the top value, so the references are taken in the reverse order of
        // creation.
        metatables[id] = luaL_ref(L, RegistryIndex);
        setterTables[id] = luaL_ref(L, RegistryIndex);
        memberTables[id] = luaL_ref(L, RegistryIndex);
        lua_settop(L, top);
    }

    /// <summary>The class table: statics, constants and the constructor, under the type's dotted path.</summary>
    private void BuildClass(LuaTypeInfo info)
    {
        if (info.Type == typeof(object)) return;
        int id = info.Id;
        int top = lua_gettop(L);
        // The path may already hold a table, for example when "A.B.C" was built before "A.B"; the
        // statics are then added to that table.
        PushPath(info.LuaName);
        int ct = top + 1;
        classes[lua_topointer(L, ct)] = info;

        foreach (var a in Ancestors(info))
            if (a.Kind != LuaTypeKind.Enum) foreach (var m in a.StaticMethods) SetMember(ct, m.Name, m.Function);
        foreach (var m in info.StaticMethods) SetMember(ct, m.Name, m.Function);
        foreach (var c in info.Constants)
        {
            LuaPush.String(L, c.Name);
            lua_pushinteger(L, c.Value);
            lua_rawset(L, ct);
        }

        if (staticGetterTables[id] != 0) luaL_unref(L, RegistryIndex, staticGetterTables[id]);
        lua_createtable(L, 0, info.StaticGetters.Length);
        foreach (var a in Ancestors(info)) CopyInto(staticGetterTables[a.Id], top + 2);
        foreach (var g in info.StaticGetters) SetCode(top + 2, g.Name, id, g.Code);
        lua_createtable(L, 0, info.StaticSetters.Length);
        foreach (var a in Ancestors(info)) CopyInto(staticSetterTables[a.Id], top + 3);
        foreach (var s in info.StaticSetters) SetCode(top + 3, s.Name, id, s.Code);

        lua_createtable(L, 0, 6);
        int mt = top + 4;
        // Lua consults these two only for keys missing from the class table itself, so static
        // methods and constants are read without a thunk.
        LuaPush.String(L, "__index");
        lua_pushvalue(L, top + 2);
        lua_pushcclosure(L, &Thunks.StaticIndex, 1);
        lua_rawset(L, mt);
        LuaPush.String(L, "__newindex");
        lua_pushvalue(L, top + 3);
        lua_pushvalue(L, top + 2);
        lua_pushcclosure(L, &Thunks.StaticNewIndex, 2);
        lua_rawset(L, mt);
        // Makes the class table callable; Lua passes the table itself as the first argument.
        if (info.Constructor != 0) SetMember(mt, "__call", info.Constructor);
        SetFunction(L, "__tostring", &Thunks.ClassText);
        LuaPush.String(L, "__metatable");
        LuaPush.String(L, info.LuaName);
        lua_rawset(L, mt);
        lua_setmetatable(L, ct);

        staticSetterTables[id] = luaL_ref(L, RegistryIndex);
        staticGetterTables[id] = luaL_ref(L, RegistryIndex);
        lua_settop(L, top);
    }

    /// <summary>Pushes the table at a dotted path from the globals, making the missing tables on the way.</summary>
    private void PushPath(string path)
    {
        PushGlobals(L);
        foreach (var part in path.Split('.'))
        {
            LuaPush.String(L, part);
            // Anything but a table under this name, nil included, is replaced by a new table.
            // Either way the parent is then removed, so one table remains on the stack at each
            // step.
            if (lua_rawget(L, -2) != TTable)
            {
                lua_settop(L, -2);
                lua_createtable(L, 0, 4);
                LuaPush.String(L, part);
                lua_pushvalue(L, -2);
                lua_rawset(L, -4);
            }
            lua_remove(L, -2);
        }
    }

    /// <summary>
    /// The table index must be absolute, since the pushes here would shift a relative one.
    /// </summary>
    private void SetMember(int table, string name, nint function)
    {
        LuaPush.String(L, name);
        lua_pushcclosure(L, (delegate* unmanaged[Cdecl]<nint, int>)function, 0);
        lua_rawset(L, table);
    }

    private void SetCode(int table, string name, int typeId, int code)
    {
        LuaPush.String(L, name);
        // Type 3 with code 5 gives 3 * 65536 + 5 = 196613. The code must fit in 16 bits or it
        // would run into the id. Carrying the id lets an entry copied into a derived type still
        // name its declaring type.
        lua_pushinteger(L, ((long)typeId << 16) | (uint)code);
        lua_rawset(L, table);
    }

    private void CopyInto(int fromRef, int to)
    {
        if (fromRef == 0) return;
        lua_rawgeti(L, RegistryIndex, fromRef);
        lua_pushnil(L);
        while (lua_next(L, -2) != 0)
        {
            // Duplicates the key beneath the value, so lua_rawset takes one key and the other
            // stays for lua_next. Existing entries of the same name are overwritten.
            lua_pushvalue(L, -2);
            lua_insert(L, -2);
            lua_rawset(L, to);
        }
        lua_settop(L, -2);
    }

    private void CopyMetamethods(int fromRef, int to)
    {
        if (fromRef == 0) return;
        lua_rawgeti(L, RegistryIndex, fromRef);
        lua_pushnil(L);
        while (lua_next(L, -2) != 0)
        {
            // The type is tested first, because converting a number key to a string in place would
            // confuse lua_next.
            bool op = lua_type(L, -2) == TString && IsOperator(LuaRead.String(L, -2));
            if (op)
            {
                lua_pushvalue(L, -2);
                lua_insert(L, -2);
                lua_rawset(L, to);
            }
            else lua_settop(L, -2);
        }
        lua_settop(L, -2);
    }

    /// <summary>
    /// Only these are inherited. Others, such as __eq, __gc and __index, are set afresh for each
    /// type in BuildInstance.
    /// </summary>
    private static bool IsOperator(string name) => name is "__add" or "__sub" or "__mul" or "__div" or "__unm" or "__lt" or "__le" or "__len" or "__call" or "__concat" or "__mod" or "__idiv";

    /// <summary>A userdata for the slot was collected; the slot goes only if no newer userdata took its place.</summary>
    internal void Collected(nint l, int slot)
    {
        // Expects the dying userdata at index 1. If its object was pushed again before this ran,
        // the cache holds a newer userdata under the same slot, and the slot must stay.
        lua_rawgeti(l, RegistryIndex, objectCacheRef);
        // Full userdata are the same value when their blocks are. Comparing addresses needs no entry point that
        // play has not bound already, and binding one on its first call allocates, here in the middle of a frame.
        bool replaced = lua_rawgeti(l, -1, slot) == TUserdata && lua_touserdata(l, -1) != lua_touserdata(l, 1);
        lua_settop(l, -3);
        if (!replaced) Objects.Remove(slot);
    }
}
