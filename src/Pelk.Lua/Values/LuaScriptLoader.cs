namespace Pelk.Lua;

/// <summary>
/// Finds the text of a script by module name; null when this loader does not have it. The loader may change the
/// name, which then names the chunk.
/// </summary>
public delegate byte[]? LuaScriptLoader(ref string moduleName);
