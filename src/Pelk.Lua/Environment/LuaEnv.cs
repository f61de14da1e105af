using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Pelk.Engine;
using Pelk.Lua.Binding;
using static Pelk.Lua.Native.LuaApi;

namespace Pelk.Lua;

/// <summary>
/// One Lua interpreter with the bridge installed: scripts come from the loaders, native modules from the
/// openers registered by name, and host types from the binding sets opened into it. It belongs to the thread
/// that created it; calls into it from any other thread are refused.
/// </summary>
public sealed unsafe partial class LuaEnv : IDisposable
{
    private static readonly object SlotGate = new();
    private static LuaEnv?[] slots = new LuaEnv?[4];

    private readonly int slot;
    private readonly int ownerThread;
    private readonly ConcurrentQueue<int> deadRefs = new();
    private readonly List<LuaScriptLoader> loaders = [];
    private int tracebackRef;
    private int raiserRef;
    private int objectCacheRef;
    private Exception? lastRaised;
    private string? lastRaisedMessage;
    private int running;

    /// <summary>The main Lua thread; calls from the host run on it.</summary>
    internal readonly nint L;

    internal readonly ObjectTable Objects = new();

    public LuaEnv()
    {
        Native.LuaLibrary.EnsureLoaded();
        L = luaL_newstate();
        if (L == 0) throw new OutOfMemoryException("Lua could not start.");
        lua_atpanic(L, &Panic);
        slot = TakeSlot(this);
        *ExtraSpace(L) = slot + 1;
        ownerThread = Environment.CurrentManagedThreadId;
        luaL_openlibs(L);
        RunPrelude();
        OpenBuiltinTypes();
    }

    public bool IsDisposed { get; private set; }

    /// <summary>True on the thread that created the environment.</summary>
    public bool IsOwnerThread => Environment.CurrentManagedThreadId == ownerThread;

    /// <summary>The environment a Lua thread belongs to; only bridge thunks call this, with a live state.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static LuaEnv Of(nint l) => slots[(int)*ExtraSpace(l) - 1]!;

    /// <summary>Adds a script loader; <c>require</c> asks the loaders in the order they were added.</summary>
    public void AddLoader(LuaScriptLoader loader)
    {
        Enter();
        loaders.Add(loader);
    }

    /// <summary>Runs a chunk of source text and returns all its results.</summary>
    public object?[] Run(string code, string chunkName = "chunk") => Run(Encoding.UTF8.GetBytes(code), chunkName);

    public object?[] Run(ReadOnlySpan<byte> code, string chunkName = "chunk")
    {
        Enter();
        int top = lua_gettop(L);
        lua_rawgeti(L, RegistryIndex, tracebackRef);
        if (!Load(L, code, chunkName)) throw TakeError(top, "loading " + chunkName);
        Call(top, 0, MultipleResults);
        var results = new object?[lua_gettop(L) - top - 1];
        for (int i = 0; i < results.Length; i++) results[i] = LuaConvert.ToObject(L, top + 2 + i);
        lua_settop(L, top);
        return results;
    }

    /// <summary>Reads a global: a function as the delegate type asked for, a table as a handle; null when missing or of another kind.</summary>
    public T? GetGlobal<T>(string name)
    {
        Enter();
        PushGlobals(L);
        LuaPush.String(L, name);
        lua_rawget(L, -2);
        try { return LuaConvert.TryTo<T>(L, -1, out var value) ? value : default; }
        finally { lua_settop(L, -3); }
    }

    public void SetGlobal(string name, object? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        Enter();
        PushGlobals(L);
        LuaPush.String(L, name);
        LuaConvert.PushObject(L, value);
        lua_rawset(L, -3);
        lua_settop(L, -2);
    }

    /// <summary>The global table, as a handle.</summary>
    public LuaTable Globals
    {
        get
        {
            Enter();
            PushGlobals(L);
            var t = TableAt(L, -1);
            lua_settop(L, -2);
            return t;
        }
    }

    /// <summary>Releases the references whose host handles were collected. The host calls this now and then.</summary>
    public void Tick()
    {
        Enter();
        while (deadRefs.TryDequeue(out int r)) luaL_unref(L, RegistryIndex, r);
        PruneHandles();
    }

