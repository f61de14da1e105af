using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pelk.Engine;

/// <summary>
/// Finds a path over the polygons and links by A*: a polygon is reached at the middle of the portal it was entered
/// by (or at a link's landing point), and a step costs its length times the cost of the area it crosses. The route
/// found is then pulled tight. Its buffers are kept between searches, so a search allocates nothing once they have
/// grown. The query paths are compiled fully optimised from their first call, so the first clicks on a freshly
/// loaded map are as quick as later ones.
/// </summary>
internal sealed class NavSearch
{
    /// <summary>How far from the mesh the ends of a path or a ray may lie.</summary>
    public const float EndReach = 1f;

    private const byte Open = 1, Closed = 2;

    private readonly NavFunnel funnel = new();
    private float[] cost = [];
    private int[] parent = [];
    private int[] via = [];
    private Vector3[] place = [];
    private int[] stamp = [];
    private byte[] state = [];
    private int[] heapIndex = [];
    private int[] heap = [];
    private float[] heapKey = [];
    private int heapCount;
    private int[] visited = [];
    private int visitedCount;
    private int[] route = [];
    private int currentStamp;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool FindPath(NavWorld world, Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        path.ClearCorners();
        world.Prepare();
        int start = world.Nearest(from, EndReach, areaMask, out var startPoint, out _);
        int goal = world.Nearest(to, EndReach, areaMask, out var goalPoint, out _);
        if (start < 0 || goal < 0) return false;

        Grow(world.Polys.Count);
        bool complete = Search(world, start, startPoint, goal, goalPoint, areaMask);
        int end = goal;
        var endPoint = goalPoint;
        if (!complete) end = NearestVisited(world, goalPoint, out endPoint);

        int count = 0;
        for (int p = end; p >= 0; p = parent[p]) route[count++] = p;
        Array.Reverse(route, 0, count);
        funnel.Build(world, route, count, via, startPoint, endPoint, areaMask, path);
        path.Status = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Search(NavWorld world, int start, Vector3 startPoint, int goal, Vector3 goalPoint, int areaMask)
    {
        if (++currentStamp == int.MaxValue) { Array.Clear(stamp); currentStamp = 1; }
        heapCount = visitedCount = 0;
        float scale = world.CheapestCost;
        var polys = CollectionsMarshal.AsSpan(world.Polys);
        var costs = world.AreaCosts;
        Reach(start, -1, -1, startPoint, 0, Vector3.Distance(startPoint, goalPoint) * scale);

        while (heapCount > 0)
        {
            int u = Pop();
            state[u] = Closed;
            if (u == goal) return true;

            var poly = polys[u];
            float here = cost[u], areaCost = costs[poly.Area];
            var from = place[u];
            var portals = CollectionsMarshal.AsSpan(poly.Portals);
            for (int k = 0; k < portals.Length; k++)
            {
                ref readonly var portal = ref portals[k];
                int v = portal.Neighbour;
                var next = polys[v];
                if (!next.Alive || (next.Mask & areaMask) == 0) continue;
                var entry = Middle(portal.A, portal.B);
                float g = here + Distance(from, entry) * areaCost;
                if (v == goal) g += Distance(entry, goalPoint) * costs[next.Area];
                Relax(v, u, k, entry, g, goalPoint, scale);
            }
            if (poly.LinkEnds.Count > 0) RelaxLinks(world, poly, u, here, areaCost, goal, goalPoint, areaMask, scale);
        }
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RelaxLinks(NavWorld world, NavPoly poly, int u, float here, float areaCost, int goal, Vector3 goalPoint, int areaMask, float scale)
    {
        foreach (int end in poly.LinkEnds)
        {
            var link = world.Link(end >> 1);
            bool forward = (end & 1) == 0;
            if ((!forward && !link.Data.Bidirectional) || (link.Mask & areaMask) == 0) continue;
            int target = forward ? link.EndPoly : link.StartPoly;
            if (target < 0) continue;
            var next = world.Polys[target];
            if (!next.Alive || (next.Mask & areaMask) == 0) continue;
            Vector3 takeOff = forward ? link.StartOnMesh : link.EndOnMesh, landing = forward ? link.EndOnMesh : link.StartOnMesh;
            float linkCost = link.Data.CostModifier >= 0 ? link.Data.CostModifier : world.CostOf(link.Data.Area);
            float g = here + Vector3.Distance(place[u], takeOff) * areaCost + Vector3.Distance(takeOff, landing) * linkCost;
            if (target == goal) g += Vector3.Distance(landing, goalPoint) * world.CostOf(next.Area);
            Relax(target, u, ~end, landing, g, goalPoint, scale);
        }
    }

    // The same sums as the vector operators, spelled out so that the inner loop keeps to registers.

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 Middle(Vector3 a, Vector3 b) => new((a.x + b.x) * 0.5f, (a.y + b.y) * 0.5f, (a.z + b.z) * 0.5f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Distance(Vector3 a, Vector3 b)
    {
        float x = a.x - b.x, y = a.y - b.y, z = a.z - b.z;
        return MathF.Sqrt(x * x + y * y + z * z);
    }

    /// <summary>The reached polygon nearest to the goal, for a path that cannot reach it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int NearestVisited(NavWorld world, Vector3 goalPoint, out Vector3 nearest)
    {
        int best = visited[0];
        double bestSqr = double.PositiveInfinity;
        nearest = place[best];
        for (int i = 0; i < visitedCount; i++)
        {
            var poly = world.Polys[visited[i]];
            if (poly.SqrDistanceToBox(goalPoint) > bestSqr) continue;
            var q = NavGeometry.ClosestPoint(goalPoint, poly.Vertices, out double sqr);
            if (sqr >= bestSqr) continue;
            bestSqr = sqr;
            best = poly.Id;
            nearest = q;
        }
        return best;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Relax(int v, int from, int how, Vector3 at, float g, Vector3 goalPoint, float scale)
    {
        bool seen = stamp[v] == currentStamp;
        if (seen && g >= cost[v]) return;
        Reach(v, from, how, at, g, g + Distance(at, goalPoint) * scale, seen && state[v] == Open);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Reach(int v, int from, int how, Vector3 at, float g, float f, bool queued = false)
    {
        if (stamp[v] != currentStamp) visited[visitedCount++] = v;
        stamp[v] = currentStamp;
        cost[v] = g;
        parent[v] = from;
        via[v] = how;
        place[v] = at;
        state[v] = Open;
        if (queued) Up(heapIndex[v], f);
        else Push(v, f);
    }

    private void Grow(int polys)
    {
        if (cost.Length >= polys) return;
        int size = Math.Max(polys, cost.Length * 2);
        Array.Resize(ref cost, size);
        Array.Resize(ref parent, size);
        Array.Resize(ref via, size);
        Array.Resize(ref place, size);
        Array.Resize(ref stamp, size);
        Array.Resize(ref state, size);
        Array.Resize(ref heapIndex, size);
        // A polygon is in the heap at most once: a closed one found again by a cheaper way is pushed anew.
        Array.Resize(ref heap, size);
        Array.Resize(ref heapKey, size);
        Array.Resize(ref visited, size);
        Array.Resize(ref route, size);
    }

    // A binary heap on the estimate, which is kept beside each entry so that sifting reads one array.

    private void Push(int v, float f)
    {
        if (heapCount == heap.Length)
        {
            Array.Resize(ref heap, heap.Length * 2);
            Array.Resize(ref heapKey, heap.Length);
        }
        Up(heapCount++, f, v);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Pop()
    {
        int top = heap[0];
        int last = --heapCount;
        if (last > 0) Down(heap[last], heapKey[last]);
        return top;
    }

    /// <summary>Lowers the estimate of the polygon at heap place <paramref name="i"/>.</summary>
    private void Up(int i, float f) => Up(i, f, heap[i]);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Up(int i, float f, int v)
    {
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (heapKey[up] <= f) break;
            Place(i, heap[up], heapKey[up]);
            i = up;
        }
        Place(i, v, f);
    }

    /// <summary>Sifts <paramref name="v"/> down from the top, into the place the popped entry left.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Down(int v, float f)
    {
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && heapKey[child + 1] < heapKey[child]) child++;
            if (heapKey[child] >= f) break;
            Place(i, heap[child], heapKey[child]);
            i = child;
        }
        Place(i, v, f);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Place(int i, int v, float f)
    {
        heap[i] = v;
        heapKey[i] = f;
        heapIndex[v] = i;
    }
}
