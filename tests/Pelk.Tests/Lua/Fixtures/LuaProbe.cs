using Pelk.Engine;

namespace Pelk.Tests.Lua.Fixtures;

/// <summary>A component that does nothing, for scripts to add by name.</summary>
public sealed class LuaProbe : Component;
