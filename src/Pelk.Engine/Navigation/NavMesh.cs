namespace Pelk.Engine;

/// <summary>
/// The navigation world: meshes and links added from assets, and the queries over them. The world keeps its own
/// copy of what is added, so an asset may be let go while its mesh stays. Queries allocate nothing once their
/// buffers have grown.
/// </summary>
public static class NavMesh
{
    internal static NavWorld World { get; } = new();

    private static readonly NavSearch Search = new();
    private static readonly NavRaycaster Rays = new();

    /// <summary>A mask that admits every area.</summary>
    public const int AllAreas = NavArea.AllAreas;

    /// <summary>How much wider than their shape carving obstacles cut, so that an agent's body keeps clear of them.</summary>
    public static float AgentRadius { get; set; } = 0.5f;

    public static NavMeshHandle AddNavMeshData(NavMeshData data) => AddNavMeshData(data, data.Position, data.Rotation);

    /// <summary>Adds a copy of the mesh, placed as given; an asset that is not a mesh logs an error and gives an invalid handle.</summary>
    public static NavMeshHandle AddNavMeshData(NavMeshData data, Vector3 position, Quaternion rotation)
    {
        return data.IsAlive() ? World.AddMesh(data, position, rotation) : default;
    }

    public static void RemoveNavMeshData(NavMeshHandle handle) => handle.Remove();

    public static NavLinkHandle AddLink(NavLink link) => AddLink(link, Vector3.Zero, Quaternion.Identity);

    /// <summary>Adds a link placed as given. It joins whatever mesh lies at its ends, now or once one is added.</summary>
    public static NavLinkHandle AddLink(NavLink link, Vector3 position, Quaternion rotation)
    {
        return World.AddLink(link, position, rotation);
    }

    public static void RemoveLink(NavLinkHandle handle) => handle.Remove();

    /// <summary>Takes every mesh and link out of the world and sets every area's cost back to 1.</summary>
    public static void RemoveAll() => World.Clear();

    /// <summary>The index of an area by name, or -1.</summary>
    public static int GetAreaFromName(string areaName) => NavArea.FromName(areaName);

    /// <summary>Sets what a unit of length through an area costs a path; 1 by default.</summary>
    public static void SetAreaCost(int areaIndex, float cost)
    {
        if ((uint)areaIndex >= NavArea.Count) throw new ArgumentOutOfRangeException(nameof(areaIndex));
        if (!(cost >= 0)) throw new ArgumentOutOfRangeException(nameof(cost), cost, "An area cost is 0 or more.");
        World.SetAreaCost(areaIndex, cost);
    }

    /// <summary>
    /// Finds the point of the mesh nearest to <paramref name="sourcePosition"/> (in space, not only across) within
    /// <paramref name="maxDistance"/>, on an area of the mask. A point it has returned is found again at any
    /// distance, however small.
    /// </summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavHit hit, float maxDistance, int areaMask)
    {
        World.Prepare();
        int poly = World.Nearest(sourcePosition, maxDistance, areaMask, out var nearest, out float distance);
        if (poly < 0)
        {
            hit = new NavHit { Position = Vector3.PositiveInfinity, Distance = float.PositiveInfinity };
            return false;
        }
        hit = new NavHit { Position = nearest, Distance = distance, Mask = World.Polys[poly].Mask, Hit = true };
        return true;
    }

    /// <summary>
    /// Computes a path into <paramref name="path"/>: its corners run from the start to the end, both on the mesh,
    /// and include both ends of every link taken. A goal that cannot be reached gives a partial path to the nearest
    /// point that can. False, with an invalid path, when either end is not on the mesh of the mask.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Search.FindPath(World, sourcePosition, targetPosition, areaMask, path);
    }

    /// <summary>
    /// Walks a straight line over the mesh from <paramref name="sourcePosition"/> toward <paramref name="targetPosition"/>.
    /// True when an edge of the mesh blocks it: the hit is then where it stopped, with the edge's normal. When it is
    /// not blocked the hit is the end, laid on the mesh. Distances are measured across, seen from above.
    /// </summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavHit hit, int areaMask) =>
        Rays.Raycast(World, sourcePosition, targetPosition, areaMask, out hit);
}
