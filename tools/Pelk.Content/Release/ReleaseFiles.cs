using Pelk.Engine;

namespace Pelk.Content;

/// <summary>
/// Gathers a release's files: every packed bundle and every plain source the manifest names, each described by
/// the one rule that names it (or by the defaults), after the checks the client's readers rely on.
/// </summary>
internal static class ReleaseFiles
{
    public static List<ReleaseFile> Gather(SourceFolder sources, ReleaseManifest manifest, IReadOnlyList<PackedBundle> bundles)
    {
        var files = new List<ReleaseFile>();
        var used = new HashSet<ReleaseRule>();
        foreach (var bundle in bundles)
        {
            CheckBundle(bundle);
            files.Add(Describe(bundle.Name, bundle.Bytes, bundle.Manifest, manifest, used));
        }
        foreach (var rule in manifest.Rules.Where(r => r.Source is not null))
        {
            if (files.Any(f => f.Path == rule.Pattern)) throw new PackError(ReleaseManifest.FileName, $"\"{rule.Pattern}\" is a packed bundle and a plain source at once.");
            string source = sources.Root + "/" + rule.Source;
            if (!File.Exists(source)) throw new PackError(ReleaseManifest.FileName, $"the source \"{rule.Source}\" of \"{rule.Pattern}\" is not there.");
            files.Add(Describe(rule.Pattern, sources.Read(source), ReleaseManifest.FileName, manifest, used));
        }
        foreach (var rule in manifest.Rules.Where(r => !used.Contains(r)))
            throw new PackError(ReleaseManifest.FileName, $"the entry \"{rule.Pattern}\" names no file of the release.");
        files.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path));
        return files;
    }

    /// <summary>Keys of the lists carry the extension; the pipeline names the main asset after the path's last part.</summary>
    private static void CheckBundle(PackedBundle bundle)
    {
        if (!bundle.Name.EndsWith(".assetbundle", StringComparison.Ordinal))
            throw new PackError(bundle.Manifest, $"the bundle \"{bundle.Name}\" of a release must be named with \".assetbundle\" at the end.");
        string expected = Path.GetFileName(bundle.Name)[..^".assetbundle".Length];
        if (bundle.MainAsset is { } main && main != expected)
            throw new PackError(bundle.Manifest, $"the main asset of \"{bundle.Name}\" is \"{main}\"; the client looks for \"{expected}\", the last part of the path, written last.");
    }

    private static ReleaseFile Describe(string path, byte[] bytes, string source, ReleaseManifest manifest, HashSet<ReleaseRule> used)
    {
        CheckPath(path, source, manifest.Stages);
        var rules = manifest.Rules.Where(r => r.Source is null ? r.Matches(path) : r.Pattern == path).ToList();
        if (rules.Count > 1) throw new PackError(ReleaseManifest.FileName, $"\"{path}\" is named by the entries \"{rules[0].Pattern}\" and \"{rules[1].Pattern}\"; one must say how it is listed.");
        var rule = rules.Count == 1 ? rules[0] : new ReleaseRule(path, null, 1, 0, ListKind.Game, null);
        used.UnionWith(rules);
        return new ReleaseFile(path, bytes, rule.DownloadKind, rule.Stage, rule.List, rule.PackageCarries);
    }

    /// <summary>A list field cannot hold a comma, the launcher list is ASCII, and an address must not need guessing.</summary>
    private static void CheckPath(string path, string source, int stages)
    {
        if (!SafePath.IsPlainRelative(path) || path.EndsWith('/'))
            throw new PackError(source, $"\"{path}\" is not a plain relative path.");
        if (path.Any(c => c > '~' || c is ',' or ' ' or '?' or '#' or '%'))
            throw new PackError(source, $"\"{path}\" holds a character the version lists or the download addresses cannot carry (non-ASCII, a blank, \",\", \"?\", \"#\" or \"%\").");
        if (ReleaseLayout.IsReserved(path, stages))
            throw new PackError(source, $"\"{path}\" is a file the release writes itself.");
    }
}
