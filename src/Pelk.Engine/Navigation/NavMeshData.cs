namespace Pelk.Engine;

/// <summary>
/// A baked navigation mesh as an asset: convex polygons (triangles or more) over shared vertices, each with an area
/// index, in the mesh's own space, with the placement and the bounds of the source it was baked from. The arrays
/// are plain, so a bundle can store them; adding the mesh to the world copies what it needs.
/// </summary>
public sealed class NavMeshData : EngineObject
{
    public NavMeshData(string name = "NavMeshData") : base(name) { }

    /// <summary>Where the mesh is placed when it is added without a placement of its own.</summary>
    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>The bounds of the geometry the mesh was baked from, in world space.</summary>
    public Bounds SourceBounds { get; set; }

    /// <summary>Vertex positions in the mesh's own space.</summary>
    public Vector3[] Vertices { get; set; } = [];

    /// <summary>How many vertices each polygon has (3 or more).</summary>
    public int[] PolygonSizes { get; set; } = [];

    /// <summary>The vertex indices of every polygon, one run after another, in order round the polygon.</summary>
    public int[] PolygonIndices { get; set; } = [];

    /// <summary>The area index of each polygon.</summary>
    public byte[] PolygonAreas { get; set; } = [];

    /// <summary>A mesh of triangles, all of one area, with its source bounds taken from the vertices.</summary>
    public static NavMeshData FromTriangles(Vector3[] vertices, int[] triangles, int area = NavArea.Walkable)
    {
        int count = triangles.Length / 3;
        var sizes = new int[count];
        var areas = new byte[count];
        Array.Fill(sizes, 3);
        Array.Fill(areas, (byte)area);
        var data = new NavMeshData
        {
            Vertices = (Vector3[])vertices.Clone(),
            PolygonSizes = sizes,
            PolygonIndices = triangles[..(count * 3)],
            PolygonAreas = areas,
        };
        data.RecalculateBounds();
        return data;
    }

    /// <summary>Sets the source bounds to the bounds of the vertices.</summary>
    public void RecalculateBounds()
    {
        if (Vertices.Length == 0) { SourceBounds = default; return; }
        var b = new Bounds(Vertices[0], Vector3.Zero);
        foreach (var v in Vertices) b.Encapsulate(v);
        SourceBounds = b;
    }

    /// <summary>What is wrong with the arrays, or null when they describe a mesh.</summary>
    public string? Validate()
    {
        if (PolygonSizes.Length != PolygonAreas.Length) return "there is not one area for each polygon";
        long total = 0;
        foreach (int size in PolygonSizes)
        {
            if (size < 3) return "a polygon has fewer than 3 vertices";
            total += size;
        }
        if (total != PolygonIndices.Length) return "the polygon sizes do not add up to the index count";
        foreach (int i in PolygonIndices)
            if ((uint)i >= (uint)Vertices.Length) return $"vertex index {i} is outside the {Vertices.Length} vertices";
        foreach (byte area in PolygonAreas)
            if (area >= NavArea.Count) return $"area {area} is not an area index";
        foreach (var v in Vertices)
            if (!float.IsFinite(v.x) || !float.IsFinite(v.y) || !float.IsFinite(v.z)) return "a vertex is not finite";
        return null;
    }
}
