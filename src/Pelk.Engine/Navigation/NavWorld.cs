/*
 * Stores the polygons, links and area costs that path searches and ray walks read, and finds the
 * polygon nearest a point. Polygons are named by their index in one shared list, and freed indices
 * are reused; meshes and links sit in slots guarded by serial numbers. Adding or removing a mesh
 * changes the polygons, rebuilds the grid and marks the links as stale. Links are attached again
 * only in Prepare, so a query that follows links must call it before reading LinkEnds, as the
 * search and the raycaster do.
 */
using System.Runtime.CompilerServices;

namespace Pelk.Engine;

/// <summary>
/// The navigation world: the polygons of every mesh added, the links, the cuts of carving obstacles, and the index
/// that finds polygons by place. Everything here is the world's own copy; nothing refers back to the assets.
/// </summary>
internal sealed class NavWorld
{
    /// <summary>How far a link end may lie from the mesh and still be attached to it.</summary>
    public const float LinkReach = 1f;

    public readonly List<NavPoly> Polys = [];
    public readonly List<NavCut> Cuts = [];
    public readonly NavGrid Grid = new();
    public readonly float[] AreaCosts = CreateCosts();

    private readonly Stack<int> freePolys = [];
    private readonly List<NavMeshRecord?> meshes = [];
    private readonly List<NavLinkState?> links = [];
    /// <summary>
    /// Scratch list that Nearest hands to the grid and then walks. It is shared, so two calls to
    /// Nearest on one world must not overlap.
    /// </summary>
    private readonly List<int> nearby = [];
    /// <summary>
    /// One counter serves both meshes and links. It is raised before use, so the first serial is 1
    /// and a serial of 0 matches nothing.
    /// </summary>
    private int serials;
    private bool linksDirty;

    /// <summary>The cheapest cost of any area, which keeps the search's estimate from overshooting.</summary>
    public float CheapestCost { get; private set; } = 1;

    /// <summary>
    /// Leaves the serial counter running, so a handle from before the clear does not match a mesh
    /// or link that later takes the same slot.
    /// </summary>
    public void Clear()
    {
        // The ids held in Bases are indices into Polys and mean nothing once that list is emptied.
        foreach (var cut in Cuts) { cut.Bases.Clear(); cut.Applied = false; }
        Cuts.Clear();
        Polys.Clear();
        freePolys.Clear();
        meshes.Clear();
        links.Clear();
        Grid.Rebuild(Polys);
        Array.Fill(AreaCosts, 1f);
        CheapestCost = 1;
    }

    public void SetAreaCost(int area, float cost)
    {
        AreaCosts[area] = cost;
        // Scans all the costs again, because raising the area that was cheapest can raise the
        // minimum. With costs of 1, 3 and 0.5 the result is 0.5; a negative minimum is held at 0.
        CheapestCost = float.PositiveInfinity;
        foreach (float c in AreaCosts) CheapestCost = MathF.Min(CheapestCost, c);
        CheapestCost = MathF.Max(CheapestCost, 0);
    }

    public float CostOf(int area) => AreaCosts[area];

    // Meshes.

    public NavMeshHandle AddMesh(NavMeshData data, Vector3 position, Quaternion rotation)
    {
        if (data.Validate() is { } fault)
        {
            EngineLog.Error($"{data.Name}: the navigation mesh cannot be added: {fault}.");
            return default;
        }
        // Takes the first emptied slot before growing the list. Removal only nulls a slot, so the
        // slots in other handles stay valid.
        int slot = meshes.IndexOf(null);
        if (slot < 0) { slot = meshes.Count; meshes.Add(null); }
        var record = new NavMeshRecord { Serial = ++serials };
        meshes[slot] = record;

        NavMeshBuilder.Build(this, data, position, rotation.Normalized, slot, record.Polys);
        // Nearest sees only what the grid returns, so the new polygons cannot be found until this
        // has run.
        Grid.Rebuild(Polys);
        NavMeshBuilder.JoinSeams(this, record.Polys);
        foreach (var cut in Cuts) NavCarver.Reach(this, cut, slot);
        linksDirty = true;
        return new NavMeshHandle(slot, record.Serial);
    }

    public bool HasMesh(NavMeshHandle handle) => MeshAt(handle) is not null;

