namespace Pelk.Engine;

/// <summary>
/// Walks a straight line over the mesh, seen from above, from polygon to polygon through the portals it crosses,
/// until it reaches its end or an edge with nothing of the mask beyond.
/// </summary>
internal sealed class NavRaycaster
{
    /// <summary>More polygons than any straight walk crosses; a guard against going round a vertex for ever.</summary>
    private const int MaxSteps = 4096;

    private const float OnEdge = 1e-4f;

    /// <summary>The sine of the angle below which a line counts as running along an edge.</summary>
    private const float Parallel = 1e-4f;

    private readonly int[] recent = new int[8];
    private readonly int[] around = new int[32];

    /// <summary>True when the line is blocked; the hit is filled either way.</summary>
    public bool Raycast(NavWorld world, Vector3 from, Vector3 to, int areaMask, out NavHit hit)
    {
        world.Prepare();
        int current = world.Nearest(from, NavSearch.EndReach, areaMask, out var start, out _);
        if (current < 0)
        {
            hit = new NavHit { Position = from, Hit = true };
            return true;
        }

        float dx = to.x - start.x, dz = to.z - start.z;
        float progress = 0;
        int recentCount = 0;
        for (int step = 0; step < MaxSteps; step++)
        {
            var poly = world.Polys[current];
            float t = Exit(poly, start, dx, dz, out int edge);
            if (edge < 0 || t >= 1)
            {
                var end = new Vector3(to.x, NavGeometry.HeightAt(poly.Vertices, to.x, to.z), to.z);
                hit = new NavHit { Position = end, Distance = NavGeometry.PlaneDistance(start, end), Mask = poly.Mask };
                return false;
            }

            t = MathF.Max(t, 0);
            if (t > progress + OnEdge) recentCount = 0;
            progress = MathF.Max(progress, t);
            if (recentCount < recent.Length) recent[recentCount++] = current;

            float x = start.x + dx * t, z = start.z + dz * t;
            int next = Beyond(world, current, start, dx, dz, x, z, areaMask, recentCount);
            if (next < 0)
            {
                hit = Blocked(poly, edge, start, x, z);
                return true;
            }
            current = next;
        }
        hit = new NavHit { Position = start, Hit = true, Mask = world.Polys[current].Mask };
        return true;
    }

    /// <summary>Where along the line it leaves the polygon (as a fraction of the line), and by which edge; -1 for none.</summary>
    private static float Exit(NavPoly poly, Vector3 s, float dx, float dz, out int edge)
    {
        edge = -1;
        float best = float.PositiveInfinity;
        float length = MathF.Sqrt(dx * dx + dz * dz);
        var v = poly.Vertices;
        for (int i = 0; i < v.Length; i++)
        {
            Vector3 a = v[i], b = v[(i + 1) % v.Length];
            float nx = b.z - a.z, nz = a.x - b.x;
            float along = nx * dx + nz * dz;

            // A line that runs along an edge (a wall it grazes) does not leave by it.
            if (along <= Parallel * length * MathF.Sqrt(nx * nx + nz * nz)) continue;
            float t = (nx * (a.x - s.x) + nz * (a.z - s.z)) / along;
            if (t < best) { best = t; edge = i; }
        }
        return best;
    }

    /// <summary>
    /// The polygon beyond the point where the line leaves, or -1. The polygons that meet at the point are gathered
    /// (through the corner, when the line passes one), and the line goes on into the one it runs furthest through,
    /// leaving out those it has just passed.
    /// </summary>
    private int Beyond(NavWorld world, int current, Vector3 start, float dx, float dz, float x, float z, int areaMask, int recentCount)
    {
        int count = 0;
        around[count++] = current;
        for (int i = 0; i < count; i++)
        {
            foreach (var portal in world.Polys[around[i]].Portals)
            {
                if (count == around.Length) break;
                if (!Touches(portal, x, z)) continue;
                var next = world.Polys[portal.Neighbour];
                if (!next.Alive || (next.Mask & areaMask) == 0 || Array.IndexOf(around, next.Id, 0, count) >= 0) continue;
                around[count++] = next.Id;
            }
        }

        int best = -1;
        float furthest = float.NegativeInfinity;
        for (int i = 1; i < count; i++)
        {
            if (WasRecent(around[i], recentCount)) continue;
            float t = Exit(world.Polys[around[i]], start, dx, dz, out _);
            if (t > furthest)
            {
                furthest = t;
                best = around[i];
            }
        }
        return best;
    }

    private bool WasRecent(int id, int recentCount)
    {
        for (int i = 0; i < recentCount; i++)
            if (recent[i] == id) return true;
        return false;
    }

    private static bool Touches(NavPortal portal, float x, float z)
    {
        float ex = portal.B.x - portal.A.x, ez = portal.B.z - portal.A.z;
        float lengthSqr = ex * ex + ez * ez;
        float s = lengthSqr > 0 ? ((x - portal.A.x) * ex + (z - portal.A.z) * ez) / lengthSqr : 0;
        s = Math.Clamp(s, 0, 1);
        float px = portal.A.x + ex * s - x, pz = portal.A.z + ez * s - z;
        return px * px + pz * pz <= OnEdge * OnEdge;
    }

    private static NavHit Blocked(NavPoly poly, int edge, Vector3 start, float x, float z)
    {
        var v = poly.Vertices;
        Vector3 a = v[edge], b = v[(edge + 1) % v.Length];
        float ex = b.x - a.x, ez = b.z - a.z, lengthSqr = ex * ex + ez * ez;
        float s = lengthSqr > 0 ? Math.Clamp(((x - a.x) * ex + (z - a.z) * ez) / lengthSqr, 0, 1) : 0;
        var position = new Vector3(x, a.y + (b.y - a.y) * s, z);
        // The inward normal of a counter-clockwise edge: to its left.
        var normal = new Vector3(-ez, 0, ex).Normalized;
        return new NavHit
        {
            Position = position,
            Normal = normal,
            Distance = NavGeometry.PlaneDistance(start, position),
            Mask = poly.Mask,
            Hit = true,
        };
    }
}
