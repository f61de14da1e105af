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
internal static unsafe class HostCollections
{
    private static readonly ConcurrentDictionary<Type, (Type Key, Type Value)> ElementTypes = new();

    public static LuaTypeInfo List() => new(typeof(IList), "System.Collections.IList", LuaTypeKind.Object)
    {
        Getters = [new("Count"), new("Length")],
        Methods =
        [
            new("Add", (nint)(delegate* unmanaged[Cdecl]<nint, int>)&ListAdd),
            new("Insert", (nint)(delegate* unmanaged[Cdecl]<nint, int>)&ListInsert),
            new("RemoveAt", (nint)(delegate* unmanaged[Cdecl]<nint, int>)&ListRemoveAt),
            new("Clear", (nint)(delegate* unmanaged[Cdecl]<nint, int>)&Clear),
            new("Contains", (nint)(delegate* unmanaged[Cdecl]<nint, int>)&ListContains),
        ],
        Metamethods =
        [
            new("__len", (nint)(delegate* unmanaged[Cdecl]<nint, int>)&Length),
            new("__pairs", (nint)(delegate* unmanaged[Cdecl]<nint, int>)&ListPairs),
        ],
        Get = &Count,
        IndexGet = &ListIndexGet,
        IndexSet = &ListIndexSet,
    };

    public static LuaTypeInfo Dictionary() => new(typeof(IDictionary), "System.Collections.IDictionary", LuaTypeKind.Object)
    {
        Getters = [new("Count")],
        Methods =
        [
            new("ContainsKey", (nint)(delegate* unmanaged[Cdecl]<nint, int>)&DictionaryContainsKey),
            new("Remove", (nint)(delegate* unmanaged[Cdecl]<nint, int>)&DictionaryRemove),
            new("Clear", (nint)(delegate* unmanaged[Cdecl]<nint, int>)&Clear),
        ],
        Metamethods =
        [
            new("__len", (nint)(delegate* unmanaged[Cdecl]<nint, int>)&Length),
            new("__pairs", (nint)(delegate* unmanaged[Cdecl]<nint, int>)&DictionaryPairs),
        ],
        Get = &Count,
        IndexGet = &DictionaryIndexGet,
        IndexSet = &DictionaryIndexSet,
    };

    private static ICollection Self(nint l) =>
        LuaValueBox.Object(l, 1) as ICollection ?? throw LuaArgumentException.Bad("collection", 0, "host collection", LuaRead.TypeName(l, 1));

    private static IList SelfList(nint l, string member) =>
        LuaValueBox.Object(l, 1) as IList ?? throw LuaArgumentException.Bad(member, 0, "host list", LuaRead.TypeName(l, 1));

    private static IDictionary SelfDictionary(nint l, string member) =>
        LuaValueBox.Object(l, 1) as IDictionary ?? throw LuaArgumentException.Bad(member, 0, "host dictionary", LuaRead.TypeName(l, 1));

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

    private static int Count(nint l, int self, int code)
    {
        lua_pushinteger(l, (LuaValueBox.Object(l, self) as ICollection)?.Count ?? 0);
        return 1;
    }

    private static bool ListIndexGet(nint l, int self, int key)
    {
        if (lua_type(l, key) != TNumber) return false;
        var list = SelfList(l, "list[]");
        long i = LuaArg.Int64(l, key, "list[]", 1);
        if (i < 0 || i >= list.Count) lua_pushnil(l);
        else LuaConvert.PushObject(l, list[(int)i]);
        return true;
    }

    private static bool ListIndexSet(nint l, int self, int key, int value)
    {
        if (lua_type(l, key) != TNumber) return false;
        var list = SelfList(l, "list[]");
        long i = LuaArg.Int64(l, key, "list[]", 1);
        if (i < 0 || i >= list.Count) throw new LuaArgumentException($"list index {i} is outside 0..{list.Count - 1}");
        list[(int)i] = LuaConvert.ToType(l, value, Elements(list).Value, "list[]", 2);
        return true;
    }

    private static bool DictionaryIndexGet(nint l, int self, int key)
    {
        var d = SelfDictionary(l, "dictionary[]");
        object? k;
        try { k = LuaConvert.ToType(l, key, Elements(d).Key, "dictionary[]", 1); }
        catch (LuaArgumentException) { return false; }
        if (k is null || !d.Contains(k)) return false;
        LuaConvert.PushObject(l, d[k]);
        return true;
    }

