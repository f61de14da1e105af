namespace Pelk.Engine;

/// <summary>
/// The settings of a link placed in a scene, as a level is laid out: its ends in the object's own space and how
/// it may be used. Tools read it to write a map's link list; it adds nothing to the navigation world by itself.
/// </summary>
public class NavMeshLink : Component
{
    public Vector3 StartPoint { get; set; }

    public Vector3 EndPoint { get; set; }

    public float Width { get; set; }

    /// <summary>What a unit of length on the link costs; a negative value takes the cost of its area.</summary>
    public int CostModifier { get; set; } = -1;

    public int Area { get; set; } = NavArea.Walkable;

    public int AgentTypeID { get; set; }

    public bool Bidirectional { get; set; } = true;
}
