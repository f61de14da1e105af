/*
 * Turns a modelled figure and a palette PNG into a single glTF document with its binary data
 * embedded as base64. Write takes the baked mesh from FigureMesh, then adds vertex data, skin,
 * nodes and clips in turn; its local functions View and Accessor append to shared lists and one
 * buffer, and hand back the indices by which the JSON refers to the data. The JSON is put together
 * after the last append, because it quotes the buffer's length and contents. Joint i of the figure
 * is node i + 1 throughout.
 */
using System.Globalization;
using System.Text;
using Pelk.Engine;

namespace Pelk.SampleArt;

/// <summary>
/// Writes a <see cref="Figure"/> as one glTF file with its buffer and palette picture inside. The figure is
/// modelled in the engine's left-handed space; glTF is right-handed, so X is mirrored on the way out (and the
/// packer mirrors it back). Every box is flat-shaded and takes its colour from a swatch of the palette.
/// </summary>
public static class GltfFile
{
    /// <summary>
    /// FigureMesh uses this for rows as well as columns, so the picture must be a square grid:
    /// colour 6 falls in column 2, row 1, and samples at (0.625, 0.375).
    /// </summary>
    public const int PaletteColumns = 4;

    public static byte[] Write(Figure figure, byte[] palettePng)
    {
        var bin = new MemoryStream();
        var views = new List<string>();
        var accessors = new List<string>();

        // Pads to a multiple of four first, so that a block of short indices (three take 6 bytes)
        // cannot leave the floats after it misaligned. The target is left out for data that is
        // neither vertices nor indices, such as keys and matrices.
        int View(byte[] bytes, int? target)
        {
            while (bin.Length % 4 != 0) bin.WriteByte(0);
            views.Add($$"""{"buffer": 0, "byteOffset": {{bin.Length}}, "byteLength": {{bytes.Length}}{{(target is { } t ? $", \"target\": {t}" : "")}}}""");
            bin.Write(bytes);
            return views.Count - 1;
        }
        int Accessor(byte[] bytes, int? target, int componentType, int count, string type, string extra = "")
        {
            accessors.Add($$"""{"bufferView": {{View(bytes, target)}}, "componentType": {{componentType}}, "count": {{count}}, "type": "{{type}}"{{extra}}}""");
            return accessors.Count - 1;
        }

        var mesh = FigureMesh.Build(figure);
        // Mount points alone do not make a skin: the sword has only a "tip" point, so its mesh
        // goes out plain, with the joint's place already added to its corners.
        bool skinned = figure.Joints.Any(j => j.Bone);
        var (min, max) = Extent(mesh.Positions);
        int position = Accessor(Floats(mesh.Positions.SelectMany(p => new[] { -p.x, p.y, p.z })), 34962, 5126, mesh.Positions.Count, "VEC3",
            $", \"min\": [{F(-max.x)}, {F(min.y)}, {F(min.z)}], \"max\": [{F(-min.x)}, {F(max.y)}, {F(max.z)}]");
        int normal = Accessor(Floats(mesh.Normals.SelectMany(n => new[] { -n.x, n.y, n.z })), 34962, 5126, mesh.Normals.Count, "VEC3");
        int uv = Accessor(Floats(mesh.UVs.SelectMany(t => new[] { t.x, t.y })), 34962, 5126, mesh.UVs.Count, "VEC2");
        // The mirror turns every triangle round.
        var indices = new List<int>();
        for (int t = 0; t < mesh.Triangles.Count; t += 3) indices.AddRange([mesh.Triangles[t], mesh.Triangles[t + 2], mesh.Triangles[t + 1]]);
        int index = Accessor([.. indices.SelectMany(i => BitConverter.GetBytes((ushort)i))], 34963, 5123, indices.Count, "SCALAR");

        // Skin slots number the bones only, skipping points: with bones at joints 0, 1 and 3,
        // joint 3 has slot 2. In a skinned figure each box must therefore hang on a bone, for a
        // point has no slot.
        var bones = figure.Joints.Select((j, i) => (j, i)).Where(x => x.j.Bone).Select(x => x.i).ToList();
        string attributes = $"\"POSITION\": {position}, \"NORMAL\": {normal}, \"TEXCOORD_0\": {uv}";
        string skins = "";
        if (skinned)
        {
            int joints = Accessor([.. mesh.Joints.SelectMany(j => new[] { (byte)bones.IndexOf(j), (byte)0, (byte)0, (byte)0 })], 34962, 5121, mesh.Joints.Count, "VEC4");
            int weights = Accessor(Floats(mesh.Joints.SelectMany(_ => new[] { 1f, 0, 0, 0 })), 34962, 5126, mesh.Joints.Count, "VEC4");
            attributes += $", \"JOINTS_0\": {joints}, \"WEIGHTS_0\": {weights}";
            // Bind poses are unturned, so each inverse bind matrix only takes the joint's place away.
            int inverse = Accessor(Floats(bones.SelectMany(b =>
            {
                // Matrices are written column by column, so the move comes last. A joint at X 0.2
                // is written at -0.2, and taking that away means +0.2; hence X keeps its sign
                // while Y and Z change theirs.
                var w = figure.WorldOf(b);
                return new[] { 1f, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, w.x, -w.y, -w.z, 1 };
            })), null, 5126, bones.Count, "MAT4");
            skins = $$""", "skins": [ {"name": "{{figure.Name}}_skin", "joints": [{{string.Join(", ", bones.Select(b => b + 1))}}], "inverseBindMatrices": {{inverse}}} ]""";
        }

        // Node 0 holds the mesh, named as the unit layer looks for a part's renderer; the joints and points follow
        // in their own order, one place on.
        var nodes = new List<string> { $$"""{"name": "body", "mesh": 0{{(skinned ? ", \"skin\": 0" : "")}}}""" };
        for (int i = 0; i < figure.Joints.Count; i++)
        {
            var j = figure.Joints[i];
            var children = Enumerable.Range(0, figure.Joints.Count).Where(c => figure.Joints[c].Parent == i).Select(c => c + 1).ToList();
            string spring = figure.Springs.Contains(j.Name) ? """, "extras": {"spring": {"stiffness": 45, "drag": 7}}""" : "";
            nodes.Add($$"""{"name": "{{j.Name}}", "translation": [{{F(-j.Local.x)}}, {{F(j.Local.y)}}, {{F(j.Local.z)}}]{{(children.Count > 0 ? $", \"children\": [{string.Join(", ", children)}]" : "")}}{{spring}}}""");
        }
        var roots = new List<int> { 0 };
        roots.AddRange(Enumerable.Range(0, figure.Joints.Count).Where(i => figure.Joints[i].Parent < 0).Select(i => i + 1));

        var animations = new List<string>();
        foreach (var clip in figure.Clips)
        {
            var channels = new List<string>();
            var samplers = new List<string>();
            foreach (var track in clip.Tracks)
            {
                // The first and last times serve as the bounds, so keys must be in rising order
                // and a track needs at least one.
                int input = Accessor(Floats(track.Times), null, 5126, track.Times.Length, "SCALAR", $", \"min\": [{F(track.Times[0])}], \"max\": [{F(track.Times[^1])}]");
                int output = track.IsPosition
                    ? Accessor(Floats(track.Values.SelectMany(v => new[] { -v.x, v.y, v.z })), null, 5126, track.Values.Length, "VEC3")
                    : Accessor(Floats(track.Values.SelectMany(e =>
                    {
                        // Mirroring in X keeps a turn about X and reverses turns about Y and Z: 30
                        // degrees about Y goes out as -30.
                        var q = Quaternion.Euler(e.x, e.y, e.z);
                        return new[] { q.x, -q.y, -q.z, q.w };
                    })), null, 5126, track.Values.Length, "VEC4");
                string path = track.IsPosition ? "translation" : "rotation";
                // The count is read before this track's sampler is added, so it is that sampler's
                // index. A joint name unknown to the figure throws here, not when the clip is
                // built.
                channels.Add($$$"""{"sampler": {{{samplers.Count}}}, "target": {"node": {{{figure.IndexOf(track.Joint) + 1}}}, "path": "{{{path}}}"}}""");
                samplers.Add($$"""{"input": {{input}}, "output": {{output}}}""");
            }
            animations.Add($$"""{"name": "{{clip.Name}}", "channels": [{{string.Join(", ", channels)}}], "samplers": [{{string.Join(", ", samplers)}}]}""");
        }

        string data = Convert.ToBase64String(bin.ToArray());
        string png = Convert.ToBase64String(palettePng);
        var json = new StringBuilder();
        json.Append($$"""
            { "asset": {"version": "2.0", "generator": "pelk-sample-art"}, "scene": 0,
              "scenes": [ {"nodes": [{{string.Join(", ", roots)}}]} ],
              "nodes": [ {{string.Join(",\n    ", nodes)}} ],
              "meshes": [ {"name": "{{figure.Name}}", "primitives": [ {"attributes": { {{attributes}} }, "indices": {{index}}, "material": 0} ]} ],
              "materials": [ {"name": "{{figure.Name}}_mat", "pbrMetallicRoughness": {"baseColorFactor": [1, 1, 1, 1], "baseColorTexture": {"index": 0}, "metallicFactor": 0} } ],
              "textures": [ {"source": 0, "sampler": 0} ],
              "samplers": [ {"magFilter": 9728, "minFilter": 9728} ],
              "images": [ {"name": "{{figure.Name}}_palette", "uri": "data:image/png;base64,{{png}}"} ]{{skins}},
            """);
        // Left out when there are no clips, since glTF does not allow an empty animations array.
        if (animations.Count > 0) json.Append($"  \"animations\": [ {string.Join(",\n    ", animations)} ],\n");
        json.Append($$"""
              "buffers": [ {"byteLength": {{bin.Length}}, "uri": "data:application/octet-stream;base64,{{data}}"} ],
              "bufferViews": [ {{string.Join(",\n    ", views)}} ],
              "accessors": [ {{string.Join(",\n    ", accessors)}} ] }

            """);
        return Encoding.UTF8.GetBytes(json.ToString());
    }

    private static (Vector3 Min, Vector3 Max) Extent(IReadOnlyList<Vector3> points)
    {
        // Starts from a real point, not zero, so a mesh away from the origin gets tight bounds; an
        // empty mesh throws here.
        Vector3 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = new Vector3(MathF.Min(min.x, p.x), MathF.Min(min.y, p.y), MathF.Min(min.z, p.z));
            max = new Vector3(MathF.Max(max.x, p.x), MathF.Max(max.y, p.y), MathF.Max(max.z, p.z));
        }
        return (min, max);
    }

    private static byte[] Floats(IEnumerable<float> values) => [.. values.SelectMany(BitConverter.GetBytes)];

    /// <summary>
    /// Invariant culture keeps the decimal point a point; a comma would split one number into two
    /// in the JSON arrays.
    /// </summary>
    private static string F(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
