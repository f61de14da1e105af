namespace Pelk.Lua;

/// <summary>A Lua value that a bound member cannot take; its message is the Lua error text.</summary>
public sealed class LuaArgumentException : Exception
{
    public LuaArgumentException(string message) : base(message) { }

    /// <summary>Position 0 is the receiver, a negative one the result of a Lua function the host called.</summary>
    public static LuaArgumentException Bad(string member, int position, string expected, string got) => new(position switch
    {
        0 => $"bad self to '{member}' ({expected} expected, got {got})",
        < 0 => $"bad result of '{member}' ({expected} expected, got {got})",
        _ => $"bad argument #{position} to '{member}' ({expected} expected, got {got})",
    });
}
