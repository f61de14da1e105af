using static Pelk.Lua.Native.LuaApi;

namespace Pelk.Lua;

/// <summary>
/// A host handle on a Lua value, which stays alive while the handle does. A handle that is collected without
/// being disposed is released at the environment's next tick; one used after its environment is gone throws
/// <see cref="ObjectDisposedException"/>.
/// </summary>
public abstract class LuaRef : IDisposable
{
    private protected LuaRef(LuaEnv env, int reference)
    {
        Env = env;
        Reference = reference;
    }

    ~LuaRef()
    {
        if (Reference > 0) Env.ReleaseLater(Reference);
    }

    public LuaEnv Env { get; }

    internal int Reference { get; private set; }

    /// <summary>Throws unless the handle, its environment and the calling thread may enter Lua.</summary>
    internal void Enter()
    {
        Env.Enter();
        ObjectDisposedException.ThrowIf(Reference <= 0, this);
    }

    internal void Push(nint l)
    {
        ObjectDisposedException.ThrowIf(Env.IsDisposed || Reference <= 0, this);
        if (!ReferenceEquals(LuaEnv.Of(l), Env)) throw new InvalidOperationException("A Lua handle was passed to another environment.");
        lua_rawgeti(l, RegistryIndex, Reference);
    }

    public void Dispose()
    {
        if (Reference <= 0) return;
        Env.Release(Reference);
        Reference = 0;
        GC.SuppressFinalize(this);
    }
}
