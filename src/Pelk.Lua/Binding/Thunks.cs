/*
 * Lua calls these entry points when a script reads, writes, prints, compares or collects a bound
 * userdata, or reads and writes a class table. A name is first looked up with a raw get in the
 * upvalue tables; a number found there is split into a type id and a member code, and the owner's
 * generated switch does the access. Lookups trim the stack back to the call's own arguments before
 * that switch runs, because it is given fixed stack indexes. An exception must not cross the
 * unmanaged boundary, so the catch blocks hand it to LuaEnv.Raise and return its result to Lua.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Pelk.Lua.Native.LuaApi;

namespace Pelk.Lua.Binding;

/// <summary>
/// The metamethods shared by every bound type. Member tables (upvalue 1) map a name to a method thunk or to a
/// member code whose high bits name the type that owns the member.
/// </summary>
internal static unsafe class Thunks
{
    /// <summary>
    /// Looks for a member first and tries the indexer only when the name is not in upvalue 1, so a
    /// member hides an element with the same key. Upvalue 2 holds the type id whose indexer is
    /// used. A key that neither accepts reads as nil, not as an error.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static int Index(nint l)
    {
        try
        {
            lua_pushvalue(l, 2);
            int t = lua_rawget(l, UpvalueIndex(1));
            if (t == TFunction) return 1;
            if (t == TNumber)
            {
                long code = lua_tointegerx(l, -1, null);
                lua_settop(l, 2);
                // The owner's id sits above the low 16 bits, so code 327683 (5 * 65536 + 3) means
                // member 3 of type 5. This lets a table hold members whose owner is another type,
                // and keeps member codes within 0 to 65535.
                var owner = LuaTypes.ById((int)(code >> 16));
                return owner is not null && owner.Get != null ? owner.Get(l, 1, (int)(code & 0xFFFF)) : 0;
            }
            lua_settop(l, 2);
            var info = LuaTypes.ById((int)lua_tointegerx(l, UpvalueIndex(2), null));
            if (info is not null && info.IndexGet != null && info.IndexGet(l, 1, 2)) return 1;
            lua_pushnil(l);
            return 1;
        }
        catch (Exception e) { return LuaEnv.Raise(l, e, null); }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static int NewIndex(nint l)
    {
        try
        {
            lua_pushvalue(l, 2);
            if (lua_rawget(l, UpvalueIndex(1)) == TNumber)
            {
                long code = lua_tointegerx(l, -1, null);
                lua_settop(l, 3);
                var owner = LuaTypes.ById((int)(code >> 16));
                if (owner is not null && owner.Set != null) owner.Set(l, 1, (int)(code & 0xFFFF), 3);
                return 0;
            }
            lua_settop(l, 3);
            var info = LuaTypes.ById((int)lua_tointegerx(l, UpvalueIndex(2), null))!;
            lua_pushvalue(l, 2);
            // Upvalue 3 tells a name that exists but has no setter from an unknown one. A known
            // name skips the indexer and ends in the read-only error.
            bool known = lua_rawget(l, UpvalueIndex(3)) != TNil;
            lua_settop(l, 3);
            if (!known && info.IndexSet != null && info.IndexSet(l, 1, 2, 3)) return 0;
            string key = lua_type(l, 2) == TString ? LuaRead.String(l, 2) : LuaRead.TypeName(l, 2);
            throw new LuaArgumentException(known
                ? $"'{info.LuaName}.{key}' is read-only"
                : $"'{info.LuaName}' has no member '{key}' to set");
        }
        catch (Exception e) { return LuaEnv.Raise(l, e, null); }
    }

    /// <summary>
    /// Lua gets here only when the key is absent from the class table itself, so values stored
    /// there directly are returned without this call.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static int StaticIndex(nint l)
    {
        try
        {
            lua_pushvalue(l, 2);
            if (lua_rawget(l, UpvalueIndex(1)) == TNumber)
            {
                long code = lua_tointegerx(l, -1, null);
                lua_settop(l, 2);
                var owner = LuaTypes.ById((int)(code >> 16));
                return owner is not null && owner.StaticGet != null ? owner.StaticGet(l, (int)(code & 0xFFFF)) : 0;
            }
            lua_pushnil(l);
            return 1;
        }
        catch (Exception e) { return LuaEnv.Raise(l, e, null); }
    }

    /// <summary>Writes a static; other keys may be added to a class table, as to any table, except over a read-only static.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static int StaticNewIndex(nint l)
    {
        try
        {
            lua_pushvalue(l, 2);
            if (lua_rawget(l, UpvalueIndex(1)) == TNumber)
            {
                long code = lua_tointegerx(l, -1, null);
                lua_settop(l, 3);
                var owner = LuaTypes.ById((int)(code >> 16));
                if (owner is not null && owner.StaticSet != null) owner.StaticSet(l, (int)(code & 0xFFFF), 3);
                return 0;
            }
            lua_settop(l, 3);
            lua_pushvalue(l, 2);
            if (lua_rawget(l, UpvalueIndex(2)) != TNil)
            {
                var info = LuaEnv.Of(l).ClassAt(l, 1);
                throw new LuaArgumentException($"'{info?.LuaName}.{LuaRead.String(l, 2)}' is read-only");
            }
            lua_settop(l, 3);
            // The raw set stores the key without calling this metamethod again; once stored, later
            // writes to that key bypass it too.
            lua_rawset(l, 1);
            return 0;
        }
        catch (Exception e) { return LuaEnv.Raise(l, e, null); }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static int ToText(nint l)
    {
        try
        {
            LuaPush.String(l, Describe(l, 1));
            return 1;
        }
        catch (Exception e) { return LuaEnv.Raise(l, e, "tostring"); }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static int ClassText(nint l)
    {
        try
        {
            LuaPush.String(l, "class " + (LuaEnv.Of(l).ClassAt(l, 1)?.LuaName ?? "?"));
            return 1;
        }
        catch (Exception e) { return LuaEnv.Raise(l, e, "tostring"); }
    }

    /// <summary>Frees the object's slot, unless a newer userdata already stands for the object.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static int Collect(nint l)
    {
        try
        {
            var box = LuaValueBox.Header0(l, 1);
            // The length alone can't identify an object: a value userdata with an 8-byte struct is
            // also 8 + 8 = 16 bytes long. The kind check keeps the struct's bytes from being taken
            // for a slot number.
            if (box is null || lua_rawlen(l, 1) != LuaValueBox.ObjectSize || LuaTypes.ById(box->TypeId)?.Kind != LuaTypeKind.Object) return 0;
            LuaEnv.Of(l).Collected(l, box->Slot);
            return 0;
        }
        catch (Exception e) { return LuaEnv.Raise(l, e, "__gc"); }
    }

    /// <summary>Two values of one type are equal when their bytes are.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static int ValueEquals(nint l)
    {
        var a = LuaValueBox.Header0(l, 1);
        var b = LuaValueBox.Header0(l, 2);
        // The comparison is bitwise and covers the header and any padding, so doubles 0.0 and -0.0
        // differ while NaNs with identical bits match.
        bool equal = a is not null && b is not null && a->TypeId == b->TypeId
            && lua_rawlen(l, 1) == lua_rawlen(l, 2)
            && new ReadOnlySpan<byte>(a, (int)lua_rawlen(l, 1)).SequenceEqual(new ReadOnlySpan<byte>(b, (int)lua_rawlen(l, 2)));
        lua_pushboolean(l, equal ? 1 : 0);
        return 1;
    }

    private static string Describe(nint l, int index)
    {
        var box = LuaValueBox.Header0(l, index);
        if (box is null) return LuaRead.TypeName(l, index);
        var info = LuaTypes.ById(box->TypeId);
        if (info is null) return "userdata";
        // The type's Lua name is used when there is no boxed reader or when ToString gives null.
        if (info.Kind == LuaTypeKind.Value) return info.ReadBoxed?.Invoke(l, index).ToString() ?? info.LuaName;
        return LuaValueBox.Object(l, index)?.ToString() ?? info.LuaName;
    }
}
