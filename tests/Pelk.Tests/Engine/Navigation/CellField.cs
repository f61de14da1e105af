using Pelk.Engine;

namespace Pelk.Tests.Engine.Navigation;

/// <summary>
/// A square field of unit cells, some open and some blocked, with the answers a navigation mesh of it must give,
/// worked out without one: which cells join by their sides, and the shortest way between two points over a
/// graph of the corners the way can bend at.
/// </summary>
internal sealed class CellField
{
    private readonly bool[,] open;
    private readonly int[,] region;
    private readonly List<Vector3> bends = [];

    public CellField(int side, bool[] cells)
    {
        Side = side;
        open = new bool[side, side];
        for (int i = 0; i < cells.Length; i++) open[i % side, i / side] = cells[i];
        region = Regions();
        for (int z = 0; z <= side; z++)
            for (int x = 0; x <= side; x++)
                if (IsBend(x, z) && !Pinch(x, z)) bends.Add(new Vector3(x, 0, z));
    }

    public int Side { get; }

    public bool Open(int x, int z) => x >= 0 && z >= 0 && x < Side && z < Side && open[x, z];

    public NavMeshData Mesh() => TestMeshes.Grid(Side, Side, (x, z) => open[x, z] ? NavArea.Walkable : -1);

    /// <summary>Both points are in open cells joined by a chain of shared sides.</summary>
    public bool Joined(Vector3 a, Vector3 b) => region[(int)a.x, (int)a.z] == region[(int)b.x, (int)b.z];

    /// <summary>The length of the shortest way over the open cells, or infinity when there is none.</summary>
    public float Shortest(Vector3 from, Vector3 to)
    {
        var nodes = new List<Vector3>(bends.Count + 2) { from, to };
        nodes.AddRange(bends);
        var best = Enumerable.Repeat(float.PositiveInfinity, nodes.Count).ToArray();
        var done = new bool[nodes.Count];
        best[0] = 0;
        while (true)
        {
            int next = -1;
            for (int i = 0; i < nodes.Count; i++)
                if (!done[i] && (next < 0 || best[i] < best[next])) next = i;
            if (next < 0 || float.IsPositiveInfinity(best[next])) return float.PositiveInfinity;
            if (next == 1) return best[1];
            done[next] = true;
            for (int i = 0; i < nodes.Count; i++)
            {
                if (done[i]) continue;
                float through = best[next] + Vector3.Distance(nodes[next], nodes[i]);
                if (through < best[i] && Clear(nodes[next], nodes[i])) best[i] = through;
            }
        }
    }

    /// <summary>
    /// The segment keeps to the open cells' closed area: every piece between two grid lines lies in or on an open
    /// cell, and it never squeezes through a grid point that only two diagonal cells share.
    /// </summary>
    public bool Clear(Vector3 a, Vector3 b)
    {
        var cuts = new List<float> { 0, 1 };
        Crossings(a.x, b.x, cuts);
        Crossings(a.z, b.z, cuts);
        cuts.Sort();
        for (int i = 1; i < cuts.Count; i++)
        {
            if (cuts[i] - cuts[i - 1] < 1e-6f) continue;
            float t = (cuts[i - 1] + cuts[i]) / 2;
            if (!Covered(a.x + (b.x - a.x) * t, a.z + (b.z - a.z) * t)) return false;
        }
        for (int i = 1; i < cuts.Count - 1; i++)
        {
            float x = a.x + (b.x - a.x) * cuts[i], z = a.z + (b.z - a.z) * cuts[i];
            int gx = (int)MathF.Round(x), gz = (int)MathF.Round(z);
            if (MathF.Abs(x - gx) < 1e-5f && MathF.Abs(z - gz) < 1e-5f && Pinch(gx, gz)) return false;
        }
        return true;
    }

    private static void Crossings(float from, float to, List<float> cuts)
    {
        if (MathF.Abs(to - from) < 1e-9f) return;
        for (int line = (int)MathF.Ceiling(MathF.Min(from, to)); line <= MathF.Max(from, to); line++)
        {
            float t = (line - from) / (to - from);
            if (t > 0 && t < 1) cuts.Add(t);
        }
    }

    /// <summary>The point lies in or on an open cell.</summary>
    private bool Covered(float x, float z)
    {
        int cx = (int)MathF.Floor(x), cz = (int)MathF.Floor(z);
        bool onX = MathF.Abs(x - MathF.Round(x)) < 1e-5f, onZ = MathF.Abs(z - MathF.Round(z)) < 1e-5f;
        if (onX) cx = (int)MathF.Round(x);
        if (onZ) cz = (int)MathF.Round(z);
        for (int dx = onX ? -1 : 0; dx <= 0; dx++)
            for (int dz = onZ ? -1 : 0; dz <= 0; dz++)
                if (Open(cx + dx, cz + dz)) return true;
        return false;
    }

    private bool Pinch(int x, int z)
    {
        bool a = Open(x - 1, z - 1), b = Open(x, z - 1), c = Open(x - 1, z), d = Open(x, z);
        return (a && d && !b && !c) || (b && c && !a && !d);
    }

    /// <summary>
    /// A grid point where open and blocked (or the edge) meet: the only places a shortest way turns. A pinch is
    /// none: the way cannot pass it, and turning there within one cell gains nothing.
    /// </summary>
    private bool IsBend(int x, int z)
    {
        int count = (Open(x - 1, z - 1) ? 1 : 0) + (Open(x, z - 1) ? 1 : 0) + (Open(x - 1, z) ? 1 : 0) + (Open(x, z) ? 1 : 0);
        return count is > 0 and < 4;
    }

    private int[,] Regions()
    {
        var ids = new int[Side, Side];
        int next = 0;
        var stack = new Stack<(int, int)>();
        for (int x = 0; x < Side; x++)
            for (int z = 0; z < Side; z++)
            {
                if (!open[x, z] || ids[x, z] != 0) continue;
                ids[x, z] = ++next;
                stack.Push((x, z));
                while (stack.Count > 0)
                {
                    var (cx, cz) = stack.Pop();
                    foreach (var (nx, nz) in new[] { (cx + 1, cz), (cx - 1, cz), (cx, cz + 1), (cx, cz - 1) })
                        if (Open(nx, nz) && ids[nx, nz] == 0)
                        {
                            ids[nx, nz] = next;
                            stack.Push((nx, nz));
                        }
                }
            }
        return ids;
    }
}
