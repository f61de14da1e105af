/*
 * Reads values from the Lua stack for generated bindings and for the host collections. The Is
 * methods only test a slot, so that an overload can be chosen; the reads convert a slot or throw.
 * In both, i is the stack slot, while position is only the argument number shown in messages, and
 * 0 there means the receiver. The narrow integer reads are built on Int64, while the table reads
 * take function pointers to other reads for their elements. Methods that push a value while they
 * work bring the stack back to its former height.
 */
using System.ComponentModel;
using System.Runtime.CompilerServices;
using Pelk.Lua.Native;
using static Pelk.Lua.Native.LuaApi;

namespace Pelk.Lua.Binding;

/// <summary>
/// Reads the arguments of a bound member. Each read checks the Lua type and range and throws a
/// <see cref="LuaArgumentException"/> naming the member, the position and the type expected.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static unsafe class LuaArg
{
    /// <summary>
    /// Counts stack slots, so a receiver is included when the call has one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Count(nint l) => lua_gettop(l);

    /// <summary>
    /// A missing argument has type TNone, which lies below TNil, so the comparison takes in both.
    /// </summary>
    public static bool IsNil(nint l, int i) => lua_type(l, i) <= TNil;

    // --- tests used to pick an overload ---

    public static bool IsBoolean(nint l, int i) => lua_type(l, i) == TBoolean;

    /// <summary>
    /// Stricter than the Number read: the string "12" fails here, though Number would accept it.
    /// </summary>
    public static bool IsNumber(nint l, int i) => lua_type(l, i) == TNumber;

    /// <summary>An integer, or a float with an exact integer value.</summary>
    public static bool IsInteger(nint l, int i)
    {
        // The type is tested first because lua_tointegerx also converts numeric strings, which
        // must not count as integers when an overload is chosen. The float 3.0 passes below and
        // 3.5 does not.
        if (lua_type(l, i) != TNumber) return false;
        if (lua_isinteger(l, i) != 0) return true;
        int ok;
        lua_tointegerx(l, i, &ok);
        return ok != 0;
    }

    public static bool IsString(nint l, int i) => lua_type(l, i) == TString;

    public static bool IsStringOrNil(nint l, int i) => lua_type(l, i) is TString or TNil or TNone;

    public static bool IsTable(nint l, int i) => lua_type(l, i) == TTable;

    public static bool IsFunctionOrNil(nint l, int i) => lua_type(l, i) is TFunction or TNil or TNone;

    /// <summary>
    /// The closer test of a delegate parameter, which tells apart overloads that differ only by delegate type:
    /// nothing, a delegate of that type, or a Lua function that declares exactly that many parameters.
    /// </summary>
    public static bool IsFunctionTaking<T>(nint l, int i, int parameterCount) where T : System.Delegate
    {
        int t = lua_type(l, i);
        if (t is TNil or TNone) return true;
        if (t == TUserdata) return LuaValueBox.Object(l, i) is T;
        if (t != TFunction) return false;
        LuaDebug ar;
        // lua_getinfo with '>' takes the function from the top of the stack and pops it, so a copy
        // is pushed and the stack ends level. The 'u' fills in the parameter count and the vararg
        // flag.
        lua_pushvalue(l, i);
        fixed (byte* what = ">u"u8) lua_getinfo(l, what, &ar);
        // function(a, b) matches a count of 2 only. A function with ... is refused, and so is a C
        // function, which Lua reports as vararg.
        return ar.IsVararg == 0 && ar.ParameterCount == parameterCount;
    }

    /// <summary>
    /// Compares type ids, so only a box of exactly this type matches.
    /// </summary>
    public static bool IsValue(nint l, int i, LuaTypeInfo type)
    {
        var box = LuaValueBox.Header0(l, i);
        return box is not null && box->TypeId == type.Id;
    }

    /// <summary>
    /// Nil passes because the Object read turns it into null.
    /// </summary>
    public static bool IsObject<T>(nint l, int i) where T : class =>
        lua_type(l, i) is TNil or TNone || LuaValueBox.Object(l, i) is T;

    /// <summary>Whether a table's first element passes a test; an empty table passes any.</summary>
    public static bool FirstElementIs(nint l, int i, delegate*<nint, int, bool> test)
    {
        if (lua_type(l, i) != TTable) return false;
        // Only element 1 is looked at, so a mismatch further on shows up in the read and not here.
        // lua_settop with -2 pops the one value pushed.
        if (lua_rawgeti(l, i, 1) == TNil) { lua_settop(l, -2); return true; }
        bool ok = test(l, lua_gettop(l));
        lua_settop(l, -2);
        return ok;
    }

    /// <summary>
    /// Checks only the kind of value; whether a string names a member is left to the conversion in
    /// Enum.
    /// </summary>
    public static bool IsEnum(nint l, int i) => lua_type(l, i) is TNumber or TString;

    // --- reads ---

    /// <summary>A Lua function's result taken as a condition: nil and false are false, anything else true.</summary>
    public static bool Truth(nint l, int i) => lua_toboolean(l, i) != 0;

    /// <summary>
    /// Takes no truthy values: nil and 1 are refused here, while Truth accepts anything.
    /// </summary>
    public static bool Boolean(nint l, int i, string member, int position)
    {
        int t = lua_type(l, i);
        if (t == TBoolean) return lua_toboolean(l, i) != 0;
        throw Bad(l, i, member, position, "boolean");
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static long Int64(nint l, int i, string member, int position)
    {
        // One call reads and checks; like Lua's own library, a numeric string is taken as its number.
        int ok;
        // Examples: 3, 3.0 and "10" are read; 3.5 and "x" leave ok at 0.
        long v = lua_tointegerx(l, i, &ok);
        if (ok != 0) return v;
        throw Bad(l, i, member, position, "integer");
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Int32(nint l, int i, string member, int position)
    {
        long v = Int64(l, i, member, position);
        // The check has to come before the cast, which would wrap: 3000000000 is a fine Int64 but
        // throws here.
        if (v is < int.MinValue or > int.MaxValue) throw OutOfRange(member, position, "int32", v);
        return (int)v;
    }

    public static uint UInt32(nint l, int i, string member, int position)
    {
        // Read as a signed 64-bit value, so that -1 is seen as negative and not as a large
        // unsigned number.
        long v = Int64(l, i, member, position);
        if (v is < 0 or > uint.MaxValue) throw OutOfRange(member, position, "uint32", v);
        return (uint)v;
    }

    public static short Int16(nint l, int i, string member, int position)
    {
        long v = Int64(l, i, member, position);
        if (v is < short.MinValue or > short.MaxValue) throw OutOfRange(member, position, "int16", v);
        return (short)v;
    }

    public static ushort UInt16(nint l, int i, string member, int position)
    {
        long v = Int64(l, i, member, position);
        if (v is < 0 or > ushort.MaxValue) throw OutOfRange(member, position, "uint16", v);
        return (ushort)v;
    }

    public static byte Byte(nint l, int i, string member, int position)
    {
        // The bounds are inclusive: 0 and 255 pass, -1 and 256 throw.
        long v = Int64(l, i, member, position);
        if (v is < 0 or > byte.MaxValue) throw OutOfRange(member, position, "byte", v);
        return (byte)v;
    }

    public static sbyte SByte(nint l, int i, string member, int position)
    {
        long v = Int64(l, i, member, position);
        if (v is < sbyte.MinValue or > sbyte.MaxValue) throw OutOfRange(member, position, "sbyte", v);
        return (sbyte)v;
    }

    /// <summary>Lua integers are signed: negative ones are refused rather than wrapped.</summary>
    public static ulong UInt64(nint l, int i, string member, int position)
    {
        // Whole floats from 2^63 up to, but not including, 2^64 do not fit a signed Lua integer,
        // so they are cast directly: 1e19 works this way. Other floats fall through: -1.0 becomes
        // -1 and is out of range, and 1.5 is refused as not an integer.
        if (lua_type(l, i) == TNumber && lua_isinteger(l, i) == 0)
        {
            double d = lua_tonumberx(l, i, null);
            if (d >= 0 && d < 18446744073709551616.0 && Math.Floor(d) == d) return (ulong)d;
        }
        long v = Int64(l, i, member, position);
        if (v < 0) throw OutOfRange(member, position, "uint64", v);
        return (ulong)v;
    }

    public static char Char(nint l, int i, string member, int position)
    {
        // A string of one UTF-16 unit is that character, so "7" gives '7' and not code 7. A longer
        // string goes on to the integer read, where "65" gives code 65, 'A'.
        if (lua_type(l, i) == TString)
        {
            var s = LuaRead.String(l, i);
            if (s.Length == 1) return s[0];
        }
        long v = Int64(l, i, member, position);
        if (v is < 0 or > char.MaxValue) throw OutOfRange(member, position, "char", v);
        return (char)v;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Number(nint l, int i, string member, int position)
    {
        int ok;
        // Integers are converted to double too, so those beyond 2^53 may be rounded. Numeric
        // strings are accepted.
        double v = lua_tonumberx(l, i, &ok);
        if (ok != 0) return v;
        throw Bad(l, i, member, position, "number");
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Single(nint l, int i, string member, int position) => (float)Number(l, i, member, position);

    public static decimal Decimal(nint l, int i, string member, int position)
    {
        double d = Number(l, i, member, position);
        // The limit lies just under decimal.MaxValue, so the cast cannot overflow. NaN and
        // infinity have no decimal form and are refused as well.
        if (!double.IsFinite(d) || Math.Abs(d) > 7.9e28) throw Bad(l, i, member, position, "number in the decimal range");
        // A Lua integer is read again as an integer, because the double in d may have lost digits:
        // 9007199254740993 does not fit a double exactly.
        return lua_isinteger(l, i) != 0 ? lua_tointegerx(l, i, null) : (decimal)d;
    }

    /// <summary>A string; nil gives null.</summary>
    public static string? String(nint l, int i, string member, int position)
    {
        int t = lua_type(l, i);
        // The type is tested first, so a number is refused and not turned into text.
        if (t == TString) return LuaRead.String(l, i);
        if (t <= TNil) return null;
        throw Bad(l, i, member, position, "string");
    }

    /// <summary>A string's bytes, binary-safe; nil gives null.</summary>
    public static byte[]? Bytes(nint l, int i, string member, int position)
    {
        int t = lua_type(l, i);
        if (t == TString) return LuaRead.Bytes(l, i);
        if (t <= TNil) return null;
        // A host byte array is handed on as it is, without a copy here.
        if (LuaValueBox.Object(l, i) is byte[] b) return b;
        throw Bad(l, i, member, position, "string");
    }

    /// <summary>A host object of the type; nil gives null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T? Object<T>(nint l, int i, string member, int position) where T : class
    {
        // The usual case, a host object of the right type, is settled by one lookup. Nil ends as
        // null, and only what is left pays for the slower conversion.
        var o = LuaValueBox.Object(l, i);
        if (o is T t) return t;
        if (o is null && lua_type(l, i) <= TNil) return null;
        return Convert<T>(l, i, member, position);
    }

    /// <summary>The receiver of an instance member: nil and other types are refused.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T Self<T>(nint l, int i, string member) where T : class
    {
        // There is no conversion fallback: a table that Object would convert to an interface is
        // refused as a receiver.
        if (LuaValueBox.Object(l, i) is T t) return t;
        throw Bad(l, i, member, 0, typeof(T).FullName ?? typeof(T).Name);
    }

    /// <summary>Tables for interfaces, class tables for types, and whatever else the untyped conversion knows.</summary>
    private static T? Convert<T>(nint l, int i, string member, int position) where T : class =>
        (T?)LuaConvert.ToType(l, i, typeof(T), member, position);

    /// <summary>Any value, boxed by its Lua type: integers stay integers.</summary>
    public static object? Any(nint l, int i) => LuaConvert.ToObject(l, i);

    /// <summary>
    /// The conversion returns a boxed value, so the cast unboxes it.
    /// </summary>
    public static T Enum<T>(nint l, int i, string member, int position) where T : struct, System.Enum =>
        (T)LuaConvert.ToType(l, i, typeof(T), member, position)!;

    public static Type? Type(nint l, int i, string member, int position) =>
        (Type?)LuaConvert.ToType(l, i, typeof(Type), member, position);

    public static LuaTable? Table(nint l, int i, string member, int position)
    {
        int t = lua_type(l, i);
        if (t == TTable) return LuaEnv.Of(l).TableAt(l, i);
        if (t <= TNil) return null;
        throw Bad(l, i, member, position, "table");
    }

    public static LuaFunction? Function(nint l, int i, string member, int position)
    {
        int t = lua_type(l, i);
        // Only real functions pass; a table that can be called through __call is refused.
        if (t == TFunction) return LuaEnv.Of(l).FunctionAt(l, i);
        if (t <= TNil) return null;
        throw Bad(l, i, member, position, "function");
    }

    /// <summary>A Lua function as a delegate: the same function always gives an equal delegate. Nil gives null.</summary>
    public static T? Delegate<T>(nint l, int i, string member, int position, Func<LuaFunction, T> make) where T : System.Delegate
    {
        // A host delegate is accepted only if it is a T already; make is used for Lua functions
        // alone.
        int t = lua_type(l, i);
        if (t == TFunction) return LuaEnv.Of(l).FunctionAt(l, i).AsDelegate(make);
        if (t <= TNil) return null;
        if (LuaValueBox.Object(l, i) is T d) return d;
        throw Bad(l, i, member, position, "function");
    }

    /// <summary>A table's elements 1..n as an array; a host array of the type is taken as it is.</summary>
    public static T[]? Array<T>(nint l, int i, string member, int position, delegate*<nint, int, string, int, T> read)
    {
        int t = lua_type(l, i);
        if (t <= TNil) return null;
        // The host's own array is returned, so writes to it by the callee are seen by its other
        // holders.
        if (t == TUserdata && LuaValueBox.Object(l, i) is T[] host) return host;
        if (t != TTable) throw Bad(l, i, member, position, "table");
        // The raw length ignores __len. A length above int.MaxValue throws instead of wrapping.
        int n = checked((int)lua_rawlen(l, i));
        var result = new T[n];
        if (lua_checkstack(l, 4) == 0) throw new InvalidOperationException("The Lua stack is full.");
        for (int k = 0; k < n; k++)
        {
            // Lua counts from 1, so element k + 1 fills result[k]. A relative i stays valid
            // because the element is popped before i is used again.
            lua_rawgeti(l, i, k + 1);
            // The finally pops the element even if read throws. An error in an element names the
            // position of the whole argument.
            try { result[k] = read(l, lua_gettop(l), member, position); }
            finally { lua_settop(l, -2); }
        }
        return result;
    }

    public static List<T>? List<T>(nint l, int i, string member, int position, delegate*<nint, int, string, int, T> read)
    {
        // A host list is returned itself, while a Lua table or a host array is copied into a new
        // list.
        if (lua_type(l, i) == TUserdata && LuaValueBox.Object(l, i) is List<T> host) return host;
        var array = Array(l, i, member, position, read);
        return array is null ? null : [.. array];
    }

    public static Dictionary<TKey, TValue>? Dictionary<TKey, TValue>(nint l, int i, string member, int position,
        delegate*<nint, int, string, int, TKey> readKey, delegate*<nint, int, string, int, TValue> readValue) where TKey : notnull
    {
        int t = lua_type(l, i);
        if (t <= TNil) return null;
        if (t == TUserdata && LuaValueBox.Object(l, i) is Dictionary<TKey, TValue> host) return host;
        if (t != TTable) throw Bad(l, i, member, position, "table");
        var result = new Dictionary<TKey, TValue>();
        if (lua_checkstack(l, 4) == 0) throw new InvalidOperationException("The Lua stack is full.");
        // The key and value pushed by lua_next would shift a relative index, so it is made
        // absolute first. The nil pushed next asks for the first pair.
        int table = lua_absindex(l, i);
        lua_pushnil(l);
        while (lua_next(l, table) != 0)
        {
            int top = lua_gettop(l);
            // The value is on top with the key below it. readKey must leave the key in its slot
            // unchanged, because lua_next looks it up to find the next pair. Keys that become
            // equal once converted overwrite each other.
            try { result[readKey(l, top - 1, member, position)] = readValue(l, top, member, position); }
            catch { lua_settop(l, top - 2); throw; }
            // Pops the value only and keeps the key for lua_next, which pops it itself at the end.
            // The catch above drops both, since the walk stops there.
            lua_settop(l, -2);
        }
        return result;
    }

    /// <summary>The rest of the arguments, from <paramref name="first"/>, as the elements of a params array.</summary>
    public static T[] Rest<T>(nint l, int first, string member, int firstPosition, delegate*<nint, int, string, int, T> read)
    {
        // With first at 3 and five values on the stack, slots 3 to 5 give n = 3. Max covers calls
        // with fewer arguments than first.
        int n = Math.Max(0, lua_gettop(l) - first + 1);
        if (n == 0) return [];
        var result = new T[n];
        // Each element is an argument in its own right, so the position grows with it, unlike in
        // Array.
        for (int k = 0; k < n; k++) result[k] = read(l, first + k, member, firstPosition + k);
        return result;
    }

    /// <summary>
    /// Like Rest, but each value takes the host type that suits its Lua type, so nothing is checked
    /// against a parameter type.
    /// </summary>
    public static object?[] RestObjects(nint l, int first)
    {
        int n = Math.Max(0, lua_gettop(l) - first + 1);
        if (n == 0) return [];
        var result = new object?[n];
        for (int k = 0; k < n; k++) result[k] = LuaConvert.ToObject(l, first + k);
        return result;
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers write throw themselves and the compiler
    /// knows that the path ends there.
    /// </summary>
    public static LuaArgumentException Bad(nint l, int i, string member, int position, string expected) =>
        LuaArgumentException.Bad(member, position, expected, LuaRead.TypeName(l, i));

    private static LuaArgumentException OutOfRange(string member, int position, string type, long value) =>
        new($"bad argument #{position} to '{member}' ({type} expected, got {value}, out of range)");

    /// <summary>No overload takes the arguments given.</summary>
    public static LuaArgumentException NoOverload(nint l, string member, int first)
    {
        // Lists the type names of the values from first on, so passing the slot after the receiver
        // keeps the receiver out of the message.
        int n = lua_gettop(l);
        var kinds = new List<string>();
        for (int i = first; i <= n; i++) kinds.Add(LuaRead.TypeName(l, i));
        return new LuaArgumentException($"no overload of '{member}' takes ({string.Join(", ", kinds)})");
    }
}
