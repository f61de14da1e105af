using System.Buffers;
using System.ComponentModel;
using System.Runtime.CompilerServices;
using System.Text;
using static Pelk.Lua.Native.LuaApi;

namespace Pelk.Lua.Binding;

/// <summary>Pushes host values; used by generated bindings.</summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static unsafe class LuaPush
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Boolean(nint l, bool b) => lua_pushboolean(l, b ? 1 : 0);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Integer(nint l, long n) => lua_pushinteger(l, n);

    /// <summary>Beyond the signed range a value is pushed as a float rather than wrapped.</summary>
    public static void Unsigned(nint l, ulong n)
    {
        if (n <= long.MaxValue) lua_pushinteger(l, (long)n);
        else lua_pushnumber(l, n);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Number(nint l, double n) => lua_pushnumber(l, n);

    public static void Char(nint l, char c) => lua_pushinteger(l, c);

    public static void String(nint l, string? s)
    {
        if (s is null) { lua_pushnil(l); return; }
        int max = Encoding.UTF8.GetMaxByteCount(s.Length);
        if (max <= 512)
        {
            byte* buffer = stackalloc byte[max];
            int n = Encoding.UTF8.GetBytes(s, new Span<byte>(buffer, max));
            lua_pushlstring(l, buffer, n);
            return;
        }
        var rented = ArrayPool<byte>.Shared.Rent(max);
        try
        {
            int n = Encoding.UTF8.GetBytes(s, rented);
            fixed (byte* p = rented) lua_pushlstring(l, p, n);
        }
        finally { ArrayPool<byte>.Shared.Return(rented); }
    }

    /// <summary>Bytes cross as a binary-safe string; null is nil.</summary>
    public static void Bytes(nint l, byte[]? bytes)
    {
        if (bytes is null) { lua_pushnil(l); return; }
        fixed (byte* p = bytes) lua_pushlstring(l, p, bytes.Length);
    }

    public static void Bytes(nint l, ReadOnlySpan<byte> bytes)
    {
        fixed (byte* p = bytes) lua_pushlstring(l, p, bytes.Length);
    }

    /// <summary>A host object, with its identity kept: the same object always gives the same userdata.</summary>
    public static void Object(nint l, object? o)
    {
        if (o is null) { lua_pushnil(l); return; }
        LuaEnv.Of(l).PushObject(l, o);
    }

    /// <summary>Any value, by its run-time type.</summary>
    public static void Any(nint l, object? o) => LuaConvert.PushObject(l, o);

    /// <summary>A value type that crosses as its bytes, in a userdata of the bound type.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Value<T>(nint l, LuaTypeInfo type, in T value) where T : unmanaged
    {
        var p = (byte*)lua_newuserdatauv(l, LuaValueBox.Header + sizeof(T), 0);
        *(uint*)p = LuaValueBox.Magic;
        *(int*)(p + 4) = type.Id;
        Unsafe.WriteUnaligned(p + LuaValueBox.Header, value);
        lua_rawgeti(l, RegistryIndex, LuaEnv.Of(l).MetatableOf(type.Id));
        lua_setmetatable(l, -2);
    }

    public static void Delegate(nint l, System.Delegate? d)
    {
        if (d is null) { lua_pushnil(l); return; }
        LuaEnv.Of(l).PushDelegate(l, d);
    }
}
