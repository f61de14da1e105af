using Pelk.Engine;

namespace Pelk.Content;

/// <summary>
/// Makes a release from a folder of sources: the bundles are packed, every file is described by the release
/// manifest, and then come the version lists, the update packages against the earlier release and the start-up
/// texts. The package's lists name only what the package carries, since on a first start its base list becomes
/// the installed list; the server's lists name every file. Nothing is written until all of it is made.
/// </summary>
public static class ReleaseBuilder
{
    /// <summary>Makes and writes a release; on a bad source writes "file: what is wrong", leaves both outputs as they were and returns 1.</summary>
    public static int Run(string sourceFolder, ReleaseOptions options, string packageFolder, string serverFolder, TextWriter errors)
    {
        try
        {
            var release = Build(sourceFolder, options);
            OutputFolder.Replace(packageFolder, release.Package);
            OutputFolder.Replace(serverFolder, release.Server);
            return 0;
        }
        catch (PackError e)
        {
            errors.WriteLine(e.Message);
            return 1;
        }
    }

    public static ReleaseOutput Build(string sourceFolder, ReleaseOptions options)
    {
        string server = CheckOptions(options);
        if (!Directory.Exists(sourceFolder)) throw new PackError(sourceFolder, "no such folder.");
        var sources = new SourceFolder(sourceFolder);
        var manifest = ReleaseManifest.Read(sources);
        var previous = options.Previous is { } folder ? PreviousRelease.Read(folder) : null;
        var keys = options.Keys is { } keyFile ? CodeKeys.Read(keyFile) : null;
        var files = ReleaseFiles.Gather(sources, manifest, Packer.PackBundles(sourceFolder, keys));
        var revisions = Revisions(files, previous, options.Number);

        var game = files.Where(f => f.List == ListKind.Game).ToList();
        var other = VersionListText.Game(files.Where(f => f.List == ListKind.Other), [], manifest, revisions);
        var packages = previous is null ? [] : Packages(game, previous, manifest, options.Number, revisions);

        var output = new ReleaseOutput(new(StringComparer.Ordinal), new(StringComparer.Ordinal));
        WritePackage(output.Package, files, game, other, manifest, revisions, options.Number, server, keys);
        WriteServer(output.Server, files, game, other, packages, manifest, revisions, options.Number);
        CopyPictures(output.Server, sources, manifest);
        return output;
    }

