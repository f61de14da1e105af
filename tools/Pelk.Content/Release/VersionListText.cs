using System.Globalization;
using System.Text;
using Pelk.Engine;
using Pelk.Engine.Bundles;
using Pelk.Plugins.UpdateSys;

namespace Pelk.Content;

/// <summary>
/// The texts of the version lists as the client reads them: a game list (file lines with their kind, package
/// lines with the server's fourth field, the major version and the configuration) packed as a bundle whose main
/// asset is the text, and the launcher list (exactly four fields a line, ASCII, no line break after the last).
/// </summary>
internal static class VersionListText
{
    public static string Game(IEnumerable<ReleaseFile> files, IEnumerable<UpdatePackage> packages, ReleaseManifest manifest, IReadOnlyDictionary<string, int> revisions)
    {
        var lines = new List<string>();
        foreach (var f in files)
            lines.Add(string.Format(CultureInfo.InvariantCulture, "{0},{1},{2},{3},{4}", f.Path, f.Md5, f.Bytes.Length, revisions[f.Path], f.Kind));
        foreach (var p in packages)
            lines.Add(string.Format(CultureInfo.InvariantCulture, "#{0},{1},{2},0", p.Name, p.Md5, p.Bytes.Length));
        lines.Add(string.Format(CultureInfo.InvariantCulture, "#version,{0},0,0", manifest.Major));
        string config = string.Format(CultureInfo.InvariantCulture, "#config,gameVersionNum:{0}", manifest.Stages);
        // The client reads this key under its own spelling.
        lines.Add(manifest.Silent ? config + ",slience:1" : config);
        return string.Join("\n", lines) + "\n";
    }

    /// <summary>A bundle holding the text as its one asset, named as the path's last part without the extension.</summary>
    public static byte[] Bundle(string path, string text)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        return new BundleWriter(path).AddMain(name, new TextAsset(name, text)).ToBytes();
    }

    public static byte[] Launcher(IEnumerable<(string Path, byte[] Bytes, int Revision)> files)
    {
        var lines = files.Select(f => DriverVersionEntry.DriverVersionEntryToStr(
            new DriverVersionEntry(f.Path, DriverVersionEntry.GenVersion(f.Bytes), f.Bytes.Length, f.Revision)));
        return Encoding.ASCII.GetBytes(string.Join("\n", lines));
    }
}
