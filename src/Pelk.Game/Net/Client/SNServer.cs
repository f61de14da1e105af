namespace Pelk.PelkEngine.Game;

/// <summary>Declared for the game's scripts; it has no members yet.</summary>
public class SNServer
{
}
