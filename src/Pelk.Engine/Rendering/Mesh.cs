namespace Pelk.Engine;

/// <summary>
/// Triangles over vertices, with optional normals, colours and texture coordinates. Getters give copies;
/// setting the vertices recomputes the bounds.
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uv = [];
    private Color32[] colors = [];
    private int[] triangles = [];
    private BoneWeight[] boneWeights = [];
    private Matrix4x4[] bindPoses = [];

    public Mesh(string name = "Mesh") : base(name) { }

    /// <summary>Bumped on every change, so a renderer knows when to upload again.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; private set; }

    public int VertexCount => vertices.Length;

    public Vector3[] Vertices
    {
        get => (Vector3[])vertices.Clone();
        set
        {
            vertices = (Vector3[])value.Clone();
            RecalculateBounds();
        }
    }

    public Vector3[] Normals
    {
        get => (Vector3[])normals.Clone();
        set { normals = (Vector3[])value.Clone(); Version++; }
    }

    public Vector2[] UV
    {
        get => (Vector2[])uv.Clone();
        set { uv = (Vector2[])value.Clone(); Version++; }
    }

    /// <summary>Vertex colours; empty when the mesh has none.</summary>
    public Color32[] Colors
    {
        get => (Color32[])colors.Clone();
        set { colors = (Color32[])value.Clone(); Version++; }
    }

    public int[] Triangles
    {
        get => (int[])triangles.Clone();
        set
        {
            foreach (int i in value)
                if ((uint)i >= (uint)vertices.Length)
                    throw new ArgumentException($"{Name}: triangle index {i} is outside the {vertices.Length} vertices.", nameof(value));
            triangles = (int[])value.Clone();
            Version++;
        }
    }

    /// <summary>For a skinned mesh, the bones that move each vertex; empty otherwise.</summary>
    public BoneWeight[] BoneWeights
    {
        get => (BoneWeight[])boneWeights.Clone();
        set { boneWeights = (BoneWeight[])value.Clone(); Version++; }
    }

    /// <summary>
    /// For a skinned mesh, each bone's world-to-bone matrix at the pose the mesh was modelled in, relative to the
    /// mesh's own space: a bone at its bind pose leaves its vertices where they are.
    /// </summary>
    public Matrix4x4[] BindPoses
    {
        get => (Matrix4x4[])bindPoses.Clone();
        set { bindPoses = (Matrix4x4[])value.Clone(); Version++; }
    }

    public int BindPoseCount => bindPoses.Length;

    // The back ends read these as they upload, without copies.
    internal ReadOnlySpan<Vector3> VertexData => vertices;
    internal ReadOnlySpan<Vector3> NormalData => normals;
    internal ReadOnlySpan<Vector2> UVData => uv;
    internal ReadOnlySpan<Color32> ColorData => colors;
    internal ReadOnlySpan<int> TriangleData => triangles;
    internal ReadOnlySpan<BoneWeight> BoneWeightData => boneWeights;
    internal ReadOnlySpan<Matrix4x4> BindPoseData => bindPoses;

    /// <summary>
    /// Takes the arrays as they are, without copying or checking, for geometry the engine rebuilds every frame
    /// into buffers of its own: the caller keeps writing them and calls this again after each change.
    /// </summary>
    internal void SetOwnedData(Vector3[] newVertices, Vector2[] newUV, Color32[] newColors, int[] newTriangles, Bounds bounds)
    {
        vertices = newVertices;
        normals = [];
        uv = newUV;
        colors = newColors;
        triangles = newTriangles;
        Bounds = bounds;
        Version++;
    }

    public void Clear()
    {
        vertices = [];
        normals = [];
        uv = [];
        colors = [];
        triangles = [];
        boneWeights = [];
        bindPoses = [];
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        Version++;
        if (vertices.Length == 0) { Bounds = default; return; }
        var b = new Bounds(vertices[0], Vector3.Zero);
        for (int i = 1; i < vertices.Length; i++) b.Encapsulate(vertices[i]);
        Bounds = b;
    }

    /// <summary>Face normals summed at each vertex and normalised.</summary>
    public void RecalculateNormals()
    {
        var sum = new Vector3[vertices.Length];
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            sum[a] += n; sum[b] += n; sum[c] += n;
        }
        for (int i = 0; i < sum.Length; i++) sum[i] = sum[i].Normalized;
        normals = sum;
        Version++;
    }

    /// <summary>A copy with its own data.</summary>
    public Mesh Copy() => new(Name)
    {
        vertices = (Vector3[])vertices.Clone(),
        normals = (Vector3[])normals.Clone(),
        uv = (Vector2[])uv.Clone(),
        colors = (Color32[])colors.Clone(),
        triangles = (int[])triangles.Clone(),
        boneWeights = (BoneWeight[])boneWeights.Clone(),
        bindPoses = (Matrix4x4[])bindPoses.Clone(),
        Bounds = Bounds,
    };
}
