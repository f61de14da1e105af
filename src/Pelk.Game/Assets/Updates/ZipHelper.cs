/*
 * Packs a folder into a zip and unpacks zips from a stream, a byte array or a file. The byte array
 * and file overloads only open their source and pass it to the stream overload, which does the
 * work. Extraction turns failures into a logged -1, while CreateZipFile lets exceptions through,
 * so callers must handle the two differently. Entry names and size bounds are checked by
 * ZipEntryReading.
 */
using ICSharpCode.SharpZipLib.Zip;
using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Base;

/// <summary>A general zip utility: an archive of a folder, and extraction under a folder with progress records.</summary>
public static partial class ZipHelper
{
    /// <summary>Writes an archive of every file under the folder; 0 on success, failures pass to the caller.</summary>
    public static int CreateZipFile(string dirPath, string zipFileName, string? password, int level, CompressionMethod method)
    {
        string root = Path.GetFullPath(dirPath);
        using var file = new FileStream(zipFileName, FileMode.Create, FileAccess.Write);
        using var zip = new ZipOutputStream(file);
        zip.SetLevel(level);
        if (!string.IsNullOrEmpty(password)) zip.Password = password;
        // Ordinal sorting keeps the entry order independent of the order in which the file system
        // lists files.
        foreach (string path in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Names are relative and use forward slashes: under "/data/a", the file
            // "/data/a/b/c.txt" becomes "b/c.txt".
            string name = Path.GetRelativePath(root, path).Replace('\\', '/');
            zip.PutNextEntry(new ZipEntry(name) { CompressionMethod = method });
            using (var source = File.OpenRead(path)) source.CopyTo(zip);
            zip.CloseEntry();
        }
        // Writes the central directory, without which readers cannot open the archive.
        zip.Finish();
        return 0;
    }

    /// <summary>Extracts every file entry under the folder; 0 on success, -1 on any failure, a failed write included.</summary>
    public static int ExtractZipFile(string dirPath, Stream content, string? password, Action<ExtractInfoData>? extractProgress)
    {
        try
        {
            // The stream belongs to the caller and stays open afterwards; the overloads below
            // dispose their own.
            using var zip = new ZipFile(content, leaveOpen: true);
            if (!string.IsNullOrEmpty(password)) zip.Password = password;
            // Every name is checked before the first file is written.
            var targets = ZipEntryReading.Targets(zip, dirPath, null).ToDictionary(t => t.Entry.ZipFileIndex, t => t.Target);
            long count = zip.Count;
            int reached = 0;
            foreach (ZipEntry entry in zip)
            {
                // Counted before folders are skipped, to match zip.Count. With four entries and a
                // folder second, the reports are 0.25, 0.75 and 1; with the folder last, they stop
                // at 0.75.
                reached++;
                if (entry.IsDirectory) continue;
                // The whole entry is held in memory before it is written, up to
                // ZipEntryReading.MaximumEntryBytes.
                byte[] bytes = ZipEntryReading.ReadAll(zip, entry);
                // The target is looked up by the entry's index, since names may repeat within an
                // archive. A false result becomes an exception so that it ends in the same -1 as
                // other failures.
                if (!FileUtils.CreateBinFile(targets[entry.ZipFileIndex], bytes))
                    throw new IOException($"could not write {entry.Name}");
                Report(extractProgress, new ExtractInfoData((float)reached / count, entry.Name, entry.CompressedSize));
            }
            return 0;
        }
        catch (Exception e)
        {
            // Nothing is rolled back: files written before the failure stay in the folder.
            PLogger.Error("Extract Error({0})", e.Message);
            return -1;
        }
    }

    public static int ExtractZipFile(string dirPath, byte[]? content, string? password, Action<ExtractInfoData>? extractProgress)
    {
        if (content is null)
        {
            PLogger.Error("ExtractZipFile zipFileContent is null!");
            return -1;
        }
        using var stream = new MemoryStream(content, writable: false);
        return ExtractZipFile(dirPath, stream, password, extractProgress);
    }

    public static int ExtractZipFile(string dirPath, string zipFileName, string? password, Action<ExtractInfoData>? extractProgress)
    {
        FileStream stream;
        // A missing or locked archive gives -1 like a failed extraction, not an exception.
        try { stream = new FileStream(zipFileName, FileMode.Open, FileAccess.Read); }
        catch (Exception e)
        {
            PLogger.Error("ExtractZipFile new FS {0} Error({1})", zipFileName, e.Message);
            return -1;
        }
        using (stream)
        {
            int result = ExtractZipFile(dirPath, stream, password, extractProgress);
            // The cause is already logged by the stream overload; this line adds which archive it
            // was.
            if (result != 0) PLogger.Error("ExtractZipFile Error ({0})", zipFileName);
            return result;
        }
    }

    private static void Report(Action<ExtractInfoData>? extractProgress, ExtractInfoData info)
    {
        if (extractProgress is null) return;
        // Caught here because an exception from the callback would otherwise abort the extraction
        // with -1.
        try { extractProgress(info); }
        catch (Exception e) { PLogger.Error("ExtractZipFile extract {0} on extractProgress error({1})", info.fileName, e.Message); }
    }
}
