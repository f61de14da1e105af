/*
 * Start obtains the object's private mesh through the base, and each Update writes whole colour
 * and coordinate arrays into it, looking for the mesh again while there is none. The object's
 * other UV components share that mesh, so coordinates they wrote are replaced here.
 */
using Pelk.Engine;

/// <summary>Paints its mesh in one colour every frame, with all its texture coordinates at the texture's corner.</summary>
public sealed class MeshUVScroll : MeshUVBase
{
    public float offset_x;
    public float offset_y;
    public Color cc = Color.White;
    public float ceil_width;
    public float ceil_height;
    public float ceil_h;
    public float ceil_v;
    [NonSerialized] public Color32[] colors = [];
    [NonSerialized] private Vector2[] corner = [];

    protected override void OnStart()
    {
        SetMesh();
        TakeColors();
    }

    protected override void Update()
    {
        if (mesh is null)
        {
            SetMesh();
            if (mesh is null)
            {
                EngineLog.Error("MeshUVScroll get mesh failed");
                return;
            }
            TakeColors();
        }
        if (colors.Length != mesh.VertexCount) colors = new Color32[mesh.VertexCount];
        Color32 c = cc;
        Array.Fill(colors, c);
        mesh.Colors = colors;
        // Nothing writes into this array, so its zeros are the corner; it is remade only when the
        // vertex count changes.
        if (corner.Length != mesh.VertexCount) corner = new Vector2[mesh.VertexCount];
        mesh.UV = corner;
    }

    private void TakeColors()
    {
        if (mesh is null) return;
        colors = mesh.Colors;
        if (colors.Length == 0) colors = new Color32[mesh.VertexCount];
    }
}
