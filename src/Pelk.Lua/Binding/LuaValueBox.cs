using System.ComponentModel;
using System.Runtime.CompilerServices;
using static Pelk.Lua.Native.LuaApi;

namespace Pelk.Lua.Binding;

/// <summary>
/// Reads the bridge's userdata. Every read checks the mark, the type and the size, so a userdata from
/// elsewhere (another module's, or a forged one) is refused rather than misread.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static unsafe class LuaValueBox
{
    public const uint Magic = 0x504C4B55;
    public const int Header = 8;
    public const int ObjectSize = 16;

    public static LuaBoxHeader* Header0(nint l, int index)
    {
        if (lua_type(l, index) != TUserdata) return null;
        if (lua_rawlen(l, index) < Header) return null;
        var p = (LuaBoxHeader*)lua_touserdata(l, index);
        if (p->Magic != Magic) return null;
        return p;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T* TryValue<T>(nint l, int index, LuaTypeInfo type) where T : unmanaged
    {
        // A string or table may be long enough, but has no block; a light userdata has no length.
        if (lua_rawlen(l, index) < Header + sizeof(T)) return null;
        var p = (LuaBoxHeader*)lua_touserdata(l, index);
        if (p is null || p->Magic != Magic || p->TypeId != type.Id) return null;
        return (T*)((byte*)p + Header);
    }

    /// <summary>The struct inside a value userdata, in place: writes through it change the Lua value.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ref T Ref<T>(nint l, int index, LuaTypeInfo type, string member, int position) where T : unmanaged
    {
        var p = TryValue<T>(l, index, type);
        if (p is null) throw LuaArgumentException.Bad(member, position, type.LuaName, LuaRead.TypeName(l, index));
        return ref *p;
    }

    /// <summary>The host object of an object userdata, or null for anything else.</summary>
    public static object? Object(nint l, int index)
    {
        if (lua_type(l, index) != TUserdata) return null;
        if (lua_rawlen(l, index) != ObjectSize) return null;
        var p = (LuaBoxHeader*)lua_touserdata(l, index);
        if (p->Magic != Magic) return null;
        var info = LuaTypes.ById(p->TypeId);
        if (info is null || info.Kind != LuaTypeKind.Object) return null;
        return LuaEnv.Of(l).Objects.Get(p->Slot);
    }
}
