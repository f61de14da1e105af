using Pelk.Engine;

/// <summary>One sample of a weapon's tip: where it was, which way the ribbon stood there, and when.</summary>
public sealed class TronTrailSection
{
    public Vector3 point;
    public Vector3 upDir;
    public float time;

    public TronTrailSection()
    {
    }

    public TronTrailSection(Vector3 point, float time)
    {
        this.point = point;
        this.time = time;
    }
}
