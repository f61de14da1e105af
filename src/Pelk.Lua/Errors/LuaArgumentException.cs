namespace Pelk.Lua;

/// <summary>A Lua value that a bound member cannot take; its message is the Lua error text.</summary>
public sealed class LuaArgumentException : Exception
{
    public LuaArgumentException(string message) : base(message) { }

    public static LuaArgumentException Bad(string member, int position, string expected, string got) =>
        new(position <= 0
            ? $"bad self to '{member}' ({expected} expected, got {got})"
            : $"bad argument #{position} to '{member}' ({expected} expected, got {got})");
}
