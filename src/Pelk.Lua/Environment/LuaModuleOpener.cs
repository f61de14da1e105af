namespace Pelk.Lua;

/// <summary>Opens a module written in C#: it fills the module's table when a script first requires it.</summary>
public delegate void LuaModuleOpener(LuaModuleBuilder module);
