namespace Pelk.Lua;

/// <summary>
/// Where the Lua host tells whoever drives the run that the game's start entry has returned, and in which
/// environment the game now runs. The host of the executable listens here without knowing the game's types.
/// </summary>
public static class GameStart
{
    /// <summary>Called on the main thread each time the start entry returns, failed or not.</summary>
    public static Action<LuaEnv>? Returned { get; set; }

    public static void Announce(LuaEnv env) => Returned?.Invoke(env);
}
