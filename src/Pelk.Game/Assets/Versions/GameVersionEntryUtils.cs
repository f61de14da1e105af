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

        // Lines are cut from the text as spans; only what an entry keeps becomes a string.
        var rest = text.AsSpan();
        while (rest.Length > 0)
        {
            int end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            rest = end < 0 ? [] : rest[(end + 1)..];
            if (line.Length == 0) continue;
            if (line.Contains('\r')) line = line.ToString().Replace('\r', ' ');
            if (line[0] != '#')
            {
                if (GameResVerEntry.CreateFromSpan(line) is { } entry) resources[entry.filePath] = entry;
                continue;
            }
            var head = line.ToString();
            if (head.StartsWith(MajorHead, StringComparison.Ordinal)) major = GameMajorVersion.CreateFromStr(head);
            else if (head.StartsWith(GameVersionConfigData.HEAD_STR, StringComparison.Ordinal)) config.CreateFromStr(head);
            else if (GameUpdatePkgVerEntry.CreateFromStr(head) is { } package) packages[package.filePath] = package;
        }
    }

    public static object GenVersion(byte[] content) => MD5Hash.Get(content);
}
