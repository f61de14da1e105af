/*
 * Describes to Lua how any host IList behaves, arrays included: access by number, the changing
 * methods, length and walk. Values from Lua are converted to the element type found by Elements
 * before they are stored. Reading outside the list gives nil, while writing, inserting or removing
 * outside it is an error. ListPairs and ListNext walk the live list by index, with no copy, so
 * changes made during the loop are seen by later steps. Errors inside the native callbacks go
 * through LuaEnv.Raise.
 */
using System.Collections;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Pelk.Lua.Native.LuaApi;

namespace Pelk.Lua.Binding;

/// <summary>Host arrays and lists: indexed from 0, with Add, Insert, RemoveAt and Contains.</summary>
internal static unsafe partial class HostCollections
{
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

    /// <summary>
    /// Arrays pass this test too, as they implement IList; operations that change their size then
    /// throw from the array itself and reach Lua as errors.
    /// </summary>
    private static IList SelfList(nint l, string member) =>
        LuaValueBox.Object(l, 1) as IList ?? throw LuaArgumentException.Bad(member, 0, "host list", LuaRead.TypeName(l, 1));

    /// <summary>
    /// False leaves the key unhandled, which is the answer for every key that is not a number, such
    /// as a member name. A number with a fraction throws in Int64.
    /// </summary>
    private static bool ListIndexGet(nint l, int self, int key)
    {
        if (lua_type(l, key) != TNumber) return false;
        var list = SelfList(l, "list[]");
        long i = LuaArg.Int64(l, key, "list[]", 1);
        // The range is checked on the 64-bit value, before the cast: 4294967296 would otherwise
        // become index 0. In a list of three, -1 and 3 both give nil.
        if (i < 0 || i >= list.Count) lua_pushnil(l);
        else LuaConvert.PushObject(l, list[(int)i]);
        return true;
    }

    private static bool ListIndexSet(nint l, int self, int key, int value)
    {
        if (lua_type(l, key) != TNumber) return false;
        var list = SelfList(l, "list[]");
        long i = LuaArg.Int64(l, key, "list[]", 1);
        // Writing at Count does not extend the list; that takes Add or Insert. A nil value is
        // passed to the conversion and does not remove the element.
        if (i < 0 || i >= list.Count) throw new LuaArgumentException($"list index {i} is outside 0..{list.Count - 1}");
        list[(int)i] = LuaConvert.ToType(l, value, Elements(list).Value, "list[]", 2);
        return true;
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
            // Here Count itself is allowed and appends: a list of three accepts 0 to 3.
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
            // Unlike Insert, an element must exist at the index, so a list of three accepts 0 to
            // 2.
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
            // A value that does not convert to the element type cannot be in the list, so the
            // answer is false instead of an error.
            try { item = LuaConvert.ToType(l, 2, Elements(list).Value, "Contains", 1); }
            catch (LuaArgumentException) { lua_pushboolean(l, 0); return 1; }
            lua_pushboolean(l, list.Contains(item) ? 1 : 0);
            return 1;
        }
        catch (Exception e) { return LuaEnv.Raise(l, e, "Contains"); }
    }

    /// <summary>pairs over a list: index (from 0) and element.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int ListPairs(nint l)
    {
        try
        {
            // Called only for its check, so that a wrong receiver fails at pairs and not at the
            // first step.
            SelfList(l, "pairs");
            lua_pushcclosure(l, &ListNext, 0);
            lua_pushvalue(l, 1);
            // ListNext adds one before it reads, so starting from -1 makes the first index 0.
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
            // The control value is the index handed out last. With two elements the calls see -1,
            // 0 and 1, and the third one computes 2 and ends the loop. As the index comes first in
            // the results, a null element does not stop the walk.
            long i = LuaArg.Int64(l, 2, "next", 2) + 1;
            if (i < 0 || i >= list.Count) { lua_pushnil(l); return 1; }
            lua_pushinteger(l, i);
            LuaConvert.PushObject(l, list[(int)i]);
            return 2;
        }
        catch (Exception e) { return LuaEnv.Raise(l, e, "next"); }
    }
}
