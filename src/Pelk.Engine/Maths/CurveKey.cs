namespace Pelk.Engine;

/// <summary>One key of a <see cref="Curve"/>: a value at a time, with the slopes going in and out of it.</summary>
[Serializable]
public sealed class CurveKey
{
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;

    public CurveKey() { }

    public CurveKey(float time, float value, float inTangent = 0, float outTangent = 0)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }
}
