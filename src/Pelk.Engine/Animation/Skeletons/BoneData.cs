namespace Pelk.Engine;

/// <summary>A bone's rest pose relative to its parent ("" for the root): offset in pixels, y up, turn in degrees, scale.</summary>
[Serializable]
public sealed class BoneData
{
    public string name = "";
    public string parent = "";
    public float x;
    public float y;
    public float rotation;
    public float scaleX = 1;
    public float scaleY = 1;
}
