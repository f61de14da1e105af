namespace Pelk.Engine;

/// <summary>
/// Where a graphic builds its mesh: vertices in the object's local space, and triangles as index triples. A
/// colour outside 0..1 is clamped as it goes in.
/// </summary>
public sealed class UIMeshBuilder
{
    internal readonly List<UIVertex> Vertices = new(4);
    internal readonly List<int> Indices = new(6);

    public int VertexCount => Vertices.Count;

    public int IndexCount => Indices.Count;

    public void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
    }

    public void AddVertex(Vector3 position, Color color, Vector2 uv) => Vertices.Add(new UIVertex(position, color, uv));

    public void AddVertex(Vector3 position, Color32 color, Vector2 uv) => Vertices.Add(new UIVertex(position, color, uv));

    public void AddVertex(UIVertex vertex) => Vertices.Add(vertex);

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    public UIVertex GetVertex(int index) => Vertices[index];

    /// <summary>A rectangle from two corners, texture coordinates from two corners, in one colour.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Color32 color, Vector2 uvMin, Vector2 uvMax)
    {
        int i = Vertices.Count;
        Vertices.Add(new UIVertex(new Vector3(min.x, min.y, 0), color, uvMin));
        Vertices.Add(new UIVertex(new Vector3(min.x, max.y, 0), color, new Vector2(uvMin.x, uvMax.y)));
        Vertices.Add(new UIVertex(new Vector3(max.x, max.y, 0), color, uvMax));
        Vertices.Add(new UIVertex(new Vector3(max.x, min.y, 0), color, new Vector2(uvMax.x, uvMin.y)));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }
}
