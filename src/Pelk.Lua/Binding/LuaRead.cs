using System.ComponentModel;
using System.Text;
using static Pelk.Lua.Native.LuaApi;

namespace Pelk.Lua.Binding;

/// <summary>Raw reads of Lua values that never convert in place and never raise.</summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static unsafe class LuaRead
{
    /// <summary>The text of a string value; callers check the type first.</summary>
    public static string String(nint l, int index)
    {
        nint len;
        byte* p = lua_tolstring(l, index, &len);
        return p is null ? "" : Encoding.UTF8.GetString(p, checked((int)len));
    }

    public static byte[] Bytes(nint l, int index)
    {
        nint len;
        byte* p = lua_tolstring(l, index, &len);
        return p is null ? [] : new ReadOnlySpan<byte>(p, checked((int)len)).ToArray();
    }

    public static ReadOnlySpan<byte> Span(nint l, int index)
    {
        nint len;
        byte* p = lua_tolstring(l, index, &len);
        return p is null ? default : new ReadOnlySpan<byte>(p, checked((int)len));
    }

    /// <summary>The Lua type name of a value, as error messages show it.</summary>
    public static string TypeName(nint l, int index)
    {
        int t = lua_type(l, index);
        switch (t)
        {
            case TNone: return "no value";
            case TNil: return "nil";
            case TBoolean: return "boolean";
            case TNumber: return lua_isinteger(l, index) != 0 ? "integer" : "number";
            case TString: return "string";
            case TTable: return LuaEnv.Of(l).ClassAt(l, index) is { } c ? c.LuaName + " (class)" : "table";
            case TFunction: return "function";
            case TThread: return "thread";
            case TLightUserdata: return "light userdata";
            default:
                var box = LuaValueBox.Header0(l, index);
                if (box is not null && LuaTypes.ById(box->TypeId) is { } info) return info.LuaName;
                return "userdata";
        }
    }
}
