namespace Pelk.SampleServer;

/// <summary>The content server's folder: a request path names a file under it, or nothing.</summary>
internal sealed class ContentFiles(string root)
{
    public string Root { get; } = Path.GetFullPath(root).TrimEnd('/');

    /// <summary>The file a request path names; null for a path that would leave the folder or names no file.</summary>
    public string? Find(string requestPath)
    {
        string relative = requestPath.TrimStart('/');
        if (relative.Length == 0 || relative.Contains('\\', StringComparison.Ordinal) || relative.Split('/').Contains("..")) return null;
        string full = Path.GetFullPath(Path.Combine(Root, relative));
        return full.StartsWith(Root + "/", StringComparison.Ordinal) && File.Exists(full) ? full : null;
    }
}
