using static Pelk.Lua.Native.LuaApi;

namespace Pelk.Lua;

/// <summary>A Lua table held by the host. Reads and writes are raw: no metamethod runs.</summary>
public sealed class LuaTable : LuaRef
{
    private Dictionary<Type, object>? proxies;

    internal LuaTable(LuaEnv env, int reference) : base(env, reference) { }

    /// <summary>The one host object through which this table stands for an interface.</summary>
    internal object ProxyFor(Type type, Func<LuaTable, object> make)
    {
        proxies ??= [];
        if (!proxies.TryGetValue(type, out var proxy)) proxies[type] = proxy = make(this);
        return proxy;
    }

    public object? this[object key]
    {
        get => Get<object>(key);
        set => Set(key, value);
    }

    /// <summary>The value under a key as the type asked for; default when missing or of another kind.</summary>
    public T? Get<T>(object key)
    {
        Enter();
        nint l = Env.L;
        Push(l);
        LuaConvert.PushObject(l, key);
        lua_rawget(l, -2);
        try { return LuaConvert.TryTo<T>(l, -1, out var value) ? value : default; }
        finally { lua_settop(l, -3); }
    }

    public void Set(object key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key is double.NaN or float.NaN) throw new ArgumentException("NaN cannot be a table key.", nameof(key));
        Enter();
        nint l = Env.L;
        Push(l);
        LuaConvert.PushObject(l, key);
        LuaConvert.PushObject(l, value);
        lua_rawset(l, -3);
        lua_settop(l, -2);
    }

    /// <summary>The border of the sequence part, as the length operator gives it without metamethods.</summary>
    public long Length
    {
        get
        {
            Enter();
            Push(Env.L);
            long n = lua_rawlen(Env.L, -1);
            lua_settop(Env.L, -2);
            return n;
        }
    }

    /// <summary>The entries whose key and value are of the kinds asked for; others are skipped. A snapshot: edits during the walk do not disturb it.</summary>
    public List<KeyValuePair<TKey, TValue>> Pairs<TKey, TValue>()
    {
        Enter();
        nint l = Env.L;
        var result = new List<KeyValuePair<TKey, TValue>>();
        Push(l);
        int table = lua_gettop(l);
        lua_pushnil(l);
        while (lua_next(l, table) != 0)
        {
            if (KeyFits<TKey>(l, -2) && LuaConvert.TryTo<TKey>(l, -2, out var k) && k is not null && LuaConvert.TryTo<TValue>(l, -1, out var v))
                result.Add(new(k, v!));
            lua_settop(l, -2);
        }
        lua_settop(l, table - 1);
        return result;
    }

    /// <summary>Elements 1..n that are of the kind asked for.</summary>
    public List<T> ToList<T>()
    {
        Enter();
        nint l = Env.L;
        var result = new List<T>();
        Push(l);
        long n = lua_rawlen(l, -1);
        for (long i = 1; i <= n; i++)
        {
            lua_rawgeti(l, -1, i);
            if (LuaConvert.TryTo<T>(l, -1, out var v)) result.Add(v!);
            lua_settop(l, -2);
        }
        lua_settop(l, -2);
        return result;
    }

    /// <summary>Integer keys go only to integer types, string keys only to strings: a number is never read as a name.</summary>
    private static bool KeyFits<TKey>(nint l, int index)
    {
        int t = lua_type(l, index);
        var k = typeof(TKey);
        if (k == typeof(string)) return t == TString;
        if (k == typeof(int) || k == typeof(long) || k == typeof(double) || k == typeof(float)) return t == TNumber;
        return true;
    }

    public override string ToString() => "Lua table";
}
