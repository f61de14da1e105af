namespace Pelk.Engine;

/// <summary>
/// A picture carried by a bone: a rectangle of the data's texture in pixels (y up), placed with its pivot at an
/// offset from the bone and turned with it.
/// </summary>
[Serializable]
public sealed class SlotData
{
    public string name = "";
    public string bone = "";
    public Rect region;
    public Vector2 pivot = new(0.5f, 0.5f);
    public float x;
    public float y;
    public float rotation;
    public Color color = Color.White;
}
