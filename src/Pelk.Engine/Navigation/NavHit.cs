namespace Pelk.Engine;

/// <summary>What a navigation query found: a point on the mesh, with the area it lies in.</summary>
public struct NavHit
{
    public Vector3 Position { get; set; }

    /// <summary>For a ray along the mesh, the normal of the edge it stopped at, pointing back the way it came; else zero.</summary>
    public Vector3 Normal { get; set; }

    public float Distance { get; set; }

    /// <summary>The mask of the area the point lies in (1 &lt;&lt; area), or 0.</summary>
    public int Mask { get; set; }

    /// <summary>For a ray, whether it was blocked; for a sample, whether a point was found.</summary>
    public bool Hit { get; set; }
}
