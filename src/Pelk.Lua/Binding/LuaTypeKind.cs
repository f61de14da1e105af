namespace Pelk.Lua.Binding;

/// <summary>How values of a bound type cross into Lua.</summary>
public enum LuaTypeKind
{
    /// <summary>A reference kept in the host's object table; Lua holds a userdata naming its slot.</summary>
    Object,

    /// <summary>A struct copied into the userdata itself; nothing of it lives in the host heap.</summary>
    Value,

    /// <summary>A static class: only its class table exists.</summary>
    Static,

    /// <summary>An enumeration: its class table holds the enumerators as integers.</summary>
    Enum,
}
