namespace Pelk.Engine;

/// <summary>A link as the world holds it: placed in world space and, where the mesh allows, attached to polygons at both ends.</summary>
internal sealed class NavLinkState
{
    public int Serial;
    public NavLink Data;
    public Vector3 Start, End;

    /// <summary>The polygons the ends are attached to, or -1, and the nearest mesh points to the ends.</summary>
    public int StartPoly = -1, EndPoly = -1;
    public Vector3 StartOnMesh, EndOnMesh;

    public int Mask => NavArea.Mask(Data.Area);
}
