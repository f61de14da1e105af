namespace Pelk.Lua;

/// <summary>A Lua error that reached the host; <see cref="LuaTraceback"/> is where it happened in Lua.</summary>
public sealed class LuaScriptException : Exception
{
    public LuaScriptException(string message, string luaTraceback, Exception? inner = null) : base(message, inner) =>
        LuaTraceback = luaTraceback;

    /// <summary>The message followed by the Lua stack at the point of the error.</summary>
    public string LuaTraceback { get; }

    public override string StackTrace => LuaTraceback + Environment.NewLine + base.StackTrace;

    public override string ToString() => $"{GetType().Name}: {LuaTraceback}{Environment.NewLine}{base.StackTrace}";
}
