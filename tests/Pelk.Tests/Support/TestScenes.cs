using Pelk.Engine;

namespace Pelk.Tests.Support;

/// <summary>Meshes, cameras and drawn objects made in code for the rendering tests.</summary>
internal static class TestScenes
{
    /// <summary>A cube of side 1 about its centre, four vertices a face so that each face has its own normal and full texture.</summary>
    public static Mesh Cube()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        Vector3[] axes = [Vector3.Right, Vector3.Left, Vector3.Up, Vector3.Down, Vector3.Forward, Vector3.Back];
        foreach (var n in axes)
        {
            // The face's right and up as seen from outside, so that its corners run clockwise and the picture reads unmirrored.
            var u = MathF.Abs(n.y) > 0.5f ? Vector3.Right : Vector3.Cross(Vector3.Up, -n);
            var v = Vector3.Cross(-n, u);
            int first = vertices.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (-1f, 1f), (1f, 1f), (1f, -1f) })
            {
                vertices.Add((n + u * a + v * b) * 0.5f);
                normals.Add(n);
                uv.Add(new Vector2((a + 1) / 2, (b + 1) / 2));
            }
            triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
        var mesh = new Mesh("Cube") { Vertices = [.. vertices] };
        mesh.Normals = [.. normals];
        mesh.UV = [.. uv];
        mesh.Triangles = [.. triangles];
        return mesh;
    }

    /// <summary>A square of side 1 in the XY plane facing -Z (toward a camera on -Z that looks along +Z).</summary>
    public static Mesh Quad()
    {
        var mesh = new Mesh("Quad") { Vertices = [new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)] };
        mesh.Normals = [Vector3.Back, Vector3.Back, Vector3.Back, Vector3.Back];
        mesh.UV = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        return mesh;
    }

    public static Camera Camera(Vector3 position, Vector3? eulerAngles = null, string name = "Camera")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.EulerAngles = eulerAngles ?? Vector3.Zero;
        return o.AddComponent<Camera>();
    }

    public static MeshRenderer Drawn(string name, Mesh mesh, Material material, Vector3 position, float scale = 1)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = Vector3.One * scale;
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    public static Material Material(string shader, Color color, int? queue = null)
    {
        BuiltInShaders.EnsureRegistered();
        var material = new Material(Shader.Find(shader)!) { Color = color };
        if (queue is { } q) material.RenderQueue = q;
        return material;
    }

    /// <summary>A quad of UI in screen pixels.</summary>
    public static UIBatch Rectangle(Rect r, Color32 color, Texture? texture = null, Rect? clip = null, Material? material = null)
    {
        var batch = new UIBatch { Texture = texture, Clip = clip, Material = material };
        batch.Vertices.Add(new UIVertex(new Vector3(r.x, r.y, 0), color, new Vector2(0, 0)));
        batch.Vertices.Add(new UIVertex(new Vector3(r.x, r.YMax, 0), color, new Vector2(0, 1)));
        batch.Vertices.Add(new UIVertex(new Vector3(r.XMax, r.YMax, 0), color, new Vector2(1, 1)));
        batch.Vertices.Add(new UIVertex(new Vector3(r.XMax, r.y, 0), color, new Vector2(1, 0)));
        batch.Indices.AddRange([0, 1, 2, 0, 2, 3]);
        return batch;
    }

    /// <summary>Batches handed to the renderer as they stand.</summary>
    internal sealed class BatchList : IUIBatchSource
    {
        public List<UIBatch> List { get; } = [];

        public IReadOnlyList<UIBatch> Batches => List;
    }
}
