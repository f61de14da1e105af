using Pelk.Engine;

/// <summary>Shows one cell of an <see cref="X"/> by <see cref="Y"/> sprite sheet; cell 0 is the top-left, counting along rows.</summary>
public sealed class MeshUV : MeshUVBase
{
    public int X = 1;
    public int Y = 1;
    public int ID;
    public int h;
    public int v;

    protected override void OnStart() => ReCaculetMeshUV();

    /// <summary>Writes the cell's coordinates again, after the sheet or the cell changed.</summary>
    public void ReCaculetMeshUV()
    {
        // A sheet needs at least one column and one row.
        int columns = Math.Max(1, X), rows = Math.Max(1, Y);
        ID = Math.Clamp(ID, 0, columns * rows - 1);
        h = Math.Clamp(ID % columns, 0, columns - 1);
        v = Math.Clamp(rows - ID / columns - 1, 0, rows - 1);
        if (mesh is null) SetMesh();
        if (mesh is null || !sharedMesh.IsAlive()) return;
        var uv = sharedMesh!.UV;
        for (int i = 0; i < uv.Length; i++)
            uv[i] = new Vector2(uv[i].x / columns + h / (float)columns, uv[i].y / rows + v / (float)rows);
        mesh.UV = uv;
    }
}
