namespace Pelk.Engine;

/// <summary>
/// Buffers of a strip or of quads that the engine rebuilds every frame. They grow in powers of two and are
/// never shrunk; the slots past what is drawn collapse to one point, so that a shorter strip allocates nothing.
/// </summary>
internal sealed class RibbonBuffers
{
    private Vector3[] vertices = [];
    private Vector2[] uv = [];
    private Color32[] colors = [];
    private int[] triangles = [];

    public Mesh Mesh { get; } = new("Ribbon");

    public Span<Vector3> Vertices => vertices;
    public Span<Vector2> UV => uv;
    public Span<Color32> Colors => colors;
    public Span<int> Triangles => triangles;

    /// <summary>Makes room for this many vertices and triangle indices.</summary>
    public void Reserve(int vertexCount, int indexCount)
    {
        if (vertexCount > vertices.Length)
        {
            int size = (int)Math.Max(4, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)vertexCount));
            vertices = new Vector3[size];
            uv = new Vector2[size];
            colors = new Color32[size];
        }
        if (indexCount > triangles.Length)
            triangles = new int[(int)Math.Max(6, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)indexCount))];
    }

    /// <summary>Collapses the unused slots and hands the buffers to the mesh.</summary>
    public void Commit(int vertexCount, int indexCount)
    {
        if (vertexCount == 0)
        {
            if (Mesh.VertexCount != 0) Mesh.Clear();
            return;
        }
        var first = vertices[0];
        var bounds = new Bounds(first, Vector3.Zero);
        for (int i = 1; i < vertexCount; i++) bounds.Encapsulate(vertices[i]);
        for (int i = vertexCount; i < vertices.Length; i++) vertices[i] = first;
        Array.Clear(triangles, indexCount, triangles.Length - indexCount);
        Mesh.SetOwnedData(vertices, uv, colors, triangles, bounds);
    }

    /// <summary>
    /// A strip through the points, turned toward the eye, its width and colour going from the first point's to
    /// the last's; the texture runs along it from 0 at the first point to 1 at the last.
    /// </summary>
    public void Strip(ReadOnlySpan<Vector3> points, Vector3 eye, float startWidth, float endWidth, Color startColor, Color endColor)
    {
        int n = points.Length;
        if (n < 2) { Commit(0, 0); return; }
        Reserve(2 * n, 6 * (n - 1));
        for (int i = 0; i < n; i++)
        {
            var along = i == 0 ? points[1] - points[0] : i == n - 1 ? points[i] - points[i - 1] : points[i + 1] - points[i - 1];
            var side = Vector3.Cross(along, eye - points[i]).Normalized;
            if (side == Vector3.Zero) side = Vector3.Cross(along, Vector3.Up).Normalized;
            if (side == Vector3.Zero) side = Vector3.Right;
            float t = i / (float)(n - 1);
            var half = side * (Mathf.Lerp(startWidth, endWidth, t) * 0.5f);
            vertices[2 * i] = points[i] - half;
            vertices[2 * i + 1] = points[i] + half;
            uv[2 * i] = new Vector2(t, 0);
            uv[2 * i + 1] = new Vector2(t, 1);
            colors[2 * i] = colors[2 * i + 1] = Color.Lerp(startColor, endColor, t);
        }
        for (int k = 0; k < n - 1; k++)
        {
            int v = 2 * k, x = 6 * k;
            triangles[x] = v; triangles[x + 1] = v + 1; triangles[x + 2] = v + 2;
            triangles[x + 3] = v + 2; triangles[x + 4] = v + 1; triangles[x + 5] = v + 3;
        }
        Commit(2 * n, 6 * (n - 1));
    }
}
