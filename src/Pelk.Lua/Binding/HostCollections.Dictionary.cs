/*
 * Describes to Lua how any host IDictionary behaves: its members, its length, its walk and its
 * access by key. The callbacks take the receiver from stack slot 1 and use Elements to learn the
 * key and value types, so that Lua values are converted before they reach the dictionary. Walking
 * is split in two: DictionaryPairs copies the entries into a Cursor, and DictionaryNext hands them
 * out one by one. Callbacks entered straight from native code catch every exception and pass it to
 * LuaEnv.Raise, because a managed exception must not cross an unmanaged frame.
 */
using System.Collections;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Pelk.Lua.Native.LuaApi;

namespace Pelk.Lua.Binding;

/// <summary>Host dictionaries: indexed by key; nil removes; pairs walks a snapshot.</summary>
internal static unsafe partial class HostCollections
{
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

    /// <summary>
    /// Argument 0 in the error stands for the receiver, as opposed to the numbered arguments.
    /// </summary>
    private static IDictionary SelfDictionary(nint l, string member) =>
        LuaValueBox.Object(l, 1) as IDictionary ?? throw LuaArgumentException.Bad(member, 0, "host dictionary", LuaRead.TypeName(l, 1));

    /// <summary>
    /// True means that one value was pushed; false means that the key cannot be converted or is not
    /// present. A key that is present with a null value still counts as found.
    /// </summary>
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

    /// <summary>
    /// Unlike reading, writing lets a failed key conversion throw, so a key of the wrong type is
    /// reported and not ignored.
    /// </summary>
    private static bool DictionaryIndexSet(nint l, int self, int key, int value)
    {
        var d = SelfDictionary(l, "dictionary[]");
        var (keyType, valueType) = Elements(d);
        var k = LuaConvert.ToType(l, key, keyType, "dictionary[]", 1) ?? throw new LuaArgumentException("a dictionary key cannot be nil");
        // The comparison takes in both nil and a missing value. Assigning to the indexer adds the
        // key or replaces its value.
        if (lua_type(l, value) <= TNil) d.Remove(k);
        else d[k] = LuaConvert.ToType(l, value, valueType, "dictionary[]", 2);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int DictionaryContainsKey(nint l)
    {
        try
        {
            var d = SelfDictionary(l, "ContainsKey");
            object? k;
            // The key is in slot 2 but is argument 1 in messages, since slot 1 holds the receiver.
            // A key of another type cannot be in the dictionary, so the answer is false and not an
            // error.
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
            // IDictionary.Remove returns nothing, so presence is tested first to give Lua a true
            // or false result.
            bool had = k is not null && d.Contains(k);
            if (had) d.Remove(k!);
            lua_pushboolean(l, had ? 1 : 0);
            return 1;
        }
        catch (Exception e) { return LuaEnv.Raise(l, e, "Remove"); }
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
            // A generic for gets its three values here: the step function, the cursor as state,
            // and nil as the first control value. The closure has no upvalues, so the position has
            // to travel in the cursor.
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
            // A nil first result ends the loop. With two entries, Next goes 0, 1, 2 and the third
            // call stops here.
            if (cursor.Next >= cursor.Entries.Length) { lua_pushnil(l); return 1; }
            var e = cursor.Entries[cursor.Next++];
            LuaConvert.PushObject(l, e.Key);
            LuaConvert.PushObject(l, e.Value);
            return 2;
        }
        catch (Exception e) { return LuaEnv.Raise(l, e, "next"); }
    }

    /// <summary>
    /// State of one walk. The position is kept here and not worked out from the last key, so each
    /// call of pairs needs a cursor of its own.
    /// </summary>
    private sealed class Cursor(DictionaryEntry[] entries)
    {
        public DictionaryEntry[] Entries { get; } = entries;
        public int Next;
    }
}
