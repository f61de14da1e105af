namespace Pelk.PelkEngine.UI;

/// <summary>
/// The update notice as its JSON object holds it. Title and content hold pages separated by '$', page i of the
/// title going with page i of the content; the two times are carried and not used.
/// </summary>
public sealed class UpdateNoticList
{
    public string? startTime;
    public string? endTime;
    public string? title;
    public string? content;
}
