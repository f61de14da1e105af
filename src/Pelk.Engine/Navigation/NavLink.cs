namespace Pelk.Engine;

/// <summary>
/// A way between two points of the mesh that the mesh itself does not join, such as a jump. Its ends are in the
/// link's own space; it is placed when it is added.
/// </summary>
public struct NavLink
{
    public NavLink() { }

    public Vector3 StartPosition { get; set; }

    public Vector3 EndPosition { get; set; }

    /// <summary>How wide the link is; a wide link catches ends a little further from the mesh.</summary>
    public float Width { get; set; }

    /// <summary>What a unit of length on the link costs; a negative value takes the cost of its area.</summary>
    public float CostModifier { get; set; } = -1;

    public int Area { get; set; } = NavArea.Walkable;

    public int AgentTypeId { get; set; }

    /// <summary>Whether the link may be taken from its end back to its start.</summary>
    public bool Bidirectional { get; set; } = true;
}
