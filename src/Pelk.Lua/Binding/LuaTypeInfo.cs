using System.ComponentModel;

namespace Pelk.Lua.Binding;

/// <summary>
/// What Lua sees of one host type, written by the binding generator. Getters and setters take a member code
/// that the generated switch knows; methods, constructors and operators are unmanaged thunks.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public sealed unsafe class LuaTypeInfo
{
    public LuaTypeInfo(Type type, string luaName, LuaTypeKind kind)
    {
        Type = type;
        LuaName = luaName;
        Kind = kind;
    }

    public Type Type { get; }

    /// <summary>The dotted path of the class table, from the globals: namespaces, then outer types.</summary>
    public string LuaName { get; }

    public LuaTypeKind Kind { get; }

    /// <summary>Unique in the process; given when the type is first registered.</summary>
    public int Id { get; internal set; }

    /// <summary>A bound base type whose members this type has as well.</summary>
    public Type? Base { get; init; }

    public Type[] Interfaces { get; init; } = [];

    public LuaMember[] Methods { get; init; } = [];
    public LuaMember[] Getters { get; init; } = [];
    public LuaMember[] Setters { get; init; } = [];
    public LuaMember[] StaticMethods { get; init; } = [];
    public LuaMember[] StaticGetters { get; init; } = [];
    public LuaMember[] StaticSetters { get; init; } = [];
    public LuaMember[] Constants { get; init; } = [];
    public LuaMember[] Metamethods { get; init; } = [];

    public nint Constructor { get; init; }

    /// <summary>(state, self index, code) pushes the member's value and returns the count of results.</summary>
    public delegate*<nint, int, int, int> Get { get; init; }

    /// <summary>(state, self index, code, value index).</summary>
    public delegate*<nint, int, int, int, void> Set { get; init; }

    public delegate*<nint, int, int> StaticGet { get; init; }

    public delegate*<nint, int, int, void> StaticSet { get; init; }

    /// <summary>(state, self index, key index) pushes the element; false when the key is not of the indexer's kind.</summary>
    public delegate*<nint, int, int, bool> IndexGet { get; init; }

    /// <summary>(state, self index, key index, value index); false when the key is not of the indexer's kind.</summary>
    public delegate*<nint, int, int, int, bool> IndexSet { get; init; }

    /// <summary>For value types: the size of the struct in the userdata.</summary>
    public int ValueSize { get; init; }

    /// <summary>For value types: a copy of the value in a box, for the untyped paths (object arguments, lists).</summary>
    public Func<nint, int, object>? ReadBoxed { get; init; }

    public Action<nint, object>? PushBoxed { get; init; }

    /// <summary>For interfaces: a host object that forwards the interface to a Lua table.</summary>
    public Func<LuaTable, object>? FromTable { get; init; }

    public override string ToString() => LuaName;
}
