using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Base;

/// <summary>The parser of the game version list text, and the version value of content.</summary>
public static class GameVersionEntryUtils
{
    private const string MajorHead = "#version";

    /// <summary>
    /// Reads a list text: CR reads as a blank, lines split at LF, empty lines skipped. A line that fails to parse is
    /// logged and skipped; a later line of the same path or name replaces the earlier one.
    /// </summary>
    public static void LoadVersionsInfoFromStr(string? text, out GameMajorVersion? major,
        out OrderedDictionary<string, GameResVerEntry> resources, out OrderedDictionary<string, GameUpdatePkgVerEntry> packages,
        out GameVersionConfigData config)
    {
        major = null;
        resources = new(StringComparer.Ordinal);
        packages = new(StringComparer.Ordinal);
        config = new GameVersionConfigData();
        if (string.IsNullOrEmpty(text)) return;

        foreach (string line in text.Replace('\r', ' ').Split('\n'))
        {
            if (line.Length == 0) continue;
            if (line[0] != '#')
            {
                if (GameResVerEntry.CreateFromStr(line) is { } entry) resources[entry.filePath] = entry;
            }
            else if (line.StartsWith(MajorHead, StringComparison.Ordinal)) major = GameMajorVersion.CreateFromStr(line);
            else if (line.StartsWith(GameVersionConfigData.HEAD_STR, StringComparison.Ordinal)) config.CreateFromStr(line);
            else if (GameUpdatePkgVerEntry.CreateFromStr(line) is { } package) packages[package.filePath] = package;
        }
    }

    public static object GenVersion(byte[] content) => MD5Hash.Get(content);
}
