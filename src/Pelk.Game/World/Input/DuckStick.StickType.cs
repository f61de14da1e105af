namespace Pelk.PelkEngine.Utils;

public sealed partial class DuckStick
{
    /// <summary>
    /// How the stick shows itself: a static stick always; a dynamic one appears where the finger goes down; a
    /// thumb-dynamic one shows its thumb only while held; a magic one is always shown and prepares nothing.
    /// </summary>
    public enum StickType
    {
        Static = 0,
        Dynamic = 1,
        ThumbDynamic = 2,
        Magic = 3,
    }
}
