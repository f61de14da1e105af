/*
 * Stores a mesh as seven runs, each a count and then that many elements, in a fixed order that
 * Write and Read must share. An empty run costs only its zero count. Vertices have to come before
 * triangles, because the limit Read passes for a triangle index is taken from the length of the
 * vertex array.
 */
namespace Pelk.Engine.Bundles;

/// <summary>A mesh: vertices, normals, texture coordinates, colours, triangles, bone weights and bind poses, each a counted run.</summary>
internal sealed class MeshCodec : IAssetCodec
{
    public AssetKind Kind => AssetKind.Mesh;

    public Type Makes => typeof(Mesh);

    public void Write(ContentWriter w, object asset, WriteContext context)
    {
        var m = (Mesh)asset;
        var vertices = m.Vertices;
        w.Count(vertices.Length);
        foreach (var v in vertices) w.Vector3(v);
        var normals = m.Normals;
        w.Count(normals.Length);
        foreach (var n in normals) w.Vector3(n);
        var uv = m.UV;
        w.Count(uv.Length);
        foreach (var t in uv) w.Vector2(t);
        var colors = m.Colors;
        w.Count(colors.Length);
        // Four bytes with no length of their own, in the order Read passes them to Color32.
        foreach (var c in colors) w.Raw([c.r, c.g, c.b, c.a]);
        var triangles = m.Triangles;
        w.Count(triangles.Length);
        // Indices are varints, so one below 128 takes a single byte; that is why Read can assume
        // only one byte per index. A negative index makes Count throw.
        foreach (int i in triangles) w.Count(i);
        var weights = m.BoneWeights;
        w.Count(weights.Length);
        foreach (var b in weights)
        {
            // Count refuses negative values, so a negative bone index is stored as 0 and reads
            // back as bone 0.
            w.Count(Math.Max(0, b.BoneIndex0)); w.Count(Math.Max(0, b.BoneIndex1)); w.Count(Math.Max(0, b.BoneIndex2)); w.Count(Math.Max(0, b.BoneIndex3));
            w.Float(b.Weight0); w.Float(b.Weight1); w.Float(b.Weight2); w.Float(b.Weight3);
        }
        var bindPoses = m.BindPoses;
        w.Count(bindPoses.Length);
        foreach (var pose in bindPoses) WriteMatrix(w, pose);
    }

    public EngineObject Read(ContentReader r, string name, ReadContext context)
    {
        // The minimum is three floats of 4 bytes. With 24 bytes left a count of 2 passes and 3
        // throws, before the array is allocated.
        var vertices = new Vector3[r.Count(12)];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = r.Vector3();
        var normals = new Vector3[r.Count(12)];
        for (int i = 0; i < normals.Length; i++) normals[i] = r.Vector3();
        var uv = new Vector2[r.Count(8)];
        for (int i = 0; i < uv.Length; i++) uv[i] = r.Vector2();
        var colors = new Color32[r.Count(4)];
        for (int i = 0; i < colors.Length; i++) colors[i] = new Color32(r.Byte(), r.Byte(), r.Byte(), r.Byte());
        var triangles = new int[r.Count(1)];
        for (int i = 0; i < triangles.Length; i++) triangles[i] = r.Number(vertices.Length - 1);

        // Four bone indices of at least one byte each and four 4-byte weights make 20.
        var weights = new BoneWeight[r.Count(20)];
        for (int i = 0; i < weights.Length; i++)
            weights[i] = new BoneWeight(Bone(r), Bone(r), Bone(r), Bone(r), r.Float(), r.Float(), r.Float(), r.Float());
        var bindPoses = new Matrix4x4[r.Count(64)];
        for (int i = 0; i < bindPoses.Length; i++) bindPoses[i] = ReadMatrix(r);

        return new Mesh(name) { Vertices = vertices, Normals = normals, UV = uv, Colors = colors, Triangles = triangles, BoneWeights = weights, BindPoses = bindPoses };
    }

    /// <summary>
    /// Number is used instead of Count because an index is not limited by the bytes left. One above
    /// 65535 throws.
    /// </summary>
    private static int Bone(ContentReader r) => r.Number(ushort.MaxValue);

    private static void WriteMatrix(ContentWriter w, Matrix4x4 m)
    {
        // Four columns of four floats make the 64 bytes that Read counts on. ReadMatrix hands the
        // vectors to the constructor in this same order.
        for (int c = 0; c < 4; c++) w.Vector4(m.GetColumn(c));
    }

    private static Matrix4x4 ReadMatrix(ContentReader r) => new(r.Vector4(), r.Vector4(), r.Vector4(), r.Vector4());
}
