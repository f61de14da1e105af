using System.ComponentModel;

namespace Pelk.Lua.Binding;

/// <summary>The way out of a generated thunk.</summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static class LuaThunk
{
    /// <summary>Turns a failure into a Lua error raised once the thunk has returned; the thunk returns this value.</summary>
    public static int Fail(nint l, Exception e, string member) => LuaEnv.Raise(l, e, member);
}
