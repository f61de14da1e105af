namespace Pelk.PelkEngine.UI;

/// <summary>One piece of a message after splitting: plain text (0) or one markup match (1) with its first capture.</summary>
public sealed class MatchItem(int itemType, string value, string? key)
{
    public int itemType = itemType;
    public string value = value;
    public string? key = key;
}
