namespace Pelk.Content;

/// <summary>
/// One entry of the release manifest: the files it names (a path, or a pattern whose "*" matches within one
/// folder), or a plain source file taken as it is, and what it says about them. Unsaid values take the defaults:
/// download kind 1, stage 0, the game's lists, and the application package for what boot needs.
/// </summary>
internal sealed record ReleaseRule(string Pattern, string? Source, int DownloadKind, int Stage, ListKind List, bool? InPackage)
{
    public bool Matches(string path) => Glob(Pattern, 0, path, 0);

    /// <summary>Where a file belongs when the rule does not say: boot needs it, so the package carries it.</summary>
    public bool PackageCarries => InPackage ?? List switch
    {
        ListKind.Launcher => true,
        ListKind.Other => false,
        _ => DownloadKind == 1 && Stage == 0,
    };

    private static bool Glob(string pattern, int p, string path, int i)
    {
        while (p < pattern.Length)
        {
            if (pattern[p] == '*')
            {
                for (int j = i; ; j++)
                {
                    if (Glob(pattern, p + 1, path, j)) return true;
                    if (j >= path.Length || path[j] == '/') return false;
                }
            }
            if (i >= path.Length || pattern[p] != path[i]) return false;
            p++;
            i++;
        }
        return i == path.Length;
    }
}
