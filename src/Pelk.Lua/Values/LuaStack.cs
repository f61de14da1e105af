using Pelk.Lua.Binding;
using static Pelk.Lua.Native.LuaApi;

namespace Pelk.Lua;

/// <summary>The arguments and results of a <see cref="LuaCallback"/>. Positions count from 1.</summary>
public readonly ref struct LuaStack
{
    private readonly nint l;
    private readonly string name;

    internal LuaStack(nint state, string name)
    {
        l = state;
        this.name = name;
    }

    /// <summary>The Lua thread the call runs on, for the bridge's own modules.</summary>
    internal nint State => l;

    public int Count => lua_gettop(l);

    public bool IsNil(int i) => lua_type(l, i) <= TNil;

    public bool IsString(int i) => lua_type(l, i) == TString;

    public bool IsTable(int i) => lua_type(l, i) == TTable;

    public string? GetString(int i) => LuaArg.String(l, i, name, i);

    public byte[]? GetBytes(int i) => LuaArg.Bytes(l, i, name, i);

    /// <summary>A string argument's bytes without a copy; valid only during the call.</summary>
    public ReadOnlySpan<byte> GetSpan(int i) =>
        lua_type(l, i) == TString ? LuaRead.Span(l, i) : throw LuaArg.Bad(l, i, name, i, "string");

    public long GetInteger(int i) => LuaArg.Int64(l, i, name, i);

    public double GetNumber(int i) => LuaArg.Number(l, i, name, i);

    public bool GetBoolean(int i) => LuaArg.Boolean(l, i, name, i);

    public LuaTable? GetTable(int i) => LuaArg.Table(l, i, name, i);

    public object? GetValue(int i) => LuaConvert.ToObject(l, i);

    public void PushNil() => lua_pushnil(l);

    public void Push(bool b) => lua_pushboolean(l, b ? 1 : 0);

    public void Push(long n) => lua_pushinteger(l, n);

    public void Push(double n) => lua_pushnumber(l, n);

    public void Push(string? s) => LuaPush.String(l, s);

    public void Push(ReadOnlySpan<byte> bytes) => LuaPush.Bytes(l, bytes);

    public void PushValue(object? value) => LuaConvert.PushObject(l, value);

    /// <summary>Pushes a new table and returns its position, for <see cref="SetField"/>.</summary>
    public int PushTable(int arrayCount = 0, int fieldCount = 0)
    {
        lua_createtable(l, arrayCount, fieldCount);
        return lua_gettop(l);
    }

    /// <summary>Pops the value on top into the table at <paramref name="table"/> under a name.</summary>
    public void SetField(int table, string key)
    {
        LuaPush.String(l, key);
        lua_insert(l, -2);
        lua_rawset(l, table);
    }

    /// <summary>Pops the value on top into the table at <paramref name="table"/> under an integer key.</summary>
    public void SetIndex(int table, long key) => lua_rawseti(l, table, key);

    /// <summary>Ensures room for more pushes; false when the stack cannot grow.</summary>
    public bool Reserve(int n) => lua_checkstack(l, n) != 0;
}
