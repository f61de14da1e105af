namespace Pelk.Engine;

/// <summary>A bone's change from its rest pose at one moment: offset, turn in degrees, and scale factors.</summary>
[Serializable]
public sealed class BoneKey
{
    public float time;
    public float x;
    public float y;
    public float rotation;
    public float scaleX = 1;
    public float scaleY = 1;
}