    private static string CheckOptions(ReleaseOptions options)
    {
        if (options.Number < 1) throw new PackError("--number", "a release number is 1 or more.");
        string server = options.Server.TrimEnd('/');
        if (!Uri.TryCreate(server, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https") || uri.Query.Length > 0)
            throw new PackError("--server", $"\"{options.Server}\" is not an http address of a content server.");
        return server;
    }

    /// <summary>A file keeps the revision of the release that last changed it.</summary>
    private static Dictionary<string, int> Revisions(List<ReleaseFile> files, PreviousRelease? previous, int number)
    {
        var revisions = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var f in files)
            revisions[f.Path] = previous is not null && previous.Files.TryGetValue(f.Path, out var old) && old.Md5 == f.Md5 ? old.Revision : number;
        return revisions;
    }

    /// <summary>
    /// Per installed stage, a package of the files up to that stage that the earlier release lacks or had other
    /// bytes of; the client picks it by the major version and stage it has installed.
    /// </summary>
    private static Dictionary<int, UpdatePackage> Packages(List<ReleaseFile> game, PreviousRelease previous, ReleaseManifest manifest, int number, Dictionary<string, int> revisions)
    {
        var packages = new Dictionary<int, UpdatePackage>();
        for (int stage = 0; stage < manifest.Stages; stage++)
        {
            var changed = game.Where(f => f.Stage <= stage && !(previous.Files.TryGetValue(f.Path, out var old) && old.Md5 == f.Md5)).ToList();
            if (changed.Count > 0) packages[stage] = UpdatePackage.Build(ReleaseLayout.UpdatePackage(previous.Major, stage, number), changed, revisions);
        }
        return packages;
    }

    private static void WritePackage(SortedDictionary<string, byte[]> package, List<ReleaseFile> files, List<ReleaseFile> game, string other,
        ReleaseManifest manifest, Dictionary<string, int> revisions, int number, string server, CodeKeys? keys)
    {
        foreach (var f in files.Where(f => f.InPackage)) package[f.Path] = f.Bytes;
        string carried = VersionListText.Game(game.Where(f => f.InPackage), [], manifest, revisions);
        var lists = Lists(manifest, _ => carried, other);
        foreach (var (path, bytes) in lists) package[path] = bytes;
        package[ReleaseLayout.LauncherList] = LauncherList(files, lists, number);
        package[Pelk.Plugins.Common.DriverCommPaths.UrlListFilePath] = StartupFiles.UrlList(server, number);
        package[Pelk.Plugins.Common.DriverCommPaths.GameDefineFilePath] = StartupFiles.GameDefine(manifest);
        package[ReleaseLayout.HostSettings] = StartupFiles.HostSettings(server, manifest, keys);
    }

    private static void WriteServer(SortedDictionary<string, byte[]> tree, List<ReleaseFile> files, List<ReleaseFile> game, string other,
        Dictionary<int, UpdatePackage> packages, ReleaseManifest manifest, Dictionary<string, int> revisions, int number)
    {
        foreach (var f in files) tree[ReleaseLayout.ServerFiles + f.Path] = f.Bytes;
        var lists = Lists(manifest, stage => VersionListText.Game(game, packages.TryGetValue(stage, out var p) ? [p] : [], manifest, revisions), other);
        foreach (var (path, bytes) in lists) tree[ReleaseLayout.ServerFiles + path] = bytes;
        tree[ReleaseLayout.ServerFiles + ReleaseLayout.LauncherList] = LauncherList(files, lists, number);
        foreach (var p in packages.Values) tree[ReleaseLayout.ServerPackages + p.Name] = p.Bytes;
        tree[ReleaseLayout.ConfigText] = StartupFiles.ConfigText();
    }

    /// <summary>The base list (the load list of stage 0), one list per stage and the other list, as bundles.</summary>
    private static List<(string Path, byte[] Bytes)> Lists(ReleaseManifest manifest, Func<int, string> stageText, string other)
    {
        var lists = new List<(string, byte[])> { (ReleaseLayout.BaseList, VersionListText.Bundle(ReleaseLayout.BaseList, stageText(0))) };
        for (int stage = 0; stage < manifest.Stages; stage++)
            lists.Add((ReleaseLayout.StageList(stage), VersionListText.Bundle(ReleaseLayout.StageList(stage), stageText(stage))));
        lists.Add((ReleaseLayout.OtherList, VersionListText.Bundle(ReleaseLayout.OtherList, other)));
        return lists;
    }

    /// <summary>The game's lists reach the device only as launcher files, so the launcher list names them with its own files.</summary>
    private static byte[] LauncherList(List<ReleaseFile> files, List<(string Path, byte[] Bytes)> lists, int number) =>
        VersionListText.Launcher(lists.Select(l => (l.Path, l.Bytes, number))
            .Concat(files.Where(f => f.List == ListKind.Launcher).Select(f => (f.Path, f.Bytes, number))));

    private static void CopyPictures(SortedDictionary<string, byte[]> tree, SourceFolder sources, ReleaseManifest manifest)
    {
        if (manifest.Pictures is not { } folder) return;
        if (!SafePath.TryCombine(sources.Root, folder, out string full) || !Directory.Exists(full))
            throw new PackError(ReleaseManifest.FileName, $"\"pictures\" names no folder under the sources: \"{folder}\".");
        foreach (string file in Directory.EnumerateFiles(full, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            tree[ReleaseLayout.PicturesFolder + "/" + Path.GetRelativePath(full, file).Replace('\\', '/')] = sources.Read(file);
    }
}
