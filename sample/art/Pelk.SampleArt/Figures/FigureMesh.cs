using Pelk.Engine;

namespace Pelk.SampleArt;

/// <summary>The boxes of a figure as one flat-shaded mesh in the bind pose, each vertex with the joint it follows.</summary>
public sealed class FigureMesh
{
    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<Vector2> UVs { get; } = [];
    public List<int> Joints { get; } = [];
    public List<int> Triangles { get; } = [];

    public static FigureMesh Build(Figure figure)
    {
        var mesh = new FigureMesh();
        foreach (var box in figure.Boxes) mesh.Add(box, figure.WorldOf(box.Joint));
        return mesh;
    }

    private void Add(Figure.Box box, Vector3 jointAt)
    {
        var c = jointAt + box.Center;
        var h = box.Size * 0.5f;
        // Bottom corners at full size, top corners scaled by the taper; x, z in order round the face.
        Vector3 Corner(int x, int y, int z)
        {
            float s = y > 0 ? box.Taper : 1;
            return c + new Vector3(x * h.x * s, y * h.y, z * h.z * s);
        }
        int column = box.Color % GltfFile.PaletteColumns, row = box.Color / GltfFile.PaletteColumns;
        // The swatch's centre, rows counted from the picture's top as glTF counts them.
        var uv = new Vector2((column + 0.5f) / GltfFile.PaletteColumns, (row + 0.5f) / GltfFile.PaletteColumns);
        // Each face seen from outside, its corners clockwise as the engine draws a front face.
        Face(Corner(-1, -1, -1), Corner(-1, 1, -1), Corner(1, 1, -1), Corner(1, -1, -1), uv, box.Joint);
        Face(Corner(1, -1, 1), Corner(1, 1, 1), Corner(-1, 1, 1), Corner(-1, -1, 1), uv, box.Joint);
        Face(Corner(-1, -1, 1), Corner(-1, 1, 1), Corner(-1, 1, -1), Corner(-1, -1, -1), uv, box.Joint);
        Face(Corner(1, -1, -1), Corner(1, 1, -1), Corner(1, 1, 1), Corner(1, -1, 1), uv, box.Joint);
        Face(Corner(-1, 1, -1), Corner(-1, 1, 1), Corner(1, 1, 1), Corner(1, 1, -1), uv, box.Joint);
        Face(Corner(-1, -1, 1), Corner(-1, -1, -1), Corner(1, -1, -1), Corner(1, -1, 1), uv, box.Joint);
    }

    private void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uv, int joint)
    {
        var n = Vector3.Cross(b - a, c - a).Normalized;
        int first = Positions.Count;
        foreach (var p in new[] { a, b, c, d })
        {
            Positions.Add(p);
            Normals.Add(n);
            UVs.Add(uv);
            Joints.Add(joint);
        }
        Triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
    }
}
