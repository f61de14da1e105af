using System.Text;
using ICSharpCode.SharpZipLib.Zip;
using Pelk.Engine;
using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Base;

/// <summary>The two archive operations of a package install.</summary>
public static class ZipArchiveExtensions
{
    /// <summary>
    /// Extracts every file entry under the folder except the ignored ones, each replacing its file whole. All names
    /// are checked before any file is written. A failure is logged and passed on; files written before it stay.
    /// </summary>
    public static void ExtractAllEx(this ZipFile zip, string targetDir, Action<float>? onProgress, ISet<string>? ignoreFiles)
    {
        try
        {
            long sum = onProgress is null ? 0 : CompressedSizeOfFiles(zip);
            long done = 0;
            foreach (var (entry, target) in ZipEntryReading.Targets(zip, targetDir, ignoreFiles))
            {
                FileUtils.MakeSureDirExists(target[..target.LastIndexOf('/')]);
                AtomicFile.Write(target, stream => ZipEntryReading.CopyTo(zip, entry, stream));
                done += entry.CompressedSize;
                onProgress?.Invoke(sum > 0 ? (float)((double)done / sum) : 1f);
            }
            onProgress?.Invoke(1f);
        }
        catch (Exception e)
        {
            PLogger.Error("解压zip出现异常，message: {0}", e.Message);
            throw;
        }
    }

    /// <summary>The text of one entry, UTF-8 unless a byte-order mark names another encoding; null when there is no such entry.</summary>
    public static string? GetEntryStrContent(this ZipFile zip, string entryName)
    {
        int index = zip.FindEntry(entryName, ignoreCase: false);
        if (index < 0) return null;
        byte[] bytes = ZipEntryReading.ReadAll(zip, zip[index]);
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Ignored entries count too, so the last report before 1 may stay below it.</summary>
    private static long CompressedSizeOfFiles(ZipFile zip)
    {
        long sum = 0;
        foreach (ZipEntry entry in zip)
            if (!entry.IsDirectory) sum += entry.CompressedSize;
        return sum;
    }
}
