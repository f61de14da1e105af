using Pelk.Lua;

namespace Pelk.Tests.Lua;

/// <summary>An environment with the test assembly's bindings open, and <c>F</c> standing for the fixtures' namespace.</summary>
public abstract class BoundEnv : IDisposable
{
    protected BoundEnv()
    {
        Env = new LuaEnv();
        Env.Open(Pelk.Tests.LuaBindings.Instance);
        Env.Run("F = Pelk.Tests.Lua.Fixtures");
    }

    protected LuaEnv Env { get; }

    protected object? One(string code) => Env.Run(code)[0];

    protected string Error(string code) => Assert.Throws<LuaScriptException>(() => Env.Run(code)).Message;

    public virtual void Dispose()
    {
        Env.Dispose();
        GC.SuppressFinalize(this);
    }
}
