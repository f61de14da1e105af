using Pelk.Engine;

namespace Pelk.Content;

/// <summary>The folder of sources: names in manifests are relative to the manifest's folder and may not leave the root.</summary>
internal sealed class SourceFolder(string root)
{
    public string Root { get; } = AppPaths.Normalise(Path.GetFullPath(root));

    /// <summary>The path of a source as it is reported: relative to the root.</summary>
    public string Show(string path) => Path.GetRelativePath(Root, path).Replace('\\', '/');

    /// <summary>The files a name or a pattern ("icons/*.png") names, in ordinal order; none is an error.</summary>
    public List<string> Files(string manifest, string pattern)
    {
        string folder = Path.GetDirectoryName(manifest)!;
        string relativeFolder = Path.GetRelativePath(Root, folder).Replace('\\', '/');
        string joined = relativeFolder == "." ? pattern : relativeFolder + "/" + pattern;
        if (!SafePath.TryCombine(Root, joined, out string full)) throw new PackError(Show(manifest), $"\"{pattern}\" leaves the source folder.");

        var files = new List<string>();
        string name = Path.GetFileName(full);
        string directory = Path.GetDirectoryName(full)!;
        if (name.Contains('*', StringComparison.Ordinal) || name.Contains('?', StringComparison.Ordinal))
        {
            if (Directory.Exists(directory)) files.AddRange(Directory.GetFiles(directory, name).Select(AppPaths.Normalise));
        }
        else if (File.Exists(full)) files.Add(full);
        if (files.Count == 0) throw new PackError(Show(manifest), $"\"{pattern}\" names no file.");
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>Every bundle manifest under the root, in ordinal order of their paths.</summary>
    public List<string> Manifests(string pattern = "*.bundle.json")
    {
        var found = Directory.GetFiles(Root, pattern, SearchOption.AllDirectories).Select(AppPaths.Normalise).ToList();
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    public byte[] Read(string file)
    {
        try { return File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new PackError(Show(file), e.Message); }
    }
}
