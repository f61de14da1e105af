using System.Text.Json;

namespace Pelk.Plugins.Common;

/// <summary>Reads the URL list: a JSON object whose members fill the record's fields of the same name.</summary>
internal static class UrlListReader
{
    private const int LargestText = 64 * 1024;

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, MaxDepth = 4 };

    /// <summary>The record, or null when the text is not such an object; an absent or null member stays "".</summary>
    public static UrlList? Read(string text)
    {
        if (text.Length > LargestText) return null;
        try
        {
            if (JsonSerializer.Deserialize<UrlList>(text, Options) is not { } list) return null;
            list.baseUrl ??= "";
            list.configFileUrl ??= "";
            list.updateUrl ??= "";
            list.updatePacakgeUrl ??= "";
            list.versionUrl ??= "";
            list.versionCustomContent ??= "";
            list.gameReleaseVersion ??= "";
            list.useBackup ??= "";
            return list;
        }
        catch (JsonException) { return null; }
    }
}