    public void RemoveMesh(NavMeshHandle handle)
    {
        if (MeshAt(handle) is not { } record) return;
        int slot = handle.Slot;
        // Must come before the polygons are freed: Free sets Mesh to -1, and this test would then
        // no longer match them.
        foreach (var cut in Cuts)
            cut.Bases.RemoveAll(id => Polys[id].Mesh == slot);
        foreach (int id in record.Polys)
        {
            var b = Polys[id];
            foreach (int n in b.Neighbours)
            {
                var neighbour = Polys[n];
                // Neighbours in the same mesh are freed by this loop anyway. One already freed has
                // Mesh -1 and gets past this test, but its lists are empty, so nothing happens to
                // it.
                if (neighbour.Mesh == slot) continue;
                neighbour.Neighbours.Remove(id);
                ForgetPortalsTo(neighbour, id);
            }
            // Pieces go first, since freeing the baked polygon clears the list that names them.
            foreach (int piece in b.Pieces) Free(piece);
            Free(id);
        }
        meshes[slot] = null;
        Grid.Rebuild(Polys);
        linksDirty = true;
    }

    /// <summary>
    /// The cast turns a negative slot into a huge number, so one comparison checks both bounds. The
    /// serial rejects an old handle whose slot has since been given to another mesh.
    /// </summary>
    private NavMeshRecord? MeshAt(NavMeshHandle handle) =>
        (uint)handle.Slot < (uint)meshes.Count && meshes[handle.Slot] is { } r && r.Serial == handle.Serial ? r : null;

    /// <summary>Drops the portals that the live polygons of <paramref name="holderBase"/> hold toward pieces of <paramref name="baseId"/>.</summary>
    private void ForgetPortalsTo(NavPoly holderBase, int baseId)
    {
        if (holderBase.Alive) DropPortals(holderBase, baseId);
        foreach (int piece in holderBase.Pieces) DropPortals(Polys[piece], baseId);
    }

    /// <summary>
    /// Comparing Base rather than the id catches portals to the baked polygon itself and to any
    /// piece cut from it. It runs backwards so that RemoveAt does not shift entries still to be
    /// checked.
    /// </summary>
    public void DropPortals(NavPoly poly, int baseId)
    {
        var portals = poly.Portals;
        for (int i = portals.Count - 1; i >= 0; i--)
            if (Polys[portals[i].Neighbour].Base == baseId) portals.RemoveAt(i);
    }

    // Polygons.

    public NavPoly NewPoly()
    {
        NavPoly poly;
        if (freePolys.Count > 0) poly = Polys[freePolys.Pop()];
        else
        {
            poly = new NavPoly { Id = Polys.Count };
            Polys.Add(poly);
        }
        poly.Base = poly.Id;
        return poly;
    }

    /// <summary>
    /// Call once for each use of a slot: a second push would hand the same polygon out twice. Links
    /// may still name this id, hence the dirty mark.
    /// </summary>
    public void Free(int id)
    {
        Polys[id].Clear();
        freePolys.Push(id);
        linksDirty = true;
    }

    public void MarkLinksDirty() => linksDirty = true;

