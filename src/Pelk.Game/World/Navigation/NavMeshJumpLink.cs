using Pelk.Engine;

namespace MMO.Game.PathFinder;

/// <summary>A scene link with the jump types the game plays in each direction.</summary>
public sealed class NavMeshJumpLink : NavMeshLink
{
    public int jumpType1;

    public int jumpType2;
}