    /// <summary>Throws unless the environment is alive and this is its thread.</summary>
    internal void Enter()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (!IsOwnerThread)
            throw new InvalidOperationException("Lua was called from another thread; only the thread that created the environment may enter it.");
    }

    internal void ReleaseLater(int reference)
    {
        if (!IsDisposed) deadRefs.Enqueue(reference);
    }

    internal void Release(int reference)
    {
        if (IsDisposed) return;
        if (IsOwnerThread) luaL_unref(L, RegistryIndex, reference);
        else deadRefs.Enqueue(reference);
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        if (!IsOwnerThread) throw new InvalidOperationException("A Lua environment is disposed on the thread that created it.");
        if (running > 0) throw new InvalidOperationException("A Lua environment cannot be disposed from inside a call into it.");
        // Closing runs the finalizers of every userdata, which still look the environment up by its slot.
        lua_close(L);
        IsDisposed = true;
        ClearHandles();
        Objects.Clear();
        lock (SlotGate) slots[slot] = null;
    }

    /// <summary>Loads a chunk, leaving the function or the error message on the stack.</summary>
    internal static bool Load(nint l, ReadOnlySpan<byte> code, string chunkName)
    {
        var name = Encoding.UTF8.GetBytes("@" + chunkName + "\0");
        var mode = "t\0"u8;
        fixed (byte* c = code)
        fixed (byte* n = name)
        fixed (byte* m = mode)
            return luaL_loadbufferx(l, c, code.Length, n, m) == Ok;
    }

    /// <summary>Calls what stands above <paramref name="top"/> + 1 (the message handler) in protected mode.</summary>
    internal void Call(int top, int nargs, int nresults)
    {
        running++;
        int status;
        try { status = lua_pcallk(L, nargs, nresults, top + 1, 0, 0); }
        finally { running--; }
        if (status != Ok) throw TakeError(top, null);
    }

    /// <summary>Pushes the message handler; <see cref="Call"/> expects it right above the saved top.</summary>
    internal int BeginCall()
    {
        Enter();
        int top = lua_gettop(L);
        if (lua_checkstack(L, 24) == 0) throw new InvalidOperationException("The Lua stack is full.");
        lua_rawgeti(L, RegistryIndex, tracebackRef);
        return top;
    }

    private LuaScriptException TakeError(int top, string? doing)
    {
        string text = lua_type(L, -1) == TString ? LuaRead.String(L, -1) : "(error object is not a string)";
        lua_settop(L, top);
        const string marker = "\nstack traceback:";
        int cut = text.IndexOf(marker, StringComparison.Ordinal);
        string message = cut >= 0 ? text[..cut] : text;
        Exception? inner = null;
        if (lastRaisedMessage is not null && message.EndsWith(lastRaisedMessage, StringComparison.Ordinal)) inner = lastRaised;
        lastRaised = null;
        lastRaisedMessage = null;
        return new LuaScriptException(doing is null ? message : $"{doing}: {message}", text, inner);
    }

    /// <summary>
    /// Raises a Lua error from a thunk without a long jump through it: the message goes into a value whose closing
    /// raises it, and the thunk returns. Lua closes the value as the thunk's frame ends, with no host frame left.
    /// </summary>
    internal static int Raise(nint l, Exception e, string? member)
    {
        var env = Of(l);
        string message = e switch
        {
            LuaArgumentException or LuaScriptException => e.Message,
            _ when member is null => $"{e.GetType().Name}: {e.Message}",
            _ => $"{member}: {e.GetType().Name}: {e.Message}",
        };
        if (e is not LuaScriptException) message = Where(l) + message;
        env.lastRaised = e is LuaScriptException { InnerException: { } inner } ? inner : e;
        env.lastRaisedMessage = message;
        return RaiseMessage(l, env, message);
    }

    internal static int RaiseMessage(nint l, LuaEnv env, string message)
    {
        lua_settop(l, 0);
        lua_createtable(l, 1, 0);
        LuaPush.String(l, message);
        lua_rawseti(l, -2, 1);
        lua_rawgeti(l, RegistryIndex, env.raiserRef);
        lua_setmetatable(l, -2);
        lua_toclose(l, -1);
        return 0;
    }

    private static string Where(nint l)
    {
        luaL_where(l, 1);
        var where = LuaRead.String(l, -1);
        lua_settop(l, -2);
        return where;
    }

    private void RunPrelude()
    {
        if (!Load(L, Encoding.UTF8.GetBytes(Prelude.Text), "bridge"))
            throw new InvalidOperationException("The bridge prelude does not compile: " + LuaRead.String(L, -1));
        lua_createtable(L, 0, 8);
        SetFunction(L, "log", &PrintThunk);
        SetFunction(L, "search", &SearchThunk);
        lua_pushvalue(L, -1);
        int bridge = luaL_ref(L, RegistryIndex);
        if (lua_pcallk(L, 1, 0, 0, 0, 0) != Ok)
            throw new InvalidOperationException("The bridge prelude failed: " + LuaRead.String(L, -1));
        lua_rawgeti(L, RegistryIndex, bridge);
        tracebackRef = RefField(L, "traceback");
        raiserRef = RefField(L, "raiser");
        objectCacheRef = RefField(L, "objects");
        lua_settop(L, 0);
        luaL_unref(L, RegistryIndex, bridge);
    }

    private static int RefField(nint l, string name)
    {
        LuaPush.String(l, name);
        lua_rawget(l, -2);
        return luaL_ref(l, RegistryIndex);
    }

    internal static void SetFunction(nint l, string name, delegate* unmanaged[Cdecl]<nint, int> fn)
    {
        LuaPush.String(l, name);
        lua_pushcclosure(l, fn, 0);
        lua_rawset(l, -3);
    }

    private static int TakeSlot(LuaEnv env)
    {
        lock (SlotGate)
        {
            int i = Array.IndexOf(slots, null);
            if (i < 0)
            {
                i = slots.Length;
                Array.Resize(ref slots, slots.Length * 2);
            }
            slots[i] = env;
            return i;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int PrintThunk(nint l)
    {
        try
        {
            EngineLog.Log(LuaRead.String(l, 1));
            return 0;
        }
        catch (Exception e) { return Raise(l, e, "print"); }
    }

    /// <summary>An error outside any protected call: the interpreter cannot go on, so neither can the process.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Panic(nint l)
    {
        string message = lua_type(l, -1) == TString ? LuaRead.String(l, -1) : "unprotected Lua error";
        Environment.FailFast("Lua panic: " + message);
        return 0;
    }
}
