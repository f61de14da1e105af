using Pelk.Engine;

namespace MMO.NickUI;

/// <summary>
/// The motion of a floating number, segment by segment: each segment's duration, and the scale, opacity and
/// offsets (UI world units) reached at its end. A speed of (1, 1, 1) stands for the number's own base speed.
/// </summary>
public class NickStep
{
    public int step;
    public float[]? time;
    public Vector3[]? speed;
    public float[]? scale;
    public float[]? alpha;
    public float[]? offerX;
    public float[]? offerY;
    public float fadeTime;
}
