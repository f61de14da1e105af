namespace Pelk.Engine;

/// <summary>
/// Keys of one transform property of the object at <see cref="Path"/> under the animated one ("" is that object
/// itself, "a/b" a descendant). Values are local: a position or scale in xyz, a rotation as a quaternion.
/// Between keys a position or scale moves in a straight line, a rotation along the shorter arc.
/// </summary>
public sealed class ClipCurve
{
    public ClipCurve(string path, ClipProperty property, float[] times, Vector4[] values)
    {
        if (times.Length != values.Length) throw new ArgumentException($"{path}: {times.Length} key times for {values.Length} values.", nameof(values));
        if (times.Length == 0) throw new ArgumentException($"{path}: a curve needs a key.", nameof(times));
        for (int i = 1; i < times.Length; i++)
            if (!(times[i] >= times[i - 1])) throw new ArgumentException($"{path}: key times must not go back.", nameof(times));
        Path = path;
        Property = property;
        this.times = (float[])times.Clone();
        this.values = (Vector4[])values.Clone();
    }

    private readonly float[] times;
    private readonly Vector4[] values;

    public string Path { get; }

    public ClipProperty Property { get; }

    public IReadOnlyList<float> Times => times;

    public IReadOnlyList<Vector4> Values => values;

    /// <summary>The value at a time within the keys; before the first or after the last, that key's value.</summary>
    public Vector4 Evaluate(float time)
    {
        int last = times.Length - 1;
        if (time <= times[0] || last == 0) return values[0];
        if (time >= times[last]) return values[last];
        int hi = Array.BinarySearch(times, time);
        if (hi >= 0) return values[hi];
        hi = ~hi;
        int lo = hi - 1;
        float span = times[hi] - times[lo];
        float t = span > 0 ? (time - times[lo]) / span : 1;
        return Property == ClipProperty.Rotation ? Nlerp(values[lo], values[hi], t) : values[lo] + (values[hi] - values[lo]) * t;
    }

    /// <summary>Normalised blend of two rotations, turned to the same hemisphere first: close to a slerp for key spacing.</summary>
    internal static Vector4 Nlerp(Vector4 a, Vector4 b, float t)
    {
        if (Vector4.Dot(a, b) < 0) b = -b;
        var q = a + (b - a) * t;
        float length = MathF.Sqrt(Vector4.Dot(q, q));
        return length > 0 ? q / length : a;
    }
}
