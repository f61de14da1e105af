namespace Pelk.Engine;

/// <summary>A named motion: bone tracks keyed in seconds, played a number of times (0 for ever).</summary>
[Serializable]
public sealed class MotionData
{
    public string name = "";
    public float duration = 1;
    public int playTimes;
    public List<BoneTrack> tracks = [];
}
