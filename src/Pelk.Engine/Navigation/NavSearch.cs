namespace Pelk.Engine;

/// <summary>
/// Finds a path over the polygons and links by A*: a polygon is reached at the middle of the portal it was entered
/// by (or at a link's landing point), and a step costs its length times the cost of the area it crosses. The route
/// found is then pulled tight. Its buffers are kept between searches, so a search allocates nothing once they have
/// grown.
/// </summary>
internal sealed class NavSearch
{
    /// <summary>How far from the mesh the ends of a path or a ray may lie.</summary>
    public const float EndReach = 1f;

    private const byte Open = 1, Closed = 2;

    private readonly NavFunnel funnel = new();
    private float[] cost = [];
    private float[] estimate = [];
    private int[] parent = [];
    private int[] via = [];
    private Vector3[] place = [];
    private int[] stamp = [];
    private byte[] state = [];
    private int[] heapIndex = [];
    private int[] heap = [];
    private int heapCount;
    private int[] visited = [];
    private int visitedCount;
    private int[] route = [];
    private int currentStamp;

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

    private bool Search(NavWorld world, int start, Vector3 startPoint, int goal, Vector3 goalPoint, int areaMask)
    {
        if (++currentStamp == int.MaxValue) { Array.Clear(stamp); currentStamp = 1; }
        heapCount = visitedCount = 0;
        float scale = world.CheapestCost;
        Reach(start, -1, -1, startPoint, 0, Vector3.Distance(startPoint, goalPoint) * scale);

        while (heapCount > 0)
        {
            int u = Pop();
            state[u] = Closed;
            if (u == goal) return true;

            var poly = world.Polys[u];
            float here = cost[u], areaCost = world.CostOf(poly.Area);
            for (int k = 0; k < poly.Portals.Count; k++)
            {
                var portal = poly.Portals[k];
                var next = world.Polys[portal.Neighbour];
                if (!next.Alive || (next.Mask & areaMask) == 0) continue;
                var entry = (portal.A + portal.B) * 0.5f;
                float g = here + Vector3.Distance(place[u], entry) * areaCost;
                if (next.Id == goal) g += Vector3.Distance(entry, goalPoint) * world.CostOf(next.Area);
                Relax(next.Id, u, k, entry, g, goalPoint, scale);
            }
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
        return false;
    }

    /// <summary>The reached polygon nearest to the goal, for a path that cannot reach it.</summary>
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

    private void Relax(int v, int from, int how, Vector3 at, float g, Vector3 goalPoint, float scale)
    {
        if (stamp[v] == currentStamp && g >= cost[v]) return;
        bool queued = stamp[v] == currentStamp && state[v] == Open;
        Reach(v, from, how, at, g, g + Vector3.Distance(at, goalPoint) * scale, queued);
    }

    private void Reach(int v, int from, int how, Vector3 at, float g, float f, bool queued = false)
    {
        if (stamp[v] != currentStamp) visited[visitedCount++] = v;
        stamp[v] = currentStamp;
        cost[v] = g;
        estimate[v] = f;
        parent[v] = from;
        via[v] = how;
        place[v] = at;
        state[v] = Open;
        if (queued) Up(heapIndex[v]);
        else Push(v);
    }

    private void Grow(int polys)
    {
        if (cost.Length >= polys) return;
        int size = Math.Max(polys, cost.Length * 2);
        Array.Resize(ref cost, size);
        Array.Resize(ref estimate, size);
        Array.Resize(ref parent, size);
        Array.Resize(ref via, size);
        Array.Resize(ref place, size);
        Array.Resize(ref stamp, size);
        Array.Resize(ref state, size);
        Array.Resize(ref heapIndex, size);
        // A polygon is in the heap at most once: a closed one found again by a cheaper way is pushed anew.
        Array.Resize(ref heap, size);
        Array.Resize(ref visited, size);
        Array.Resize(ref route, size);
    }

    // A binary heap on the estimate.

    private void Push(int v)
    {
        if (heapCount == heap.Length) Array.Resize(ref heap, heap.Length * 2);
        heap[heapCount] = v;
        heapIndex[v] = heapCount;
        Up(heapCount++);
    }

    private int Pop()
    {
        int top = heap[0];
        heap[0] = heap[--heapCount];
        heapIndex[heap[0]] = 0;
        Down(0);
        return top;
    }

    private void Up(int i)
    {
        int v = heap[i];
        while (i > 0)
        {
            int up = (i - 1) / 2;
            if (estimate[heap[up]] <= estimate[v]) break;
            heap[i] = heap[up];
            heapIndex[heap[i]] = i;
            i = up;
        }
        heap[i] = v;
        heapIndex[v] = i;
    }

    private void Down(int i)
    {
        if (heapCount == 0) return;
        int v = heap[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && estimate[heap[child + 1]] < estimate[heap[child]]) child++;
            if (estimate[heap[child]] >= estimate[v]) break;
            heap[i] = heap[child];
            heapIndex[heap[i]] = i;
            i = child;
        }
        heap[i] = v;
        heapIndex[v] = i;
    }
}
