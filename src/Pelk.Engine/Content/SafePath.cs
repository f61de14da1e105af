namespace Pelk.Engine;

/// <summary>
/// The one check for names that come from outside (archives, lists, indexes, addresses) before they become
/// paths: a relative name of plain segments stays under its root, anything else is refused.
/// </summary>
public static class SafePath
{
    /// <summary>
    /// Joins a relative name to a root, or gives false for a name that is empty, rooted, holds a ".." segment,
    /// a back-slash, a drive colon or a control character, or would otherwise leave the root.
    /// </summary>
    public static bool TryCombine(string root, string relativeName, out string path)
    {
        path = "";
        if (!IsPlainRelative(relativeName)) return false;
        string fullRoot = AppPaths.Normalise(root);
        string full = AppPaths.Normalise(Path.Combine(fullRoot, relativeName));
        if (!full.StartsWith(fullRoot + "/", StringComparison.Ordinal)) return false;
        path = full;
        return true;
    }

    /// <summary>Whether a name is relative and made only of plain segments.</summary>
    public static bool IsPlainRelative(string? name)
    {
        if (string.IsNullOrEmpty(name) || name[0] == '/') return false;
        foreach (char c in name)
            if (c < ' ' || c == '\\' || c == ':' || c == '\u007f') return false;
        foreach (var segment in name.Split('/'))
            if (segment == "..") return false;
        return true;
    }
}
