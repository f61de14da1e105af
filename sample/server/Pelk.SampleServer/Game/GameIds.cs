namespace Pelk.SampleServer.Game;

/// <summary>Where the sample's messages travel: sign-in under its own section, the game's under another.</summary>
public static class GameIds
{
    public const byte LoginSection = 1;

    public const byte LoginMethod = 1;

    public const byte GameSection = 2;
}

/// <summary>The method numbers of the game's messages, as game.proto gives them.</summary>
public enum GameMethod : byte
{
    Welcome = 1,
    EnterMap = 2,
    PlayerEnter = 3,
    Move = 4,
    PlayerLeave = 5,
    Chat = 6,
    Monster = 7,
    MonsterMove = 8,
    Attack = 9,
    Hit = 10,
    Death = 11,
    Warn = 12,
}
