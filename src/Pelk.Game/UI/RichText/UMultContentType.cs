namespace Pelk.PelkEngine.UI;

/// <summary>What one piece of rich-text output is.</summary>
public enum UMultContentType
{
    Normal = 0,
    NewLine = 1,
    Color = 2,
    Image = 3,
    Animation = 4,
    LinkBegin = 5,
    LinkEnd = 6,
}
