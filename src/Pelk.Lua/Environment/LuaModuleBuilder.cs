namespace Pelk.Lua;

/// <summary>Opens a module written in C#: it fills the module's table when a script first requires it.</summary>
public delegate void LuaModuleOpener(LuaModuleBuilder module);

/// <summary>A host function of a module: reads its arguments from the stack, pushes its results and returns their count.</summary>
public delegate int LuaCallback(LuaStack stack);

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
