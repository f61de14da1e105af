using static Pelk.Lua.Native.LuaApi;

namespace Pelk.Lua;

/// <summary>
/// A Lua function held by the host. One function has one handle while the handle lives, and a handle gives
/// one delegate of each type, so the same function always converts to an equal delegate.
/// </summary>
public sealed class LuaFunction : LuaRef
{
    private Type? firstType;
    private Delegate? first;
    private Dictionary<Type, Delegate>? others;

    internal LuaFunction(LuaEnv env, int reference) : base(env, reference) { }

    /// <summary>Calls the function with untyped arguments and returns all its results.</summary>
    public object?[] Call(params object?[] args)
    {
        int top = Begin();
        nint l = Env.L;
        if (lua_checkstack(l, args.Length + 4) == 0)
        {
            End(top);
            throw new ArgumentException("Too many arguments for the Lua stack.", nameof(args));
        }
        foreach (var a in args) LuaConvert.PushObject(l, a);
        Env.Call(top, args.Length, MultipleResults);
        var results = new object?[lua_gettop(l) - top - 1];
        for (int i = 0; i < results.Length; i++) results[i] = LuaConvert.ToObject(l, top + 2 + i);
        lua_settop(l, top);
        return results;
    }

    /// <summary>The function as a delegate of a type some binding set knows.</summary>
    public T ToDelegate<T>() where T : Delegate
    {
        var make = LuaDelegates.Find(typeof(T)) ?? throw new InvalidOperationException($"No bound member uses {typeof(T)}; list it to call Lua through it.");
        return (T)AsDelegate(typeof(T), make);
    }

    public T AsDelegate<T>(Func<LuaFunction, T> make) where T : Delegate
    {
        if (firstType == typeof(T)) return (T)first!;
        return (T)AsDelegate(typeof(T), make);
    }

    internal Delegate AsDelegate(Type type, Func<LuaFunction, Delegate> make)
    {
        if (firstType == type) return first!;
        if (others is not null && others.TryGetValue(type, out var known)) return known;
        var d = make(this);
        if (firstType is null)
        {
            firstType = type;
            first = d;
        }
        else (others ??= [])[type] = d;
        Env.Remember(d, this);
        return d;
    }

    // The calling sequence used by generated delegates: Begin, push the arguments, Invoke, read, End.

    /// <summary>The state the arguments are pushed on.</summary>
    public nint State => Env.L;

    /// <summary>Enters Lua and pushes the function; returns the stack top to give back to <see cref="End"/>.</summary>
    public int Begin()
    {
        Enter();
        int top = Env.BeginCall();
        lua_rawgeti(Env.L, RegistryIndex, Reference);
        return top;
    }

    /// <summary>Calls with the arguments pushed since <see cref="Begin"/>; a Lua error becomes a <see cref="LuaScriptException"/>.</summary>
    public void Invoke(int top, int nargs, int nresults) => Env.Call(top, nargs, nresults);

    public void End(int top) => lua_settop(Env.L, top);

    /// <summary>The first result of a call, as the delegate's result type.</summary>
    public T Result<T>(int top, Func<nint, int, T> read)
    {
        try { return read(Env.L, top + 2); }
        finally { End(top); }
    }

    public override string ToString() => "Lua function";
}
