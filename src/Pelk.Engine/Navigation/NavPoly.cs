using System.Runtime.CompilerServices;

namespace Pelk.Engine;

/// <summary>
/// One convex polygon of the world's mesh, in world space, counter-clockwise seen from above. A baked polygon keeps
/// its place for as long as its mesh is present; while obstacles cut it, it stands aside for the pieces left over.
/// </summary>
internal sealed class NavPoly
{
    public int Id;
    public Vector3[] Vertices = [];
    public byte Area;

    /// <summary>The mesh slot it belongs to, or -1 while the slot is free.</summary>
    public int Mesh = -1;

    /// <summary>The baked polygon this was cut from; its own id for a baked one.</summary>
    public int Base;

    /// <summary>Takes part in queries: a baked polygon no obstacle cuts, or a piece of one that is cut.</summary>
    public bool Alive;

    public float MinX, MinY, MinZ, MaxX, MaxY, MaxZ;

    public readonly List<NavPortal> Portals = new(4);

    /// <summary>Link ends attached here, each as link slot * 2 + (0 for the start, 1 for the end).</summary>
    public readonly List<int> LinkEnds = [];

    // Baked polygons only.
    public readonly List<int> Neighbours = [];
    public readonly List<int> Pieces = [];
    public readonly List<NavCut> Cuts = [];

    public bool IsBase => Base == Id;

    public int Mask => 1 << Area;

    public void SetVertices(Vector3[] vertices)
    {
        Vertices = vertices;
        MinX = MinY = MinZ = float.PositiveInfinity;
        MaxX = MaxY = MaxZ = float.NegativeInfinity;
        foreach (var v in vertices)
        {
            MinX = MathF.Min(MinX, v.x); MaxX = MathF.Max(MaxX, v.x);
            MinY = MathF.Min(MinY, v.y); MaxY = MathF.Max(MaxY, v.y);
            MinZ = MathF.Min(MinZ, v.z); MaxZ = MathF.Max(MaxZ, v.z);
        }
    }

    /// <summary>The square of the distance from the point to the polygon's box; 0 inside it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float SqrDistanceToBox(Vector3 p)
    {
        float dx = MathF.Max(0, MathF.Max(MinX - p.x, p.x - MaxX));
        float dy = MathF.Max(0, MathF.Max(MinY - p.y, p.y - MaxY));
        float dz = MathF.Max(0, MathF.Max(MinZ - p.z, p.z - MaxZ));
        return dx * dx + dy * dy + dz * dz;
    }

    /// <summary>Frees the slot for reuse.</summary>
    public void Clear()
    {
        Vertices = [];
        Mesh = -1;
        Alive = false;
        Portals.Clear();
        LinkEnds.Clear();
        Neighbours.Clear();
        Pieces.Clear();
        Cuts.Clear();
    }
}
