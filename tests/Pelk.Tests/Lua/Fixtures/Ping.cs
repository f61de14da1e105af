namespace Pelk.Tests.Lua.Fixtures;

/// <summary>A callback that may come from any thread.</summary>
public delegate void Ping(string what);
