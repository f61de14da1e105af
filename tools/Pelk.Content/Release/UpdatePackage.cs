using System.Globalization;
using System.Text;
using ICSharpCode.SharpZipLib.Zip;
using Pelk.Plugins.Utils;

namespace Pelk.Content;

/// <summary>
/// An update package: a zip archive of the files that changed since an earlier release, each under its path,
/// and last the inner list of those files, named like the package with ".txt" for ".zip". Entries are in ordinal
/// order with a fixed time, so the same files give the same bytes.
/// </summary>
internal sealed class UpdatePackage
{
    private static readonly DateTime FixedTime = new(1980, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    private UpdatePackage(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
        Md5 = MD5Hash.Get(bytes);
    }

    public string Name { get; }

    public byte[] Bytes { get; }

    public string Md5 { get; }

    public static UpdatePackage Build(string name, IReadOnlyList<ReleaseFile> files, IReadOnlyDictionary<string, int> revisions)
    {
        string innerList = name.Replace(".zip", ".txt", StringComparison.Ordinal);
        string list = string.Join("\n", files.Select(f =>
            string.Format(CultureInfo.InvariantCulture, "{0},{1},{2},{3},{4}", f.Path, f.Md5, f.Bytes.Length, revisions[f.Path], f.Kind)));

        using var memory = new MemoryStream();
        using (var zip = new ZipOutputStream(memory) { IsStreamOwner = false, UseZip64 = UseZip64.Off })
        {
            zip.SetLevel(9);
            foreach (var file in files.OrderBy(f => f.Path, StringComparer.Ordinal)) Add(zip, file.Path, file.Bytes);
            Add(zip, innerList, Encoding.UTF8.GetBytes(list));
            zip.Finish();
        }
        return new UpdatePackage(name, memory.ToArray());
    }

    private static void Add(ZipOutputStream zip, string name, byte[] bytes)
    {
        zip.PutNextEntry(new ZipEntry(name) { DateTime = FixedTime, CompressionMethod = CompressionMethod.Deflated, Size = bytes.Length });
        zip.Write(bytes, 0, bytes.Length);
        zip.CloseEntry();
    }
}