    private static bool DictionaryIndexSet(nint l, int self, int key, int value)
    {
        var d = SelfDictionary(l, "dictionary[]");
        var (keyType, valueType) = Elements(d);
        var k = LuaConvert.ToType(l, key, keyType, "dictionary[]", 1) ?? throw new LuaArgumentException("a dictionary key cannot be nil");
        if (lua_type(l, value) <= TNil) d.Remove(k);
        else d[k] = LuaConvert.ToType(l, value, valueType, "dictionary[]", 2);
        return true;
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
    private static int ListAdd(nint l)
    {
        try
        {
            var list = SelfList(l, "Add");
            list.Add(LuaConvert.ToType(l, 2, Elements(list).Value, "Add", 1));
            return 0;
        }
        catch (Exception e) { return LuaEnv.Raise(l, e, "Add"); }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int ListInsert(nint l)
    {
        try
        {
            var list = SelfList(l, "Insert");
            int at = LuaArg.Int32(l, 2, "Insert", 1);
            if (at < 0 || at > list.Count) throw new LuaArgumentException($"bad argument #1 to 'Insert' (index {at} is outside 0..{list.Count})");
            list.Insert(at, LuaConvert.ToType(l, 3, Elements(list).Value, "Insert", 2));
            return 0;
        }
        catch (Exception e) { return LuaEnv.Raise(l, e, "Insert"); }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int ListRemoveAt(nint l)
    {
        try
        {
            var list = SelfList(l, "RemoveAt");
            int at = LuaArg.Int32(l, 2, "RemoveAt", 1);
            if (at < 0 || at >= list.Count) throw new LuaArgumentException($"bad argument #1 to 'RemoveAt' (index {at} is outside 0..{list.Count - 1})");
            list.RemoveAt(at);
            return 0;
        }
        catch (Exception e) { return LuaEnv.Raise(l, e, "RemoveAt"); }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int ListContains(nint l)
    {
        try
        {
            var list = SelfList(l, "Contains");
            object? item;
            try { item = LuaConvert.ToType(l, 2, Elements(list).Value, "Contains", 1); }
            catch (LuaArgumentException) { lua_pushboolean(l, 0); return 1; }
            lua_pushboolean(l, list.Contains(item) ? 1 : 0);
            return 1;
        }
        catch (Exception e) { return LuaEnv.Raise(l, e, "Contains"); }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Clear(nint l)
    {
        try
        {
            switch (LuaValueBox.Object(l, 1))
            {
                case IDictionary d: d.Clear(); break;
                case IList list: list.Clear(); break;
                default: throw LuaArgumentException.Bad("Clear", 0, "host collection", LuaRead.TypeName(l, 1));
            }
            return 0;
        }
        catch (Exception e) { return LuaEnv.Raise(l, e, "Clear"); }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int DictionaryContainsKey(nint l)
    {
        try
        {
            var d = SelfDictionary(l, "ContainsKey");
            object? k;
            try { k = LuaConvert.ToType(l, 2, Elements(d).Key, "ContainsKey", 1); }
            catch (LuaArgumentException) { k = null; }
            lua_pushboolean(l, k is not null && d.Contains(k) ? 1 : 0);
            return 1;
        }
        catch (Exception e) { return LuaEnv.Raise(l, e, "ContainsKey"); }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int DictionaryRemove(nint l)
    {
        try
        {
            var d = SelfDictionary(l, "Remove");
            var k = LuaConvert.ToType(l, 2, Elements(d).Key, "Remove", 1);
            bool had = k is not null && d.Contains(k);
            if (had) d.Remove(k!);
            lua_pushboolean(l, had ? 1 : 0);
            return 1;
        }
        catch (Exception e) { return LuaEnv.Raise(l, e, "Remove"); }
    }

    /// <summary>pairs over a list: index (from 0) and element.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int ListPairs(nint l)
    {
        try
        {
            SelfList(l, "pairs");
            lua_pushcclosure(l, &ListNext, 0);
            lua_pushvalue(l, 1);
            lua_pushinteger(l, -1);
            return 3;
        }
        catch (Exception e) { return LuaEnv.Raise(l, e, "pairs"); }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int ListNext(nint l)
    {
        try
        {
            var list = SelfList(l, "next");
            long i = LuaArg.Int64(l, 2, "next", 2) + 1;
            if (i < 0 || i >= list.Count) { lua_pushnil(l); return 1; }
            lua_pushinteger(l, i);
            LuaConvert.PushObject(l, list[(int)i]);
            return 2;
        }
        catch (Exception e) { return LuaEnv.Raise(l, e, "next"); }
    }

    /// <summary>pairs over a dictionary walks a snapshot of its entries, so changes during the walk are safe.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int DictionaryPairs(nint l)
    {
        try
        {
            var d = SelfDictionary(l, "pairs");
            var entries = new DictionaryEntry[d.Count];
            d.CopyTo(entries, 0);
            lua_pushcclosure(l, &DictionaryNext, 0);
            LuaEnv.Of(l).PushObject(l, new Cursor(entries));
            lua_pushnil(l);
            return 3;
        }
        catch (Exception e) { return LuaEnv.Raise(l, e, "pairs"); }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int DictionaryNext(nint l)
    {
        try
        {
            if (LuaValueBox.Object(l, 1) is not Cursor cursor) throw LuaArgumentException.Bad("next", 1, "dictionary walk", LuaRead.TypeName(l, 1));
            if (cursor.Next >= cursor.Entries.Length) { lua_pushnil(l); return 1; }
            var e = cursor.Entries[cursor.Next++];
            LuaConvert.PushObject(l, e.Key);
            LuaConvert.PushObject(l, e.Value);
            return 2;
        }
        catch (Exception e) { return LuaEnv.Raise(l, e, "next"); }
    }

    private sealed class Cursor(DictionaryEntry[] entries)
    {
        public DictionaryEntry[] Entries { get; } = entries;
        public int Next;
    }
}
