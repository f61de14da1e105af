using System.Text;
using System.Text.Json;

namespace Pelk.Content;

/// <summary>
/// The package's start-up texts: the desktop host's settings, the URL list (a JSON object of the server's addresses, the update addresses as
/// templates whose "{1}" the configuration text's directory word fills), the game-define text, and the
/// configuration text on the server, which names no directory, so every client takes the default one.
/// </summary>
internal static class StartupFiles
{
    public static byte[] UrlList(string server, int number)
    {
        var fields = new SortedDictionary<string, string>(StringComparer.Ordinal)
        {
            ["baseUrl"] = server,
            ["configFileUrl"] = server + "/" + ReleaseLayout.ConfigText,
            ["updateUrl"] = server + "/{1}/res",
            ["updatePacakgeUrl"] = server + "/{1}/pkg",
            // Empty: the client derives the launcher list's address from the filled update address.
            ["versionUrl"] = "",
            ["versionCustomContent"] = "",
            ["gameReleaseVersion"] = number.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["useBackup"] = "",
        };
        return JsonSerializer.SerializeToUtf8Bytes(fields, new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>
    /// The desktop host's settings: event reports go to the content server, under the manifest's token; with keys,
    /// the key library's two keys, as an application carries them built in.
    /// </summary>
    public static byte[] HostSettings(string server, ReleaseManifest manifest, CodeKeys? keys)
    {
        var settings = new SortedDictionary<string, string>(StringComparer.Ordinal)
        {
            ["reportAddress"] = server,
            ["reportToken"] = manifest.ReportToken,
        };
        if (keys is not null)
        {
            settings["resKey"] = keys.ResKey;
            settings["indexKey"] = keys.IndexKey;
        }
        return JsonSerializer.SerializeToUtf8Bytes(settings, new JsonSerializerOptions { WriteIndented = true });
    }

    public static byte[] GameDefine(ReleaseManifest manifest) =>
        Encoding.ASCII.GetBytes(string.Concat(manifest.GameDefine.Select(v => v.Key + "=" + v.Value + "\n")));

    public static byte[] ConfigText() => [];
}