    /// <summary>
    /// The live polygon of the mask nearest to a point within a distance, or -1, with the nearest point on it. A point
    /// this returned is found again at any distance however small.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Nearest(Vector3 point, float maxDistance, int areaMask, out Vector3 nearest, out float distance)
    {
        nearest = point;
        distance = float.PositiveInfinity;
        // Written as a negated comparison so that a NaN distance is refused as well. On failure
        // the nearest point is the query point and the distance is infinite.
        if (!(maxDistance >= 0) || !IsFinite(point)) return -1;
        float reach = maxDistance + Slack(point);
        Grid.Query(point.x - reach, point.z - reach, point.x + reach, point.z + reach, nearby);
        int best = -1;
        // Starts at the square of the reach and shrinks with each better polygon, so later box
        // tests reject more. The slack means the distance returned can slightly exceed
        // maxDistance.
        double bestSqr = (double)reach * reach;
        foreach (int id in nearby)
        {
            var b = Polys[id];
            if (b.SqrDistanceToBox(point) > bestSqr) continue;
            // A baked polygon that is cut is not alive, so its pieces are tried in its place.
            if (b.Alive) Consider(b, point, areaMask, ref best, ref bestSqr, ref nearest);
            else foreach (int piece in b.Pieces) Consider(Polys[piece], point, areaMask, ref best, ref bestSqr, ref nearest);
        }
        if (best >= 0) distance = (float)Math.Sqrt(bestSqr);
        return best;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Consider(NavPoly p, Vector3 point, int areaMask, ref int best, ref double bestSqr, ref Vector3 nearest)
    {
        if ((p.Mask & areaMask) == 0 || p.SqrDistanceToBox(point) > bestSqr) return;
        var q = NavGeometry.ClosestPoint(point, p.Vertices, out double sqr);
        if (sqr > bestSqr) return;
        best = p.Id;
        bestSqr = sqr;
        nearest = q;
    }

    /// <summary>A few units in the last place of the point's largest coordinate: what rounding a point to floats can cost.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Slack(Vector3 p)
    {
        // At coordinates up to 1 the slack is about 4.8e-7; at 1000, where floats lie about 6.1e-5
        // apart, it is about 2.4e-4.
        float m = MathF.Max(1, MathF.Max(MathF.Abs(p.x), MathF.Max(MathF.Abs(p.y), MathF.Abs(p.z))));
        return (MathF.BitIncrement(m) - m) * 4;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.x) && float.IsFinite(v.y) && float.IsFinite(v.z);

    // Links.

    public NavLinkHandle AddLink(NavLink link, Vector3 position, Quaternion rotation)
    {
        int slot = links.IndexOf(null);
        if (slot < 0) { slot = links.Count; links.Add(null); }
        rotation = rotation.Normalized;
        var state = new NavLinkState
        {
            Serial = ++serials,
            Data = link,
            Start = position + rotation * link.StartPosition,
            End = position + rotation * link.EndPosition,
        };
        links[slot] = state;
        linksDirty = true;
        return new NavLinkHandle(slot, state.Serial);
    }

    public bool HasLink(NavLinkHandle handle) => LinkAt(handle) is not null;

    /// <summary>
    /// Detaches at once instead of marking the links dirty, as no other link is affected.
    /// </summary>
    public void RemoveLink(NavLinkHandle handle)
    {
        if (LinkAt(handle) is not { } state) return;
        Detach(handle.Slot, state);
        links[handle.Slot] = null;
    }

    private NavLinkState? LinkAt(NavLinkHandle handle) =>
        (uint)handle.Slot < (uint)links.Count && links[handle.Slot] is { } s && s.Serial == handle.Serial ? s : null;

    /// <summary>
    /// The slot must be occupied. Slots decoded from LinkEnds are, because RemoveLink detaches a
    /// link before emptying its slot.
    /// </summary>
    public NavLinkState Link(int slot) => links[slot]!;

    /// <summary>Attaches every link to the polygons now at its ends, after meshes or cuts have changed.</summary>
    public void Prepare()
    {
        if (!linksDirty) return;
        linksDirty = false;
        // Old entries are removed while StartPoly and EndPoly still name the polygons that hold
        // them.
        for (int slot = 0; slot < links.Count; slot++)
            if (links[slot] is { } s) Detach(slot, s);
        for (int slot = 0; slot < links.Count; slot++)
        {
            if (links[slot] is not { } s) continue;
            // A wide link reaches further: a width of 4 gives 2, while a width of 1 keeps
            // LinkReach.
            float reach = MathF.Max(LinkReach, s.Data.Width * 0.5f);
            s.StartPoly = Nearest(s.Start, reach, NavArea.AllAreas, out s.StartOnMesh, out _);
            s.EndPoly = Nearest(s.End, reach, NavArea.AllAreas, out s.EndOnMesh, out _);
            // Slot 3 is stored as 6 for its start and 7 for its end; the search halves the number
            // to get the slot and reads the direction from the lowest bit.
            if (s.StartPoly >= 0) Polys[s.StartPoly].LinkEnds.Add(slot * 2);
            if (s.EndPoly >= 0) Polys[s.EndPoly].LinkEnds.Add(slot * 2 + 1);
        }
    }

    /// <summary>
    /// Harmless to repeat, or to call after the polygon was freed, since removing an absent entry
    /// does nothing.
    /// </summary>
    private void Detach(int slot, NavLinkState s)
    {
        if (s.StartPoly >= 0 && s.StartPoly < Polys.Count) Polys[s.StartPoly].LinkEnds.Remove(slot * 2);
        if (s.EndPoly >= 0 && s.EndPoly < Polys.Count) Polys[s.EndPoly].LinkEnds.Remove(slot * 2 + 1);
        s.StartPoly = s.EndPoly = -1;
    }

    private static float[] CreateCosts()
    {
        var costs = new float[NavArea.Count];
        Array.Fill(costs, 1f);
        return costs;
    }
}
