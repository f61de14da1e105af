namespace Pelk.Engine;

/// <summary>
/// A ribbon that its object leaves behind as it moves: a point is kept each time the object has moved
/// <see cref="minVertexDistance"/>, and lives <see cref="time"/> seconds of game time. The width and colour go
/// from the start values at the object to the end values at the oldest point.
/// </summary>
public sealed class TrailRenderer : BuiltMeshRenderer
{
    public float time = 5;
    public float startWidth = 1;
    public float endWidth;
    public Color startColor = Color.White;
    public Color endColor = new(1, 1, 1, 0);
    public float minVertexDistance = 0.1f;
    public bool emitting = true;

    [NonSerialized] private Vector3[] points = new Vector3[16];
    [NonSerialized] private float[] born = new float[16];
    [NonSerialized] private int count;
    [NonSerialized] private Vector3[] strip = new Vector3[17];

    /// <summary>The points kept so far, the object's own place not counted.</summary>
    public int PositionCount => count;

    /// <summary>Forgets every point: the trail starts again from where the object is.</summary>
    public void Clear()
    {
        count = 0;
        buffers.Commit(0, 0);
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)count ? points[index] : Vector3.Zero;

    protected override void OnCreate()
    {
        if (SharedMaterial is null) SharedMaterial = EffectMaterials.Plain;
    }

    protected override void LateUpdate()
    {
        float now = Clock.Time;
        DropOlderThan(now - time);
        if (!emitting) return;
        var here = Transform.Position;
        if (count > 0 && (points[count - 1] - here).SqrMagnitude < minVertexDistance * minVertexDistance) return;
        if (count == points.Length)
        {
            Array.Resize(ref points, count * 2);
            Array.Resize(ref born, count * 2);
        }
        points[count] = here;
        born[count] = now;
        count++;
    }

    private void DropOlderThan(float oldest)
    {
        int drop = 0;
        while (drop < count && born[drop] < oldest) drop++;
        if (drop == 0) return;
        Array.Copy(points, drop, points, 0, count - drop);
        Array.Copy(born, drop, born, 0, count - drop);
        count -= drop;
    }

    /// <summary>Newest first: the object's own place, then the kept points back to the oldest.</summary>
    private protected override void Rebuild()
    {
        if (strip.Length < count + 1) strip = new Vector3[points.Length + 1];
        strip[0] = Transform.Position;
        for (int i = 0; i < count; i++) strip[i + 1] = points[count - 1 - i];
        int n = count + 1;
        if (count > 0 && strip[0] == strip[1]) n = count;
        var span = n == count ? strip.AsSpan(1, n) : strip.AsSpan(0, n);
        buffers.Strip(span, EffectEye.Position, startWidth, endWidth, startColor, endColor);
    }
}
