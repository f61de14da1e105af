namespace Pelk.Lua;

/// <summary>
/// One entry of the list of what Lua may see: a type, with all its public members except those hidden, and
/// those named read-only without their setters. The binding generator reads these from the assembly it runs in.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class LuaExposeAttribute(Type type) : Attribute
{
    public Type Type { get; } = type;

    /// <summary>Members Lua does not see, by name (all overloads of a name go together).</summary>
    public string[]? Hide { get; set; }

    /// <summary>Properties and fields Lua can read but not write.</summary>
    public string[]? ReadOnly { get; set; }
}
