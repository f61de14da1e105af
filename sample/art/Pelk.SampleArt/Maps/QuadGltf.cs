using System.Text;

namespace Pelk.SampleArt;

/// <summary>
/// The flat quad the maps are laid with, as a glTF file: 10 x 10 units in XZ round its centre, facing +Y, its
/// picture upright when the quad is yawed 180 (the block layout of picture maps expects that). Both windings are
/// written, so it shows from either side whatever the renderer culls.
/// </summary>
public static class QuadGltf
{
    public static byte[] Write(string name)
    {
        // Engine space (left-handed); glTF is right-handed, so X is mirrored on the way out.
        float[] xs = [-5, 5, 5, -5], zs = [-5, -5, 5, 5];
        var bin = new MemoryStream();
        foreach (int i in new[] { 0, 1, 2, 3 }) Floats(bin, -xs[i], 0, zs[i]);
        int normals = (int)bin.Length;
        for (int i = 0; i < 4; i++) Floats(bin, 0, 1, 0);
        int uvs = (int)bin.Length;
        // glTF counts picture rows from the top: the far edge (-Z, which the yaw turns to +Z) is the top.
        for (int i = 0; i < 4; i++) Floats(bin, (5 - xs[i]) / 10, (zs[i] + 5) / 10);
        int indices = (int)bin.Length;
        foreach (ushort i in new ushort[] { 0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2 }) bin.Write(BitConverter.GetBytes(i));
        int length = (int)bin.Length;
        string data = Convert.ToBase64String(bin.ToArray());
        string json = $$"""
            { "asset": {"version": "2.0", "generator": "pelk-sample-art"}, "scene": 0,
              "scenes": [ {"nodes": [0]} ], "nodes": [ {"name": "{{name}}", "mesh": 0} ],
              "meshes": [ {"name": "quad", "primitives": [ {"attributes": {"POSITION": 0, "NORMAL": 1, "TEXCOORD_0": 2}, "indices": 3} ]} ],
              "buffers": [ {"byteLength": {{length}}, "uri": "data:application/octet-stream;base64,{{data}}"} ],
              "bufferViews": [ {"buffer": 0, "byteOffset": 0, "byteLength": {{normals}}, "target": 34962},
                               {"buffer": 0, "byteOffset": {{normals}}, "byteLength": {{uvs - normals}}, "target": 34962},
                               {"buffer": 0, "byteOffset": {{uvs}}, "byteLength": {{indices - uvs}}, "target": 34962},
                               {"buffer": 0, "byteOffset": {{indices}}, "byteLength": {{length - indices}}, "target": 34963} ],
              "accessors": [ {"bufferView": 0, "componentType": 5126, "count": 4, "type": "VEC3", "min": [-5, 0, -5], "max": [5, 0, 5]},
                             {"bufferView": 1, "componentType": 5126, "count": 4, "type": "VEC3"},
                             {"bufferView": 2, "componentType": 5126, "count": 4, "type": "VEC2"},
                             {"bufferView": 3, "componentType": 5123, "count": 12, "type": "SCALAR"} ] }

            """;
        return Encoding.UTF8.GetBytes(json);
    }

    private static void Floats(Stream to, params float[] values)
    {
        foreach (float v in values) to.Write(BitConverter.GetBytes(v));
    }
}
