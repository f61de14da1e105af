/*
 * Collects a mesh in memory and turns it into the bytes of a self-contained glTF document. Callers
 * add corners through Vertex, put the returned numbers into Triangles, and call Write once the
 * mesh is complete. Write packs the lists into one binary buffer, describes each block by a view
 * and an accessor, and embeds the buffer in the JSON as base64. It leaves the lists unchanged and
 * needs at least one vertex.
 */
using System.Globalization;
using System.Text;
using Pelk.Engine;

namespace Pelk.SampleArt;

/// <summary>
/// A plain mesh as a glTF file with its buffer inside: positions, normals and texture coordinates, authored in the
/// engine's left-handed space with front faces clockwise, mirrored in X on the way out as the figures are.
/// </summary>
public sealed class ShapeFile
{
    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<Vector2> UVs { get; } = [];
    /// <summary>
    /// Numbers returned by Vertex, three to a triangle; Write steps through them in threes, so the
    /// count must be a multiple of three.
    /// </summary>
    public List<int> Triangles { get; } = [];

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Positions.Add(position);
        Normals.Add(normal);
        UVs.Add(uv);
        return Positions.Count - 1;
    }

    public byte[] Write(string name)
    {
        var bin = new MemoryStream();
        var views = new List<string>();
        var accessors = new List<string>();
        int Accessor(byte[] bytes, int target, int componentType, int count, string type, string extra = "")
        {
            while (bin.Length % 4 != 0) bin.WriteByte(0);
            views.Add($$"""{"buffer": 0, "byteOffset": {{bin.Length}}, "byteLength": {{bytes.Length}}, "target": {{target}}}""");
            bin.Write(bytes);
            accessors.Add($$"""{"bufferView": {{views.Count - 1}}, "componentType": {{componentType}}, "count": {{count}}, "type": "{{type}}"{{extra}}}""");
            return accessors.Count - 1;
        }

        Vector3 min = Positions[0], max = Positions[0];
        foreach (var p in Positions)
        {
            min = new Vector3(MathF.Min(min.x, p.x), MathF.Min(min.y, p.y), MathF.Min(min.z, p.z));
            max = new Vector3(MathF.Max(max.x, p.x), MathF.Max(max.y, p.y), MathF.Max(max.z, p.z));
        }
        // The X bounds swap as well as change sign: a mesh from 1 to 3 leaves as -3 to -1, so the
        // new minimum is -max.x.
        int position = Accessor(Floats(Positions.SelectMany(p => new[] { -p.x, p.y, p.z })), 34962, 5126, Positions.Count, "VEC3",
            $", \"min\": [{F(-max.x)}, {F(min.y)}, {F(min.z)}], \"max\": [{F(-min.x)}, {F(max.y)}, {F(max.z)}]");
        int normal = Accessor(Floats(Normals.SelectMany(n => new[] { -n.x, n.y, n.z })), 34962, 5126, Normals.Count, "VEC3");
        int uv = Accessor(Floats(UVs.SelectMany(t => new[] { t.x, t.y })), 34962, 5126, UVs.Count, "VEC2");
        // The mirror turns every triangle round.
        var indices = new List<int>();
        // Corners 0, 1, 2 leave as 0, 2, 1; otherwise the winding would disagree with the mirrored
        // normals.
        for (int t = 0; t < Triangles.Count; t += 3) indices.AddRange([Triangles[t], Triangles[t + 2], Triangles[t + 1]]);
        // Two bytes per index, so vertex numbers must fit in 16 bits.
        int index = Accessor([.. indices.SelectMany(i => BitConverter.GetBytes((ushort)i))], 34963, 5123, indices.Count, "SCALAR");

        // Built last, since the buffer's length and base64 text are final only after the last
        // accessor is written.
        string json = $$"""
            { "asset": {"version": "2.0", "generator": "pelk-sample-art"}, "scene": 0,
              "scenes": [ {"nodes": [0]} ],
              "nodes": [ {"name": "{{name}}", "mesh": 0} ],
              "meshes": [ {"name": "mesh", "primitives": [ {"attributes": {"POSITION": {{position}}, "NORMAL": {{normal}}, "TEXCOORD_0": {{uv}}}, "indices": {{index}}} ]} ],
              "buffers": [ {"byteLength": {{bin.Length}}, "uri": "data:application/octet-stream;base64,{{Convert.ToBase64String(bin.ToArray())}}"} ],
              "bufferViews": [ {{string.Join(",\n    ", views)}} ],
              "accessors": [ {{string.Join(",\n    ", accessors)}} ] }

            """;
        return Encoding.UTF8.GetBytes(json);
    }

    private static byte[] Floats(IEnumerable<float> values) => [.. values.SelectMany(BitConverter.GetBytes)];

    private static string F(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
