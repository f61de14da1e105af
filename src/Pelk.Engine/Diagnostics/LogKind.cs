namespace Pelk.Engine;

/// <summary>The kind of a line on the engine's log stream; the numbers are part of the Lua interface.</summary>
public enum LogKind
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
