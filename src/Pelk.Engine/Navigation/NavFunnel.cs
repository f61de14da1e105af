using System.Runtime.CompilerServices;

namespace Pelk.Engine;

/// <summary>
/// Pulls a route of polygons tight into corners: a funnel from the apex over the portals narrows until one side
/// would cross the other, and the point it closes on becomes the next corner. A link breaks the route: both its
/// ends are corners and the funnel starts again from where it lands. Last, corners that a straight walk over the
/// mesh can skip are dropped, since the route itself may wander a little off the shortest way.
/// </summary>
internal sealed class NavFunnel
{
    private readonly NavRaycaster rays = new();
    private Vector3[] left = new Vector3[64];
    private Vector3[] right = new Vector3[64];
    private int count;
    private Vector3[] corners = new Vector3[64];
    private bool[] pinned = new bool[64];
    private int cornerCount;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Build(NavWorld world, int[] route, int routeCount, int[] via, Vector3 start, Vector3 end, int areaMask, NavPath path)
    {
        count = cornerCount = 0;
        Push(start, start);
        for (int k = 1; k < routeCount; k++)
        {
            int how = via[route[k]];
            if (how >= 0)
            {
                var portal = world.Polys[route[k - 1]].Portals[how];
                Push(portal.B, portal.A);
                continue;
            }
            int linkEnd = ~how;
            var link = world.Link(linkEnd >> 1);
            bool forward = (linkEnd & 1) == 0;
            Vector3 takeOff = forward ? link.StartOnMesh : link.EndOnMesh, landing = forward ? link.EndOnMesh : link.StartOnMesh;
            Push(takeOff, takeOff);
            Pull();
            Pin(takeOff);
            count = 0;
            Push(landing, landing);
            Pin(landing);
        }
        Push(end, end);
        Pull();
        Pin(end);
        if (cornerCount == 1)
        {
            Append(end, always: true);
            pinned[1] = true;
        }
        pinned[0] = true;

        // A shortcut may cross only the kinds of ground the route did, so that it keeps off dearer areas.
        int routeMask = 0;
        for (int k = 0; k < routeCount; k++) routeMask |= world.Polys[route[k]].Mask;
        Straighten(world, routeMask & areaMask, path);
    }

    /// <summary>Copies the corners to the path, skipping any that the previous kept corner can see past.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Straighten(NavWorld world, int areaMask, NavPath path)
    {
        int i = 0;
        path.Add(corners[0]);
        while (i < cornerCount - 1)
        {
            // On to the last corner in sight, up to the next pinned one. A tight funnel seldom leaves one to skip,
            // so looking one further at a time costs about one ray a corner.
            int j = i + 1;
            while (!pinned[j] && Sees(world, corners[i], corners[j + 1], areaMask)) j++;
            path.Add(corners[j]);
            i = j;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Sees(NavWorld world, Vector3 from, Vector3 to, int areaMask) =>
        !rays.Raycast(world, from, to, areaMask, out var hit) &&
        MathF.Abs(hit.Position.y - to.y) <= NavAdjacency.StepHeight;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Push(Vector3 l, Vector3 r)
    {
        if (count == left.Length)
        {
            Array.Resize(ref left, count * 2);
            Array.Resize(ref right, count * 2);
        }
        left[count] = l;
        right[count] = r;
        count++;
    }

    /// <summary>Appends the corners from the first portal's point to the last's.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Pull()
    {
        Vector3 apex = left[0], l = left[0], r = right[0];
        int leftIndex = 0, rightIndex = 0;
        Append(apex);
        for (int i = 1; i < count; i++)
        {
            Vector3 nl = left[i], nr = right[i];

            // A portal through the apex says nothing of which way to turn.
            if (Through(nl, nr, apex)) continue;

            // The right side swings in...
            if (NavGeometry.Cross(apex, r, nr) >= 0)
            {
                if (SameSpot(apex, r) || NavGeometry.Cross(apex, l, nr) < 0)
                {
                    r = nr;
                    rightIndex = i;
                }
                else
                {
                    // ...past the left side: the left side's point is a corner.
                    apex = l;
                    Append(apex);
                    r = l = apex;
                    i = rightIndex = leftIndex;
                    continue;
                }
            }

            if (NavGeometry.Cross(apex, l, nl) <= 0)
            {
                if (SameSpot(apex, l) || NavGeometry.Cross(apex, r, nl) > 0)
                {
                    l = nl;
                    leftIndex = i;
                }
                else
                {
                    apex = r;
                    Append(apex);
                    r = l = apex;
                    i = leftIndex = rightIndex;
                    continue;
                }
            }
        }
        Append(left[count - 1]);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Through(Vector3 a, Vector3 b, Vector3 p)
    {
        float ex = b.x - a.x, ez = b.z - a.z, lengthSqr = ex * ex + ez * ez;
        if (lengthSqr < 1e-12f) return false;
        float s = Math.Clamp(((p.x - a.x) * ex + (p.z - a.z) * ez) / lengthSqr, 0, 1);
        float dx = a.x + ex * s - p.x, dz = a.z + ez * s - p.z;
        return dx * dx + dz * dz < 1e-10f;
    }

    private static bool SameSpot(Vector3 a, Vector3 b) => MathF.Abs(a.x - b.x) < 1e-6f && MathF.Abs(a.z - b.z) < 1e-6f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Append(Vector3 corner, bool always = false)
    {
        if (!always && cornerCount > 0 && NavGeometry.SamePlace(corners[cornerCount - 1], corner)) return;
        if (cornerCount == corners.Length)
        {
            Array.Resize(ref corners, cornerCount * 2);
            Array.Resize(ref pinned, cornerCount * 2);
        }
        pinned[cornerCount] = false;
        corners[cornerCount++] = corner;
    }

    /// <summary>Marks the last corner, which must be this point, as one to keep.</summary>
    private void Pin(Vector3 point)
    {
        if (cornerCount == 0 || !NavGeometry.SamePlace(corners[cornerCount - 1], point)) Append(point);
        pinned[cornerCount - 1] = true;
    }
}
