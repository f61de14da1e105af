namespace Pelk.Engine;

/// <summary>
/// The ground an obstacle takes from the mesh: a convex outline in the plane, counter-clockwise seen from above,
/// over a range of heights, and the baked polygons it cuts.
/// </summary>
internal sealed class NavCut
{
    public Vector3[] Outline = [];
    public float MinY, MaxY;
    public float MinX, MaxX, MinZ, MaxZ;
    public readonly List<int> Bases = [];

    /// <summary>Whether the cut is in the world.</summary>
    public bool Applied;

    public void SetOutline(ReadOnlySpan<Vector3> outline, float minY, float maxY)
    {
        if (Outline.Length != outline.Length) Outline = new Vector3[outline.Length];
        outline.CopyTo(Outline);
        MinY = minY;
        MaxY = maxY;
        MinX = MinZ = float.PositiveInfinity;
        MaxX = MaxZ = float.NegativeInfinity;
        foreach (var v in outline)
        {
            MinX = MathF.Min(MinX, v.x); MaxX = MathF.Max(MaxX, v.x);
            MinZ = MathF.Min(MinZ, v.z); MaxZ = MathF.Max(MaxZ, v.z);
        }
    }
}
