using System.Runtime.CompilerServices;

namespace Pelk.Engine;

/// <summary>
/// The triangles of a mesh in a tree of boxes, so that a ray tests only the triangles near its way. Built once for
/// each version of a mesh and shared by every collider that uses it.
/// </summary>
internal sealed class MeshTree
{
    private const int LeafSize = 4;
    private static readonly ConditionalWeakTable<Mesh, MeshTree> Built = new();

    private readonly Vector3[] vertices;
    private readonly int[] triangles;
    private readonly int[] order;
    private readonly Node[] nodes;
    private int nodeCount;

    private struct Node
    {
        public Vector3 Min, Max;

        /// <summary>For a leaf, the first of its triangles in <see cref="order"/>; else the right child (the left follows the node).</summary>
        public int Start;
        public int Count;

        /// <summary>The axis the children were split along; the lower half is on the left.</summary>
        public int Axis;
    }

    private MeshTree(Mesh mesh)
    {
        Version = mesh.Version;
        vertices = mesh.Vertices;
        triangles = mesh.Triangles;
        int count = triangles.Length / 3;
        order = new int[count];
        for (int i = 0; i < count; i++) order[i] = i;
        nodes = new Node[Math.Max(1, count * 2)];
        if (count > 0) Build(0, count);
        Bounds = mesh.Bounds;
    }

    public int Version { get; }

    public Bounds Bounds { get; }

    /// <summary>The tree of the mesh as it is now.</summary>
    public static MeshTree Of(Mesh mesh)
    {
        if (Built.TryGetValue(mesh, out var tree) && tree.Version == mesh.Version) return tree;
        tree = new MeshTree(mesh);
        Built.AddOrUpdate(mesh, tree);
        return tree;
    }

    /// <summary>The nearest triangle along the ray within <paramref name="maxT"/> (in units of the direction).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxT, out float t, out int triangle, out Vector3 normal)
    {
        t = maxT;
        triangle = -1;
        normal = default;
        if (nodeCount == 0) return false;
        var inverse = new Vector3(Inverse(direction.x), Inverse(direction.y), Inverse(direction.z));
        Span<int> stack = stackalloc int[64];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            int current = stack[--top];
            ref var node = ref nodes[current];
            if (!Enters(node, origin, inverse, t)) continue;
            if (node.Count > 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                {
                    int k = order[i] * 3;
                    Vector3 a = vertices[triangles[k]], b = vertices[triangles[k + 1]], c = vertices[triangles[k + 2]];
                    if (!RayShapes.Triangle(origin, direction, a, b, c, out float hit) || hit > t) continue;
                    t = hit;
                    triangle = order[i];
                    normal = Vector3.Cross(b - a, c - a);
                }
                continue;
            }
            // The nearer child goes on top, so that its hits cut the farther one short.
            if (top + 2 > stack.Length) continue;
            bool lowerFirst = direction[node.Axis] >= 0;
            stack[top++] = lowerFirst ? node.Start : current + 1;
            stack[top++] = lowerFirst ? current + 1 : node.Start;
        }
        return triangle >= 0;
    }

    private static bool Enters(in Node node, Vector3 origin, Vector3 inverse, float maxT)
    {
        float x1 = (node.Min.x - origin.x) * inverse.x, x2 = (node.Max.x - origin.x) * inverse.x;
        float y1 = (node.Min.y - origin.y) * inverse.y, y2 = (node.Max.y - origin.y) * inverse.y;
        float z1 = (node.Min.z - origin.z) * inverse.z, z2 = (node.Max.z - origin.z) * inverse.z;
        float near = MathF.Max(MathF.Max(MathF.Min(x1, x2), MathF.Min(y1, y2)), MathF.Max(MathF.Min(z1, z2), 0));
        float far = MathF.Min(MathF.Min(MathF.Max(x1, x2), MathF.Max(y1, y2)), MathF.Min(MathF.Max(z1, z2), maxT));
        return near <= far;
    }

    /// <summary>1 / d, with a huge number in place of infinity so that a ray along a face gives no NaN.</summary>
    private static float Inverse(float d) => 1 / (d == 0 ? 1e-30f : d);

    /// <summary>Builds the node for triangles [start, end) of <see cref="order"/>, split at the middle of their longest spread.</summary>
    private int Build(int start, int end)
    {
        int index = nodeCount++;
        var min = Vector3.PositiveInfinity;
        var max = Vector3.NegativeInfinity;
        var centreMin = Vector3.PositiveInfinity;
        var centreMax = Vector3.NegativeInfinity;
        for (int i = start; i < end; i++)
        {
            int k = order[i] * 3;
            Vector3 a = vertices[triangles[k]], b = vertices[triangles[k + 1]], c = vertices[triangles[k + 2]];
            min = Vector3.Min(min, Vector3.Min(a, Vector3.Min(b, c)));
            max = Vector3.Max(max, Vector3.Max(a, Vector3.Max(b, c)));
            var centre = (a + b + c) / 3;
            centreMin = Vector3.Min(centreMin, centre);
            centreMax = Vector3.Max(centreMax, centre);
        }
        nodes[index] = new Node { Min = min, Max = max, Start = start, Count = end - start };
        if (end - start <= LeafSize) return index;

        var spread = centreMax - centreMin;
        int axis = spread.x >= spread.y && spread.x >= spread.z ? 0 : spread.y >= spread.z ? 1 : 2;
        int mid = (start + end) / 2;
        order.AsSpan(start, end - start).Sort((p, q) => Centre(p, axis).CompareTo(Centre(q, axis)));

        Build(start, mid);
        int right = Build(mid, end);
        nodes[index].Start = right;
        nodes[index].Count = 0;
        nodes[index].Axis = axis;
        return index;
    }

    private float Centre(int triangle, int axis)
    {
        int k = triangle * 3;
        return vertices[triangles[k]][axis] + vertices[triangles[k + 1]][axis] + vertices[triangles[k + 2]][axis];
    }
}
