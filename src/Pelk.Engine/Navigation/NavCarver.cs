namespace Pelk.Engine;

/// <summary>
/// Applies and withdraws the cuts of carving obstacles. Only the baked polygons a cut overlaps are touched: each is
/// replaced by what the cuts on it leave, and joined again to its own pieces and to its neighbours.
/// </summary>
internal static class NavCarver
{
    /// <summary>An obstacle this far above the ground still blocks it: the height of a standing agent.</summary>
    public const float AgentHeight = 2f;

    private static readonly List<int> Nearby = [];
    private static readonly List<Vector3[]> Pieces = [];
    private static readonly List<Vector3[]> Next = [];

    public static void Apply(NavWorld world, NavCut cut)
    {
        if (cut.Applied) Withdraw(world, cut);
        cut.Applied = true;
        world.Cuts.Add(cut);
        Reach(world, cut, -1);
    }

    public static void Withdraw(NavWorld world, NavCut cut)
    {
        if (!cut.Applied) return;
        cut.Applied = false;
        world.Cuts.Remove(cut);
        foreach (int id in cut.Bases)
        {
            var b = world.Polys[id];
            b.Cuts.Remove(cut);
            Recompute(world, b);
        }
        cut.Bases.Clear();
    }

    /// <summary>Cuts the baked polygons under the cut, of one mesh or (for -1) of all.</summary>
    public static void Reach(NavWorld world, NavCut cut, int meshSlot)
    {
        world.Grid.Query(cut.MinX, cut.MinZ, cut.MaxX, cut.MaxZ, Nearby);
        foreach (int id in Nearby)
        {
            var b = world.Polys[id];
            if (meshSlot >= 0 && b.Mesh != meshSlot) continue;
            if (!Touches(b, cut) || b.Cuts.Contains(cut)) continue;
            b.Cuts.Add(cut);
            cut.Bases.Add(id);
            Recompute(world, b);
        }
    }

    private static bool Touches(NavPoly b, NavCut cut) =>
        cut.MinY <= b.MaxY + AgentHeight && cut.MaxY >= b.MinY - NavAdjacency.StepHeight &&
        cut.MinX < b.MaxX && cut.MaxX > b.MinX && cut.MinZ < b.MaxZ && cut.MaxZ > b.MinZ &&
        NavGeometry.Overlap(b.Vertices, cut.Outline);

    /// <summary>Rebuilds what stands for a baked polygon from the cuts now on it.</summary>
    private static void Recompute(NavWorld world, NavPoly b)
    {
        // The neighbours forget the old pieces (or the polygon itself) before those go.
        foreach (int n in b.Neighbours) ForEachLive(world, world.Polys[n], p => world.DropPortals(p, b.Id));
        foreach (int piece in b.Pieces) world.Free(piece);
        b.Pieces.Clear();
        b.Portals.Clear();
        world.MarkLinksDirty();

        if (b.Cuts.Count == 0) b.Alive = true;
        else
        {
            b.Alive = false;
            Cut(b);
            foreach (var outline in Pieces)
            {
                var piece = world.NewPoly();
                piece.Base = b.Id;
                piece.Mesh = b.Mesh;
                piece.Area = b.Area;
                piece.Alive = true;
                piece.SetVertices(outline);
                b.Pieces.Add(piece.Id);
            }
        }

        // Join the pieces to each other, then to the neighbours.
        if (!b.Alive)
            for (int i = 0; i < b.Pieces.Count; i++)
                for (int j = i + 1; j < b.Pieces.Count; j++)
                    NavAdjacency.Join(world.Polys[b.Pieces[i]], world.Polys[b.Pieces[j]]);
        foreach (int n in b.Neighbours)
        {
            var neighbour = world.Polys[n];
            if (b.Alive) JoinToLive(world, b, neighbour);
            else foreach (int piece in b.Pieces) JoinToLive(world, world.Polys[piece], neighbour);
        }
    }

    private static void JoinToLive(NavWorld world, NavPoly p, NavPoly neighbourBase)
    {
        if (neighbourBase.Alive) NavAdjacency.Join(p, neighbourBase);
        foreach (int piece in neighbourBase.Pieces) NavAdjacency.Join(p, world.Polys[piece]);
    }

    private static void ForEachLive(NavWorld world, NavPoly b, Action<NavPoly> action)
    {
        if (b.Alive) action(b);
        foreach (int piece in b.Pieces) action(world.Polys[piece]);
    }

    /// <summary>Fills <see cref="Pieces"/> with what the cuts on <paramref name="b"/> leave of it.</summary>
    private static void Cut(NavPoly b)
    {
        Pieces.Clear();
        Pieces.Add(b.Vertices);
        foreach (var cut in b.Cuts)
        {
            Next.Clear();
            foreach (var piece in Pieces)
            {
                if (NavGeometry.Overlap(piece, cut.Outline)) NavClipper.Subtract(piece, cut.Outline, Next);
                else Next.Add(piece);
            }
            Pieces.Clear();
            Pieces.AddRange(Next);
        }
    }
}
