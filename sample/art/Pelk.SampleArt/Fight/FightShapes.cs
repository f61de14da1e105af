using Pelk.Engine;

namespace Pelk.SampleArt;

/// <summary>The plain meshes of the fight's effects: ground marks, a glowing ball and a blade.</summary>
public static class FightShapes
{
    /// <summary>A disc of radius 1 lying on the ground, facing up; its texture coordinates run 0 at the centre to 1 at the rim in v.</summary>
    public static ShapeFile Disc(int segments = 48)
    {
        var s = new ShapeFile();
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments, u = (float)i / segments;
            s.Vertex(Vector3.Zero, Vector3.Up, new Vector2(u, 0));
            s.Vertex(new Vector3(MathF.Sin(a), 0, MathF.Cos(a)), Vector3.Up, new Vector2(u, 1));
        }
        for (int i = 0; i < segments; i++) s.Triangles.AddRange([2 * i, 2 * i + 1, 2 * i + 3]);
        return s;
    }

    /// <summary>A ring between radius <paramref name="inner"/> and 1 on the ground: the edge of a warning.</summary>
    public static ShapeFile Ring(float inner, int segments = 48)
    {
        var s = new ShapeFile();
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments, u = (float)i / segments;
            var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            s.Vertex(d * inner, Vector3.Up, new Vector2(u, 0));
            s.Vertex(d, Vector3.Up, new Vector2(u, 1));
        }
        for (int i = 0; i < segments; i++) s.Triangles.AddRange([2 * i, 2 * i + 1, 2 * i + 3, 2 * i, 2 * i + 3, 2 * i + 2]);
        return s;
    }

    /// <summary>A square of side 1 centred on the origin on the ground, facing up.</summary>
    public static ShapeFile Square()
    {
        var s = new ShapeFile();
        s.Vertex(new Vector3(-0.5f, 0, -0.5f), Vector3.Up, new Vector2(0, 0));
        s.Vertex(new Vector3(-0.5f, 0, 0.5f), Vector3.Up, new Vector2(0, 1));
        s.Vertex(new Vector3(0.5f, 0, 0.5f), Vector3.Up, new Vector2(1, 1));
        s.Vertex(new Vector3(0.5f, 0, -0.5f), Vector3.Up, new Vector2(1, 0));
        s.Triangles.AddRange([0, 1, 2, 0, 2, 3]);
        return s;
    }

    /// <summary>A ball of radius <paramref name="radius"/>: an octahedron split twice and pushed out to the sphere.</summary>
    public static ShapeFile Ball(float radius)
    {
        var corners = new List<Vector3> { Vector3.Up, Vector3.Forward, Vector3.Right, Vector3.Back, Vector3.Left, Vector3.Down };
        var faces = new List<(Vector3, Vector3, Vector3)>();
        for (int i = 0; i < 4; i++)
        {
            Vector3 a = corners[1 + i], b = corners[1 + (i + 1) % 4];
            faces.Add((corners[0], a, b));
            faces.Add((corners[5], b, a));
        }
        for (int round = 0; round < 2; round++)
        {
            var split = new List<(Vector3, Vector3, Vector3)>();
            foreach (var (a, b, c) in faces)
            {
                Vector3 ab = (a + b).Normalized, bc = (b + c).Normalized, ca = (c + a).Normalized;
                split.AddRange([(a, ab, ca), (ab, b, bc), (ca, bc, c), (ab, bc, ca)]);
            }
            faces = split;
        }
        var s = new ShapeFile();
        foreach (var (a, b, c) in faces)
        {
            int first = s.Positions.Count;
            foreach (var p in new[] { a, b, c }) s.Vertex(p * radius, p, new Vector2(0.5f + p.x * 0.5f, 0.5f + p.y * 0.5f));
            s.Triangles.AddRange([first, first + 1, first + 2]);
        }
        return s;
    }

    /// <summary>A thin blade from the pivot out along +Z, flat and wide along X, pointed at its far end.</summary>
    public static ShapeFile Blade(float from, float to, float width)
    {
        var s = new ShapeFile();
        float w = width / 2;
        s.Vertex(new Vector3(-w, 0, from), Vector3.Up, new Vector2(0, 0));
        s.Vertex(new Vector3(-w, 0, to - width), Vector3.Up, new Vector2(0, 0.9f));
        s.Vertex(new Vector3(0, 0, to), Vector3.Up, new Vector2(0.5f, 1));
        s.Vertex(new Vector3(w, 0, to - width), Vector3.Up, new Vector2(1, 0.9f));
        s.Vertex(new Vector3(w, 0, from), Vector3.Up, new Vector2(1, 0));
        s.Triangles.AddRange([0, 1, 3, 0, 3, 4, 1, 2, 3]);
        // The other side, so the blade shows from below as well.
        s.Triangles.AddRange([0, 3, 1, 0, 4, 3, 1, 3, 2]);
        return s;
    }
}
