using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// One link of a laid-out message: its range among the glyph characters (<see cref="stop"/> exclusive), its
/// payload, its hit areas, its underline colour and its range in the full text.
/// </summary>
public sealed class LinkItem
{
    public int start;
    public int stop;
    public string? linkString;
    public List<SceneObject> imageList = [];
    public string? colorStr;
    public int content_start;
    public int content_stop;

    /// <summary>A copy with a list of areas of its own.</summary>
    public LinkItem Copy() => new()
    {
        start = start,
        stop = stop,
        linkString = linkString,
        colorStr = colorStr,
        content_start = content_start,
        content_stop = content_stop,
    };
}
