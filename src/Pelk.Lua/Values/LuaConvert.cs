/*
 * Moves values between Lua stack slots and host objects when the type is known only at run time.
 * ToObject lets the Lua value choose the host type, ToType lets the requested host type choose the
 * reading, and PushObject goes the other way. ToType leaves primitives to LuaArg and calls itself
 * for nullables, enums and array elements, passing member and position along so that an error
 * names the outer argument. Nothing is kept here: handles, class data and proxies come from the
 * LuaEnv that owns the state.
 */
using System.ComponentModel;
using System.Globalization;
using Pelk.Lua.Binding;
using static Pelk.Lua.Native.LuaApi;

namespace Pelk.Lua;

/// <summary>
/// The untyped conversions, for what the generated code cannot type at build time: results of chunks,
/// table handles, object arguments and host collections.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static unsafe class LuaConvert
{
    /// <summary>A Lua value as a host value by its Lua type: integers as long, floats as double, tables and functions as handles.</summary>
    public static object? ToObject(nint l, int i)
    {
        switch (lua_type(l, i))
        {
            case TBoolean: return lua_toboolean(l, i) != 0;
            // The cast to object keeps the two arms apart. Without it the conditional would have
            // type double, and the integer 3 would come out as a boxed 3.0.
            case TNumber: return lua_isinteger(l, i) != 0 ? (object)lua_tointegerx(l, i, null) : lua_tonumberx(l, i, null);
            case TString: return LuaRead.String(l, i);
            case TTable: return LuaEnv.Of(l).TableAt(l, i);
            case TFunction: return LuaEnv.Of(l).FunctionAt(l, i);
            case TUserdata: return FromUserdata(l, i);
            // Nil, an empty slot, a coroutine and light userdata all become null, so the caller
            // cannot tell them apart by the result.
            default: return null;
        }
    }

    /// <summary>
    /// Returns null for userdata without a box header or with an unknown type id, which lets ToType
    /// and ToTypeObject go on to their own error.
    /// </summary>
    private static object? FromUserdata(nint l, int i)
    {
        var box = LuaValueBox.Header0(l, i);
        if (box is null) return null;
        var info = LuaTypes.ById(box->TypeId);
        if (info is null) return null;
        if (info.Kind == LuaTypeKind.Value) return info.ReadBoxed?.Invoke(l, i);
        return LuaValueBox.Object(l, i);
    }

    public static void PushObject(nint l, object? o)
    {
        switch (o)
        {
            case null: lua_pushnil(l); return;
            case bool b: lua_pushboolean(l, b ? 1 : 0); return;
            case int n: lua_pushinteger(l, n); return;
            case long n: lua_pushinteger(l, n); return;
            case double d: lua_pushnumber(l, d); return;
            case float f: lua_pushnumber(l, f); return;
            case string s: LuaPush.String(l, s); return;
            case byte[] bytes: LuaPush.Bytes(l, bytes); return;
            case short n: lua_pushinteger(l, n); return;
            case ushort n: lua_pushinteger(l, n); return;
            case byte n: lua_pushinteger(l, n); return;
            case sbyte n: lua_pushinteger(l, n); return;
            case uint n: lua_pushinteger(l, n); return;
            case ulong n: LuaPush.Unsigned(l, n); return;
            // A char goes over as its code, so 'A' arrives in Lua as 65, not as a string.
            case char c: lua_pushinteger(l, c); return;
            case decimal m: lua_pushnumber(l, (double)m); return;
            case Enum e: lua_pushinteger(l, EnumValue(e)); return;
            case LuaRef r: r.Push(l); return;
            case Delegate d: LuaEnv.Of(l).PushDelegate(l, d); return;
            // When either half of the guard fails, the Type leaves the switch and is pushed below
            // like other host objects.
            case Type t when LuaEnv.Of(l).TypeOf(t) is { } classInfo && LuaEnv.Of(l).PushClass(l, classInfo): return;
        }
        var info = LuaEnv.Of(l).TypeOf(o.GetType());
        if (info is { Kind: LuaTypeKind.Value, PushBoxed: { } push }) push(l, o);
        else LuaEnv.Of(l).PushObject(l, o);
    }

    /// <summary>
    /// Convert.ToInt64 would overflow on a ulong-backed value above long.MaxValue, so those keep
    /// their bits instead: ulong.MaxValue is pushed as -1.
    /// </summary>
    private static long EnumValue(Enum e) =>
        Type.GetTypeCode(Enum.GetUnderlyingType(e.GetType())) == TypeCode.UInt64
            ? unchecked((long)System.Convert.ToUInt64(e, CultureInfo.InvariantCulture))
            : System.Convert.ToInt64(e, CultureInfo.InvariantCulture);

    /// <summary>A typed read that reports failure instead of throwing.</summary>
    public static bool TryTo<T>(nint l, int i, out T? value)
    {
        try
        {
            value = (T?)ToType(l, i, typeof(T), "value", 1);
            // A null result counts as success only if the slot was nil or empty; a coroutine read
            // as object also gives null, but reports false. Exceptions other than
            // LuaArgumentException, such as the one for a delegate type with no factory, pass
            // through to the caller.
            return value is not null || lua_type(l, i) <= TNil;
        }
        catch (LuaArgumentException)
        {
            value = default;
            return false;
        }
    }

    /// <summary>A Lua value as a host value of the given type; throws a <see cref="LuaArgumentException"/> when it is not one.</summary>
    public static object? ToType(nint l, int i, Type type, string member, int position)
    {
        int t = lua_type(l, i);
        if (type == typeof(object)) return ToObject(l, i);
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return t <= TNil ? null : ToType(l, i, inner, member, position);
        // Has to precede the switch: Type.GetTypeCode gives an enum the code of its underlying
        // type, so enumerator names would go to an integer reader.
        if (type.IsEnum) return ToEnum(l, i, type, member, position);

        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean: return LuaArg.Boolean(l, i, member, position);
            case TypeCode.Int32: return LuaArg.Int32(l, i, member, position);
            case TypeCode.Int64: return LuaArg.Int64(l, i, member, position);
            case TypeCode.Single: return LuaArg.Single(l, i, member, position);
            case TypeCode.Double: return LuaArg.Number(l, i, member, position);
            case TypeCode.String: return LuaArg.String(l, i, member, position);
            case TypeCode.Int16: return LuaArg.Int16(l, i, member, position);
            case TypeCode.UInt16: return LuaArg.UInt16(l, i, member, position);
            case TypeCode.Byte: return LuaArg.Byte(l, i, member, position);
            case TypeCode.SByte: return LuaArg.SByte(l, i, member, position);
            case TypeCode.UInt32: return LuaArg.UInt32(l, i, member, position);
            case TypeCode.UInt64: return LuaArg.UInt64(l, i, member, position);
            case TypeCode.Char: return LuaArg.Char(l, i, member, position);
            case TypeCode.Decimal: return LuaArg.Decimal(l, i, member, position);
        }

        // Tested ahead of the general array case, which would otherwise want a table for byte[].
        if (type == typeof(byte[])) return LuaArg.Bytes(l, i, member, position);
        // Types handled above decide for themselves what nil means; from here on nil is null for a
        // reference type and an error for a value type.
        if (t <= TNil) return type.IsValueType ? throw LuaArg.Bad(l, i, member, position, Name(type)) : null;
        if (type == typeof(LuaTable)) return LuaArg.Table(l, i, member, position);
        if (type == typeof(LuaFunction)) return LuaArg.Function(l, i, member, position);
        if (type == typeof(Type)) return ToTypeObject(l, i, member, position);

        var info = LuaEnv.Of(l).TypeOf(type);
        if (info is { Kind: LuaTypeKind.Value })
        {
            if (!LuaArg.IsValue(l, i, info) || info.ReadBoxed is null) throw LuaArg.Bad(l, i, member, position, info.LuaName);
            return info.ReadBoxed(l, i);
        }
        // A derived object satisfies a base class or interface; an object of another type falls
        // through to the error at the end.
        if (t == TUserdata && FromUserdata(l, i) is { } o && type.IsInstanceOfType(o)) return o;
        if (t == TFunction && typeof(Delegate).IsAssignableFrom(type))
        {
            var make = LuaDelegates.Find(type) ?? throw new InvalidOperationException($"No bound member uses {type}; list it to call Lua through it.");
            return LuaEnv.Of(l).FunctionAt(l, i).AsDelegate(type, make);
        }
        if (t == TTable)
        {
            if (info?.FromTable is { } proxy) return LuaEnv.Of(l).TableAt(l, i).ProxyFor(type, proxy);
            if (type.IsArray && type.GetArrayRank() == 1) return ToArray(l, i, type.GetElementType()!, member, position);
        }
        throw LuaArg.Bad(l, i, member, position, Name(type));
    }

    private static string Name(Type type) => type.FullName ?? type.Name;

    /// <summary>
    /// Copies the table, so later changes on either side do not reach the other. The raw length
    /// ignores metamethods: {10, 20} gives n = 2 and keys 1 and 2 fill slots 0 and 1, while an
    /// empty table gives an empty array.
    /// </summary>
    private static Array ToArray(nint l, int i, Type element, string member, int position)
    {
        int n = checked((int)lua_rawlen(l, i));
        var result = Array.CreateInstance(element, n);
        if (lua_checkstack(l, 4) == 0) throw new InvalidOperationException("The Lua stack is full.");
        for (int k = 0; k < n; k++)
        {
            lua_rawgeti(l, i, k + 1);
            // The absolute index from lua_gettop stays right when a nested array pushes more
            // values. The pop is in a finally so that a refused element does not stay on the
            // stack.
            try { result.SetValue(ToType(l, lua_gettop(l), element, member, position), k); }
            finally { lua_settop(l, -2); }
        }
        return result;
    }

    /// <summary>An enumerator by value (any integer) or by name.</summary>
    private static object ToEnum(nint l, int i, Type type, string member, int position)
    {
        if (lua_type(l, i) == TString)
        {
            var name = LuaRead.String(l, i);
            // Enum.TryParse also accepts numbers written as text, so the first-character tests
            // turn away names such as "3" and "-1".
            if (Enum.TryParse(type, name, ignoreCase: false, out var parsed) && !char.IsAsciiDigit(name.Length > 0 ? name[0] : ' ') && name.Length > 0 && name[0] != '-')
                return parsed!;
            throw new LuaArgumentException($"bad argument #{position} to '{member}' ({Name(type)} has no enumerator '{name}')");
        }
        var underlying = Enum.GetUnderlyingType(type);
        object raw = Type.GetTypeCode(underlying) == TypeCode.UInt64
            ? LuaArg.UInt64(l, i, member, position)
            : ToType(l, i, underlying, member, position)!;
        // Enum.ToObject does not ask for a defined enumerator, so a number that the underlying
        // type can hold passes even without a name.
        return Enum.ToObject(type, raw);
    }

    /// <summary>A type from its class table, or a component type from its name.</summary>
    private static Type ToTypeObject(nint l, int i, string member, int position)
    {
        // A class table is tried first, then a string as a component name, then userdata that
        // holds a Type; a string that names no component ends in the error.
        if (LuaEnv.Of(l).ClassAt(l, i) is { } info) return info.Type;
        if (lua_type(l, i) == TString && Pelk.Engine.ComponentTypes.Find(LuaRead.String(l, i)) is { } found) return found;
        if (FromUserdata(l, i) is Type type) return type;
        throw LuaArg.Bad(l, i, member, position, "class table or type name");
    }
}
