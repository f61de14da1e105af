namespace Pelk.Lua;

/// <summary>A host function of a module: reads its arguments from the stack, pushes its results and returns their count.</summary>
public delegate int LuaCallback(LuaStack stack);
