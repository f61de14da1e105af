/*
 * Collects a module's functions and values in call order; an entry whose Function is null is a
 * value, which may itself be null.
 */
namespace Pelk.Lua;

/// <summary>The table of a module being opened.</summary>
public sealed class LuaModuleBuilder
{
    internal readonly List<(string Name, LuaCallback? Function, object? Value)> Entries = [];

    public LuaModuleBuilder Function(string name, LuaCallback function)
    {
        Entries.Add((name, function, null));
        return this;
    }

    public LuaModuleBuilder Value(string name, object? value)
    {
        Entries.Add((name, null, value));
        return this;
    }
}
