using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// A pooled object over rich text: an inline image or emoticon (first placeholder index, placeholder count) or a
/// link area (first and last character index, height).
/// </summary>
public sealed class ImageItem
{
    public int start;
    public int lenght;
    public float height;
    public bool active;
    public UIImageAnimationFace? ani;
    public SceneObject image = null!;
    public SceneObject? lineImg;
}
