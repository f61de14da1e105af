namespace Pelk.SampleServer;

/// <summary>
/// The players' uploaded pictures, as an avatar server hands them out: "/avatars/" + a 24-character id, then
/// "~118x118" for the small copy, then ".png" or ".jpg". Any other name is not a picture.
/// </summary>
internal sealed class AvatarPictures(string folder)
{
    public const string PathPrefix = "/avatars/";
    private const int IdLength = 24;
    private const string SmallTag = "~118x118";

    /// <summary>The file of a request path under <see cref="PathPrefix"/>; null when the name is no picture's or the picture is not there.</summary>
    public string? Find(string requestPath)
    {
        if (!requestPath.StartsWith(PathPrefix, StringComparison.Ordinal)) return null;
        string name = requestPath[PathPrefix.Length..];
        if (!IsPictureName(name)) return null;
        string file = Path.Combine(folder, name);
        return File.Exists(file) ? file : null;
    }

    private static bool IsPictureName(string name)
    {
        string extension = Path.GetExtension(name);
        if (extension is not (".png" or ".jpg")) return false;
        string stem = name[..^extension.Length];
        if (stem.EndsWith(SmallTag, StringComparison.Ordinal)) stem = stem[..^SmallTag.Length];
        return stem.Length == IdLength && stem.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
    }
}
