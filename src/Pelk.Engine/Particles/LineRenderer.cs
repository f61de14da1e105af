namespace Pelk.Engine;

/// <summary>
/// A ribbon through a list of points, turned toward the camera, its width and colour going from the first
/// point's to the last's. The points are world positions, or positions in the object's space when
/// <see cref="useWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : BuiltMeshRenderer
{
    public Vector3[] positions = [];
    public bool useWorldSpace = true;
    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public Color startColor = Color.White;
    public Color endColor = Color.White;

    [NonSerialized] private Vector3[] world = [];

    protected override void OnCreate()
    {
        if (SharedMaterial is null) SharedMaterial = EffectMaterials.Plain;
    }

    /// <summary>Setting it keeps the first points and adds points at the origin.</summary>
    public int PositionCount
    {
        get => positions.Length;
        set
        {
            int count = Math.Max(0, value);
            if (count != positions.Length) Array.Resize(ref positions, count);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)positions.Length) positions[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)positions.Length ? positions[index] : Vector3.Zero;

    /// <summary>Takes the points of the array, as many as fit; the rest stay.</summary>
    public void SetPositions(Vector3[] points)
    {
        if (points is null) return;
        Array.Copy(points, positions, Math.Min(points.Length, positions.Length));
    }

    private protected override void Rebuild()
    {
        int n = positions.Length;
        if (world.Length != n) world = new Vector3[n];
        var toWorld = Transform.LocalToWorld;
        for (int i = 0; i < n; i++) world[i] = useWorldSpace ? positions[i] : toWorld.MultiplyPoint3x4(positions[i]);
        buffers.Strip(world, EffectEye.Position, startWidth, endWidth, startColor, endColor);
    }
}
