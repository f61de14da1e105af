using System.ComponentModel;
using System.Runtime.InteropServices;

namespace Pelk.Lua.Binding;

/// <summary>The front of every userdata the bridge makes.</summary>
[StructLayout(LayoutKind.Sequential)]
[EditorBrowsable(EditorBrowsableState.Never)]
public struct LuaBoxHeader
{
    public uint Magic;
    public int TypeId;

    /// <summary>For host objects: the slot in the object table.</summary>
    public int Slot;
}
