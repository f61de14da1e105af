using System.ComponentModel;

namespace Pelk.Lua.Binding;

/// <summary>One entry of a bound type: a name with a thunk, a member code or a constant value.</summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public readonly record struct LuaMember(string Name, nint Function = 0, int Code = 0, long Value = 0);
