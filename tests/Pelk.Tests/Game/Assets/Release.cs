using System.Globalization;
using System.IO.Compression;
using System.Text;
using Pelk.Plugins.Utils;

namespace Pelk.Tests.Game.Assets;

/// <summary>One file of a release: its path under the resource root, its bytes and its list kind.</summary>
internal sealed record ReleaseFile(string Path, byte[] Bytes, int Kind = 1, int Revision = 1)
{
    public ReleaseFile(string path, string text, int kind = 1) : this(path, Encoding.UTF8.GetBytes(text), kind) { }

    public string Md5 => MD5Hash.Get(Bytes);

    public string Line => string.Format(CultureInfo.InvariantCulture, "{0},{1},{2},{3},{4}", Path, Md5, Bytes.Length, Revision, Kind);
}

/// <summary>A release of game content as the content tool would describe it: files, packages and the version list.</summary>
internal sealed class Release(int major, params ReleaseFile[] files)
{
    private readonly List<(string Name, byte[] Bytes)> packages = [];

    public int Major { get; } = major;

    public IReadOnlyList<ReleaseFile> Files { get; } = files;

    public string Config { get; init; } = "#config,gameVersionNum:1";

    public IReadOnlyList<(string Name, byte[] Bytes)> Packages => packages;

    public ReleaseFile this[string path] => Files.Single(f => f.Path == path);

    /// <summary>The version list: file lines, package lines (with the server's fourth field), major version, configuration.</summary>
    public string ListText()
    {
        var lines = Files.Select(f => f.Line).ToList();
        lines.AddRange(packages.Select(p => string.Format(CultureInfo.InvariantCulture, "#{0},{1},{2},0", p.Name, MD5Hash.Get(p.Bytes), p.Bytes.Length)));
        lines.Add(string.Format(CultureInfo.InvariantCulture, "#version,{0},0,0", Major));
        lines.Add(Config);
        return string.Join("\r\n", lines) + "\r\n";
    }

    /// <summary>Adds a package of the files that differ from <paramref name="from"/>, with its inner list.</summary>
    public byte[] AddPackage(string name, Release from)
    {
        var changed = Files.Where(f => from.Files.All(o => o.Path != f.Path || o.Md5 != f.Md5)).ToList();
        var entries = changed.Select(f => (f.Path, f.Bytes)).ToList();
        entries.Add((name.Replace(".zip", ".txt", StringComparison.Ordinal), Encoding.UTF8.GetBytes(string.Join("\n", changed.Select(f => f.Line)))));
        byte[] zip = Zip(entries);
        packages.Add((name, zip));
        return zip;
    }

    /// <summary>Registers prepared archive bytes as a package of this release.</summary>
    public void AddPackageBytes(string name, byte[] zip) => packages.Add((name, zip));

    /// <summary>An archive of the entries in order; a name ending in "/" is a folder entry.</summary>
    public static byte[] Zip(IEnumerable<(string Name, byte[] Bytes)> entries, CompressionLevel level = CompressionLevel.Optimal)
    {
        var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                var entry = zip.CreateEntry(name, level);
                if (name.EndsWith('/')) continue;
                using var stream = entry.Open();
                stream.Write(bytes);
            }
        }
        return memory.ToArray();
    }
}

/// <summary>Bundles as the content tool writes them for texts: the text as the main asset, named as the path's last part.</summary>
internal static class TextBundle
{
    public static byte[] Of(string path, string text)
    {
        string name = System.IO.Path.GetFileNameWithoutExtension(path);
        return new Pelk.Engine.Bundles.BundleWriter(path).AddMain(name, new Pelk.Engine.TextAsset(name, text)).ToBytes();
    }
}
