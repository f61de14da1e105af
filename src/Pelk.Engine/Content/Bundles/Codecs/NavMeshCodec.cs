/*
 * Stores a baked navigation mesh as its placement and bounds, then flat runs: vertices, a size and
 * area for each polygon, and one index list for all polygons together. Read parses them in that
 * order, fills the new NavMeshData and only then calls Validate, which needs the arrays in place.
 * A fault it reports becomes a BundleFormatException.
 */
namespace Pelk.Engine.Bundles;

/// <summary>A baked navigation mesh: placement, source bounds, vertices, then each polygon's size, indices and area.</summary>
internal sealed class NavMeshCodec : IAssetCodec
{
    public AssetKind Kind => AssetKind.NavMesh;

    public Type Makes => typeof(NavMeshData);

    public void Write(ContentWriter w, object asset, WriteContext context)
    {
        var m = (NavMeshData)asset;
        w.Vector3(m.Position);
        w.Quaternion(m.Rotation);
        w.Vector3(m.SourceBounds.Center);
        w.Vector3(m.SourceBounds.Size);
        w.Count(m.Vertices.Length);
        foreach (var v in m.Vertices) w.Vector3(v);
        w.Count(m.PolygonSizes.Length);
        // Size and area are written as a pair under one count, so PolygonAreas must have an entry
        // for each polygon size.
        for (int i = 0; i < m.PolygonSizes.Length; i++)
        {
            w.Count(m.PolygonSizes[i]);
            w.Byte(m.PolygonAreas[i]);
        }
        w.Count(m.PolygonIndices.Length);
        foreach (int i in m.PolygonIndices) w.Count(i);
    }

    public EngineObject Read(ContentReader r, string name, ReadContext context)
    {
        var data = new NavMeshData(name)
        {
            Position = r.Vector3(),
            Rotation = r.Quaternion(),
            SourceBounds = new Bounds(r.Vector3(), r.Vector3()),
        };
        var vertices = new Vector3[r.Count(12)];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = r.Vector3();
        // A pair takes at least 2 bytes: a one-byte size and the area. The one count gives both
        // arrays the same length.
        int polygons = r.Count(2);
        var sizes = new int[polygons];
        var areas = new byte[polygons];
        for (int i = 0; i < polygons; i++)
        {
            // Count raises a minimum of 0 to 1, so a size may exceed neither 65536 nor the bytes
            // left.
            sizes[i] = r.Count(0, 1 << 16);
            areas[i] = r.Byte();
        }
        var indices = new int[r.Count(1)];
        for (int i = 0; i < indices.Length; i++) indices[i] = r.Number(vertices.Length - 1);
        data.Vertices = vertices;
        data.PolygonSizes = sizes;
        data.PolygonAreas = areas;
        data.PolygonIndices = indices;
        if (data.Validate() is { } fault) throw new BundleFormatException($"Navigation mesh {name}: {fault}.");
        return data;
    }
}
