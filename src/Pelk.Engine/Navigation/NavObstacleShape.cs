namespace Pelk.Engine;

public enum NavObstacleShape
{
    /// <summary>An upright capsule: a radius and a height.</summary>
    Capsule,

    /// <summary>A box: a size, turned with its object.</summary>
    Box,
}
