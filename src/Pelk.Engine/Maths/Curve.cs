namespace Pelk.Engine;

/// <summary>
/// A value over time through keys, each span a cubic through its two keys with their slopes. It is read at
/// absolute time: outside its keys it holds the end values, repeats, or runs back and forth, as its wraps say.
/// A curve without keys reads 0.
/// </summary>
[Serializable]
public sealed class Curve
{
    public CurveKey[] keys = [];
    public CurveWrap preWrapMode;
    public CurveWrap postWrapMode;

    public Curve() { }

    public Curve(params CurveKey[] keys) => this.keys = keys;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new Curve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    public int Length => keys?.Length ?? 0;

    public float Evaluate(float time)
    {
        var k = keys;
        if (k is null || k.Length == 0) return 0;
        if (k.Length == 1 || !float.IsFinite(time)) return k[0].value;
        float first = k[0].time, last = k[^1].time;
        if (time < first) time = Wrap(time, first, last, preWrapMode);
        else if (time > last) time = Wrap(time, first, last, postWrapMode);
        if (time <= first) return k[0].value;
        if (time >= last) return k[^1].value;

        int i = 1;
        while (i < k.Length - 1 && k[i].time < time) i++;
        return Span(k[i - 1], k[i], time);
    }

    private static float Wrap(float time, float first, float last, CurveWrap mode)
    {
        float length = last - first;
        if (length <= 0) return first;
        switch (mode)
        {
            case CurveWrap.Loop:
                return first + Mathf.Repeat(time - first, length);
            case CurveWrap.PingPong:
                return first + Mathf.PingPong(time - first, length);
            default:
                return Math.Clamp(time, first, last);
        }
    }

    /// <summary>Cubic Hermite between two keys.</summary>
    private static float Span(CurveKey a, CurveKey b, float time)
    {
        float dt = b.time - a.time;
        if (dt <= 0) return b.value;
        float t = (time - a.time) / dt, t2 = t * t, t3 = t2 * t;
        // An infinite slope is a step: the span holds the first key's value.
        if (!float.IsFinite(a.outTangent) || !float.IsFinite(b.inTangent)) return a.value;
        float m0 = a.outTangent * dt, m1 = b.inTangent * dt;
        return (2 * t3 - 3 * t2 + 1) * a.value + (t3 - 2 * t2 + t) * m0 + (-2 * t3 + 3 * t2) * b.value + (t3 - t2) * m1;
    }
}
