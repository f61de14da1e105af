using System.Runtime.CompilerServices;

namespace Pelk.Engine;

/// <summary>
/// Walks a straight line over the mesh, seen from above, from polygon to polygon through the portals it crosses,
/// until it reaches its end or an edge with nothing of the mask beyond.
/// </summary>
internal sealed class NavRaycaster
{
    /// <summary>More polygons than any straight walk crosses; a guard against going round a vertex for ever.</summary>
    private const int MaxSteps = 4096;

    /// <summary>
    /// How far beyond an edge a line must be to have left by it, and how near a portal a point must be to pass
    /// through it: a tenth of a millimetre, or a few steps of float resolution far from the origin.
    /// </summary>
    private float hair = 1e-4f;

    private readonly int[] recent = new int[8];
    private readonly int[] around = new int[32];

    /// <summary>True when the line is blocked; the hit is filled either way.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Raycast(NavWorld world, Vector3 from, Vector3 to, int areaMask, out NavHit hit)
    {
        world.Prepare();
        int current = world.Nearest(from, NavSearch.EndReach, areaMask, out var start, out _);
        if (current < 0)
        {
            hit = new NavHit { Position = from, Hit = true };
            return true;
        }

        hair = MathF.Max(1e-4f, NavGeometry.Grain(start) * 8);
        float dx = to.x - start.x, dz = to.z - start.z;
        float progress = 0;
        int recentCount = 0;

        // A start on an edge or corner begins in whichever polygon there the line runs furthest through.
        int better = Beyond(world, current, start, dx, dz, start.x, start.z, 0, areaMask, 0, firstCandidate: 0);
        if (better >= 0) current = better;
        for (int step = 0; step < MaxSteps; step++)
        {
            var poly = world.Polys[current];
            float t = Exit(poly, start, dx, dz, out int edge, out float meets);
            if (edge < 0 || t >= 1)
            {
                var end = new Vector3(to.x, NavGeometry.HeightAt(poly.Vertices, to.x, to.z), to.z);
                hit = new NavHit { Position = end, Distance = NavGeometry.PlaneDistance(start, end), Mask = poly.Mask };
                return false;
            }

            t = MathF.Max(t, 0);
            if (t > progress + hair) recentCount = 0;
            progress = MathF.Max(progress, t);
            if (recentCount < recent.Length) recent[recentCount++] = current;

            // Where the line meets the edge it leaves by (through a corner, the corner itself).
            meets = Math.Clamp(meets, 0, t);
            OntoEdge(poly, edge, start.x + dx * meets, start.z + dz * meets, out float x, out float z);
            int next = Beyond(world, current, start, dx, dz, x, z, t, areaMask, recentCount);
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

    /// <summary>
    /// Where along the line it leaves the polygon (as a fraction of the line), by which edge (-1 for none), and where
    /// it meets that edge's line. The line counts as inside until it is a hair beyond an edge, so one that runs along
    /// a wall does not leave by it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float Exit(NavPoly poly, Vector3 s, float dx, float dz, out int edge, out float meets)
    {
        edge = -1;
        meets = 0;
        float best = float.PositiveInfinity;
        var v = poly.Vertices;
        for (int i = 0; i < v.Length; i++)
        {
            Vector3 a = v[i], b = v[(i + 1) % v.Length];
            float nx = b.z - a.z, nz = a.x - b.x;
            float along = nx * dx + nz * dz;
            if (along <= 0) continue;
            float onLine = (nx * (a.x - s.x) + nz * (a.z - s.z)) / along;
            float t = onLine + hair * MathF.Sqrt(nx * nx + nz * nz) / along;
            if (t < best)
            {
                best = t;
                edge = i;
                meets = onLine;
            }
        }
        return best;
    }

    /// <summary>
    /// The polygon beyond the point where the line leaves, or -1. The polygons that meet at the point are gathered
    /// (through the corner, when the line passes one), and the line goes on into the one it runs furthest through,
    /// leaving out those it has just passed.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Beyond(NavWorld world, int current, Vector3 start, float dx, float dz, float x, float z, float t, int areaMask, int recentCount, int firstCandidate = 1)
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

        // Best a polygon the line runs on through; failing that, any one to turn round the corner by.
        int best = -1, fallback = -1;
        float furthest = t, furthestAny = float.NegativeInfinity;
        for (int i = firstCandidate; i < count; i++)
        {
            if (WasRecent(around[i], recentCount)) continue;
            var poly = world.Polys[around[i]];
            float exit = Exit(poly, start, dx, dz, out _, out _);
            if (exit > furthest && Inside(poly, start.x + dx * (t + exit) * 0.5f, start.z + dz * (t + exit) * 0.5f))
            {
                furthest = exit;
                best = around[i];
            }
            if (exit > furthestAny)
            {
                furthestAny = exit;
                fallback = around[i];
            }
        }
        return best >= 0 ? best : fallback;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Inside(NavPoly poly, float x, float z)
    {
        var v = poly.Vertices;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            float ex = v[i].x - v[j].x, ez = v[i].z - v[j].z;
            float cross = ex * (z - v[j].z) - ez * (x - v[j].x);
            if (cross < -2 * hair * MathF.Sqrt(ex * ex + ez * ez)) return false;
        }
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void OntoEdge(NavPoly poly, int edge, float x, float z, out float onX, out float onZ)
    {
        var v = poly.Vertices;
        Vector3 a = v[edge], b = v[(edge + 1) % v.Length];
        float ex = b.x - a.x, ez = b.z - a.z, lengthSqr = ex * ex + ez * ez;
        float s = lengthSqr > 0 ? Math.Clamp(((x - a.x) * ex + (z - a.z) * ez) / lengthSqr, 0, 1) : 0;
        onX = a.x + ex * s;
        onZ = a.z + ez * s;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool WasRecent(int id, int recentCount)
    {
        for (int i = 0; i < recentCount; i++)
            if (recent[i] == id) return true;
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Touches(NavPortal portal, float x, float z)
    {
        float ex = portal.B.x - portal.A.x, ez = portal.B.z - portal.A.z;
        float lengthSqr = ex * ex + ez * ez;
        float s = lengthSqr > 0 ? ((x - portal.A.x) * ex + (z - portal.A.z) * ez) / lengthSqr : 0;
        s = Math.Clamp(s, 0, 1);
        float px = portal.A.x + ex * s - x, pz = portal.A.z + ez * s - z;
        return px * px + pz * pz <= hair * hair;
    }

    private static NavHit Blocked(NavPoly poly, int edge, Vector3 start, float x, float z)
    {
        var v = poly.Vertices;
        Vector3 a = v[edge], b = v[(edge + 1) % v.Length];
        float ex = b.x - a.x, ez = b.z - a.z, lengthSqr = ex * ex + ez * ez;
        float s = lengthSqr > 0 ? Math.Clamp(((x - a.x) * ex + (z - a.z) * ez) / lengthSqr, 0, 1) : 0;
        // The line has just crossed the edge; the hit is on it.
        var position = Vector3.LerpUnclamped(a, b, s);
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
