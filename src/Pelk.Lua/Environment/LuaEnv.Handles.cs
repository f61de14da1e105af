using System.Runtime.CompilerServices;
using Pelk.Lua.Binding;
using static Pelk.Lua.Native.LuaApi;

namespace Pelk.Lua;

/// <summary>Handles on Lua tables and functions: one per Lua value while it lives, found by the value's address.</summary>
public sealed unsafe partial class LuaEnv
{
    private readonly Dictionary<nint, WeakReference<LuaFunction>> functions = [];
    private readonly Dictionary<nint, WeakReference<LuaTable>> tables = [];
    private readonly ConditionalWeakTable<Delegate, LuaFunction> delegates = [];

    /// <summary>
    /// The handle of the function at the index. A live handle keeps its function alive, so the address cannot be
    /// taken by another function while the handle is found under it.
    /// </summary>
    internal LuaFunction FunctionAt(nint l, int index)
    {
        nint p = lua_topointer(l, index);
        if (functions.TryGetValue(p, out var weak) && weak.TryGetTarget(out var known) && known.Reference > 0) return known;
        lua_pushvalue(l, index);
        var f = new LuaFunction(this, luaL_ref(l, RegistryIndex));
        functions[p] = new WeakReference<LuaFunction>(f);
        return f;
    }

    internal LuaTable TableAt(nint l, int index)
    {
        nint p = lua_topointer(l, index);
        if (tables.TryGetValue(p, out var weak) && weak.TryGetTarget(out var known) && known.Reference > 0) return known;
        lua_pushvalue(l, index);
        var t = new LuaTable(this, luaL_ref(l, RegistryIndex));
        tables[p] = new WeakReference<LuaTable>(t);
        return t;
    }

    internal void Remember(Delegate d, LuaFunction f) => delegates.AddOrUpdate(d, f);

    /// <summary>A delegate made from a Lua function goes back as that function; any other as a host object.</summary>
    internal void PushDelegate(nint l, Delegate d)
    {
        if (delegates.TryGetValue(d, out var f) && f.Reference > 0) f.Push(l);
        else PushObject(l, d);
    }

    internal bool PushClass(nint l, LuaTypeInfo info)
    {
        if (!Built(info.Id)) return false;
        PushPath(info.LuaName);
        return true;
    }

    private void PruneHandles()
    {
        Prune(functions);
        Prune(tables);
    }

    // A dictionary may lose entries while it is walked, so the dead ones go without a list of them being made.
    private static void Prune<T>(Dictionary<nint, WeakReference<T>> cache) where T : LuaRef
    {
        foreach (var (p, weak) in cache)
            if (!weak.TryGetTarget(out var h) || h.Reference <= 0) cache.Remove(p);
    }

    private void ClearHandles()
    {
        functions.Clear();
        tables.Clear();
        delegates.Clear();
    }
}
