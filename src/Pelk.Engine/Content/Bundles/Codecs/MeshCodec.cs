namespace Pelk.Engine.Bundles;

/// <summary>A mesh: vertices, normals, texture coordinates, colours and triangles, each a counted run.</summary>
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
        foreach (var c in colors) w.Raw([c.r, c.g, c.b, c.a]);
        var triangles = m.Triangles;
        w.Count(triangles.Length);
        foreach (int i in triangles) w.Count(i);
    }

    public EngineObject Read(ContentReader r, string name, ReadContext context)
    {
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

        return new Mesh(name) { Vertices = vertices, Normals = normals, UV = uv, Colors = colors, Triangles = triangles };
    }
}
