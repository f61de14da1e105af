namespace Pelk.PelkEngine.UI;

/// <summary>One piece of rich-text output: its kind, its key (image, emoticon or link payload) and the text it adds.</summary>
public sealed class SubContentItem(UMultContentType itemType, string? key, string? value)
{
    public UMultContentType itemType = itemType;
    public string? key = key;
    public string? value = value;
}
