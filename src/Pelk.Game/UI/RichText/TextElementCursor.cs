using System.Globalization;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// The text elements (grapheme clusters: a character with its combining marks, a surrogate pair) of one string,
/// as the offsets where each begins, so that text is only ever cut between whole elements.
/// </summary>
public sealed class TextElementCursor
{
    private readonly List<int> starts = [];

    /// <summary>The number of elements of the string last read.</summary>
    public int Count => starts.Count;

    public void Read(string s, int from = 0)
    {
        starts.Clear();
        var span = s.AsSpan();
        for (int at = from; at < span.Length; at += Math.Max(1, StringInfo.GetNextTextElementLength(span[at..])))
            starts.Add(at);
    }

    /// <summary>Where element <paramref name="element"/> begins; the end of the string for <see cref="Count"/>.</summary>
    public int Offset(int element, int length) => element < starts.Count ? starts[element] : length;
}
