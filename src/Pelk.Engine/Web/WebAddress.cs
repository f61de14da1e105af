using System.Text;

namespace Pelk.Engine;

/// <summary>
/// What a request's address names: a local file (a bare absolute path, or "file://" followed by the path as
/// it stands on disk, blanks, "#" and "%" included) or an HTTP(S) address, which is sent as written. Anything
/// else carries an error text instead.
/// </summary>
internal readonly record struct WebAddress(string? FilePath, Uri? Web, string? Error)
{
    private const string FilePrefix = "file://";

    private static readonly UriCreationOptions AsWritten = new() { DangerousDisablePathAndQueryCanonicalization = true };

    public static WebAddress Parse(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return Bad(url);
        if (url.StartsWith(FilePrefix, StringComparison.OrdinalIgnoreCase)) return LocalFile(url[FilePrefix.Length..], url);
        if (url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            return Uri.TryCreate(WireForm(url), AsWritten, out var uri) && !string.IsNullOrEmpty(uri.Host)
                ? new WebAddress(null, uri, null)
                : Bad(url);
        }
        return LocalFile(url, url);
    }

    private static WebAddress LocalFile(string path, string url) =>
        path.Length > 0 && path.IndexOf('\0') < 0 && Path.IsPathFullyQualified(path) ? new WebAddress(path, null, null) : Bad(url);

    private static WebAddress Bad(string? url) => new(null, null, $"Not an absolute file path or web address: \"{url}\"");

    /// <summary>
    /// The address as it goes on the wire: the fragment is the client's own and is dropped, and bytes that may
    /// not stand in a request line are escaped. Escapes already written stay exactly as they are.
    /// </summary>
    private static string WireForm(string url)
    {
        int hash = url.IndexOf('#');
        if (hash >= 0) url = url[..hash];
        int pathStart = url.IndexOfAny(['/', '?'], url.IndexOf("://", StringComparison.Ordinal) + 3);
        if (pathStart < 0) return url;

        var wire = new StringBuilder(url.Length + 16).Append(url, 0, pathStart);
        foreach (byte b in Encoding.UTF8.GetBytes(url[pathStart..]))
        {
            if (b is <= 0x20 or >= 0x7F) PercentEncoding.AppendEscaped(wire, b);
            else wire.Append((char)b);
        }
        return wire.ToString();
    }
}
