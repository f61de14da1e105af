/*
 * Builds navigation polygons in two steps. Build places the asset's vertices, splits outlines into
 * convex counter-clockwise parts, and joins parts that share vertex indices; the ids it adds to
 * the made list are what JoinSeams takes next. JoinSeams then looks at edges still without a
 * portal and matches them by position through the world's grid, so the grid must already hold the
 * polygons to be found. Both steps write portals for crossing an edge and neighbour lists between
 * base polygons.
 */
namespace Pelk.Engine;

/// <summary>Turns a mesh asset into baked polygons of the world and joins them to each other and to what is already there.</summary>
internal static class NavMeshBuilder
{
    /// <summary>Makes the polygons of <paramref name="data"/>, placed, and joins those that share an edge.</summary>
    public static void Build(NavWorld world, NavMeshData data, Vector3 position, Quaternion rotation, int slot, List<int> made)
    {
        var placed = new Vector3[data.Vertices.Length];
        for (int i = 0; i < placed.Length; i++) placed[i] = position + rotation * data.Vertices[i];

        // Edges still waiting for a partner, keyed by their two vertex indices; it lives for one
        // mesh only, as indices mean nothing across meshes.
        var edges = new Dictionary<long, (int Poly, int Edge)>();
        var convexParts = new List<int[]>();
        int offset = 0;
        for (int k = 0; k < data.PolygonSizes.Length; k++)
        {
            int size = data.PolygonSizes[k];
            // A copy, because SplitConvex may reverse the indices in place and the asset must keep
            // its own order.
            var indices = data.PolygonIndices.AsSpan(offset, size).ToArray();
            // Advanced before the area test, so a skipped polygon's indices are still stepped
            // over.
            offset += size;
            int area = data.PolygonAreas[k];
            if (area == NavArea.NotWalkable) continue;

            SplitConvex(indices, placed, convexParts);
            foreach (var part in convexParts)
            {
                var poly = world.NewPoly();
                poly.Mesh = slot;
                poly.Area = (byte)area;
                poly.Alive = true;
                var vertices = new Vector3[part.Length];
                for (int i = 0; i < part.Length; i++) vertices[i] = placed[part[i]];
                poly.SetVertices(vertices);
                made.Add(poly.Id);
                JoinByIndex(world, poly, part, edges);
            }
        }
    }

    /// <summary>
    /// Joins the open edges of new polygons to any polygon whose edge lies along them: those of other meshes, and
    /// seams inside one mesh that do not share vertices.
    /// </summary>
    public static void JoinSeams(NavWorld world, List<int> made)
    {
        var candidates = new List<int>();
        foreach (int id in made)
        {
            var p = world.Polys[id];
            int n = p.Vertices.Length;
            for (int e = 0; e < n; e++)
            {
                // Tested once per edge, before the candidates, so one long edge can still join
                // several shorter ones.
                if (HasPortalOn(p, e)) continue;
                Vector3 a = p.Vertices[e], b = p.Vertices[(e + 1) % n];
                // An edge parallel to an axis has a box with no thickness; the pad lets it reach
                // polygons just across a cell border.
                const float pad = 1e-2f;
                world.Grid.Query(MathF.Min(a.x, b.x) - pad, MathF.Min(a.z, b.z) - pad, MathF.Max(a.x, b.x) + pad, MathF.Max(a.z, b.z) + pad, candidates);
                foreach (int other in candidates)
                {
                    if (other == id) continue;
                    var q = world.Polys[other];
                    bool joined = false;
                    if (q.Alive) joined |= NavAdjacency.JoinEdge(p, e, q);
                    // A cut polygon is met through its pieces, yet the neighbour lists below
                    // record the base polygon's id.
                    foreach (int piece in q.Pieces) joined |= NavAdjacency.JoinEdge(p, e, world.Polys[piece]);
                    if (joined && !p.Neighbours.Contains(other))
                    {
                        p.Neighbours.Add(other);
                        q.Neighbours.Add(id);
                    }
                }
            }
        }
    }

    private static bool HasPortalOn(NavPoly p, int edge)
    {
        foreach (var portal in p.Portals)
            if (portal.Edge == edge) return true;
        return false;
    }

    private static void JoinByIndex(NavWorld world, NavPoly poly, int[] indices, Dictionary<long, (int Poly, int Edge)> edges)
    {
        int n = indices.Length;
        for (int e = 0; e < n; e++)
        {
            int i = indices[e], j = indices[(e + 1) % n];
            // Smaller index first, so 7-3 and 3-7 give the same key whichever way a polygon runs
            // along the edge.
            long key = ((long)Math.Min(i, j) << 32) | (uint)Math.Max(i, j);
            // Removing the match pairs edges two by two: a third polygon on the same edge waits as
            // a new entry.
            if (!edges.Remove(key, out var other))
            {
                edges[key] = (poly.Id, e);
                continue;
            }
            var q = world.Polys[other.Poly];
            int m = q.Vertices.Length;
            poly.Portals.Add(new NavPortal(e, q.Id, poly.Vertices[e], poly.Vertices[(e + 1) % n]));
            q.Portals.Add(new NavPortal(other.Edge, poly.Id, q.Vertices[other.Edge], q.Vertices[(other.Edge + 1) % m]));
            // Two polygons sharing two edges get two portals each but list each other once.
            if (!poly.Neighbours.Contains(q.Id)) { poly.Neighbours.Add(q.Id); q.Neighbours.Add(poly.Id); }
        }
    }

    /// <summary>
    /// The polygon as convex parts, counter-clockwise seen from above: itself when it is convex, else its triangles
    /// by clipping ears. Degenerate polygons give nothing.
    /// </summary>
    private static void SplitConvex(int[] indices, Vector3[] placed, List<int[]> parts)
    {
        parts.Clear();
        var outline = new Vector3[indices.Length];
        for (int i = 0; i < indices.Length; i++) outline[i] = placed[indices[i]];
        float area = NavGeometry.SignedArea(outline);
        if (MathF.Abs(area) < 1e-6f) return;
        if (area < 0)
        {
            // Both arrays turn together, so outline[i] stays the position of indices[i].
            Array.Reverse(indices);
            Array.Reverse(outline);
        }
        if (NavGeometry.IsConvex(outline)) { parts.Add(indices); return; }

        var ring = new List<int>(indices);
        // A pass clips at most one ear, and one that finds none changes nothing, so this count
        // ends the loop. Five corners allow 25 passes and need two, leaving the last triangle.
        int guard = ring.Count * ring.Count;
        while (ring.Count > 3 && guard-- > 0)
        {
            for (int i = 0; i < ring.Count; i++)
            {
                int a = ring[(i + ring.Count - 1) % ring.Count], b = ring[i], c = ring[(i + 1) % ring.Count];
                if (!IsEar(ring, a, b, c, placed)) continue;
                parts.Add([a, b, c]);
                ring.RemoveAt(i);
                break;
            }
        }
        if (ring.Count == 3) parts.Add([.. ring]);
    }

    private static bool IsEar(List<int> ring, int a, int b, int c, Vector3[] v)
    {
        // A reflex or straight corner is no ear.
        if (NavGeometry.Cross(v[a], v[b], v[c]) <= 0) return false;
        foreach (int k in ring)
        {
            if (k == a || k == b || k == c) continue;
            // A corner on the triangle's border counts as inside and blocks the ear.
            if (NavGeometry.Cross(v[a], v[b], v[k]) >= 0 && NavGeometry.Cross(v[b], v[c], v[k]) >= 0 && NavGeometry.Cross(v[c], v[a], v[k]) >= 0)
                return false;
        }
        return true;
    }
}
