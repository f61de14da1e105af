using System.Globalization;
using Pelk.Engine;

namespace Pelk.Content;

/// <summary>
/// What an earlier release's content server tree says of it: its major version and, for every file of its base
/// list, the MD5 and the revision. Read from the base list, which names every file of every stage.
/// </summary>
internal sealed class PreviousRelease
{
    private PreviousRelease(int major, Dictionary<string, (string Md5, int Revision)> files)
    {
        Major = major;
        Files = files;
    }

    public int Major { get; }

    public IReadOnlyDictionary<string, (string Md5, int Revision)> Files { get; }

    public static PreviousRelease Read(string cdnFolder)
    {
        string shown = cdnFolder.TrimEnd('/') + "/" + ReleaseLayout.ServerFiles + ReleaseLayout.BaseList;
        if (!File.Exists(shown)) throw new PackError(shown, "the earlier release has no base list here.");
        var bundle = Bundle.LoadFromFile(shown) ?? throw new PackError(shown, "not a bundle, or damaged.");
        try
        {
            string text = (bundle.MainAsset as TextAsset)?.Text ?? throw new PackError(shown, "the bundle holds no list text.");
            return Parse(text, shown);
        }
        finally { bundle.Unload(true); }
    }

    private static PreviousRelease Parse(string text, string shown)
    {
        int? major = null;
        var files = new Dictionary<string, (string, int)>(StringComparer.Ordinal);
        foreach (string raw in text.Replace('\r', ' ').Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0) continue;
            var fields = line.Split(',');
            if (line.StartsWith("#version,", StringComparison.Ordinal) && fields.Length == 4 && int.TryParse(fields[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int m)) major = m;
            else if (line[0] != '#' && fields.Length >= 4 && int.TryParse(fields[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int revision))
                files[fields[0]] = (fields[1], revision);
        }
        return new PreviousRelease(major ?? throw new PackError(shown, "the list has no \"#version\" line with a number."), files);
    }
}
