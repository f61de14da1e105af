namespace Pelk.Engine;

/// <summary>
/// The shapes every run has among its built-in resources, for markers on the ground: a disc one unit across
/// ("Prefabs/noneSp") and a unit box ("Prefabs/none"), both lying on their centre and drawn additively in
/// "_TintColor". Each is a template with a mesh and its renderer.
/// </summary>
internal static class BuiltinShapes
{
    public const string Disc = "Prefabs/noneSp";
    public const string Box = "Prefabs/none";

    public static EngineObject? Make(string path) => path switch
    {
        Disc => Holder("noneSp", DiscMesh()),
        Box => Holder("none", BoxMesh()),
        _ => null,
    };

    private static SceneObject Holder(string name, Mesh mesh)
    {
        BuiltInShaders.EnsureRegistered();
        var root = Template.Create(name);
        root.AddComponent<MeshFilter>().SharedMesh = mesh;
        var material = new Material(Shader.Find(BuiltInShaders.Additive)!) { Name = name };
        material.SetColor("_TintColor", new Color(0.5f, 0.5f, 0.5f, 0.5f));
        root.AddComponent<MeshRenderer>().SharedMaterial = material;
        return root;
    }

    /// <summary>A flat disc facing up, dim at its centre and bright at its rim, so that a range reads by its edge.</summary>
    private static Mesh DiscMesh()
    {
        const int Sides = 48;
        var vertices = new Vector3[Sides + 1];
        var uv = new Vector2[Sides + 1];
        var colors = new Color32[Sides + 1];
        var triangles = new int[Sides * 3];
        colors[0] = new Color32(90, 90, 90, 255);
        uv[0] = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < Sides; i++)
        {
            float a = i * 2 * MathF.PI / Sides;
            vertices[i + 1] = new Vector3(0.5f * MathF.Sin(a), 0, 0.5f * MathF.Cos(a));
            uv[i + 1] = new Vector2(0.5f + 0.5f * MathF.Sin(a), 0.5f + 0.5f * MathF.Cos(a));
            colors[i + 1] = new Color32(255, 255, 255, 255);
            triangles[3 * i] = 0;
            triangles[3 * i + 1] = i + 1;
            triangles[3 * i + 2] = i + 1 == Sides ? 1 : i + 2;
        }
        var mesh = new Mesh("noneSp") { Vertices = vertices };
        mesh.UV = uv;
        mesh.Colors = colors;
        mesh.Triangles = triangles;
        mesh.RecalculateNormals();
        return mesh;
    }

    private static Mesh BoxMesh()
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        Vector3[] axes = [Vector3.Right, Vector3.Left, Vector3.Up, Vector3.Down, Vector3.Forward, Vector3.Back];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.y) > 0.5f ? Vector3.Right : Vector3.Cross(Vector3.Up, -n);
            var v = Vector3.Cross(-n, u);
            int first = vertices.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (-1f, 1f), (1f, 1f), (1f, -1f) }) vertices.Add((n + u * a + v * b) * 0.5f);
            triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
        var mesh = new Mesh("none") { Vertices = [.. vertices] };
        mesh.UV = [.. vertices.Select(p => new Vector2(p.x + 0.5f, p.z + 0.5f))];
        mesh.Colors = [.. vertices.Select(_ => new Color32(255, 255, 255, 255))];
        mesh.Triangles = [.. triangles];
        mesh.RecalculateNormals();
        return mesh;
    }
}
