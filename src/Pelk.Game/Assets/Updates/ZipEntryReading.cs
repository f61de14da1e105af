using ICSharpCode.SharpZipLib.Zip;
using Pelk.Engine;

namespace Pelk.PelkEngine.Base;

/// <summary>Reading entries of an archive into memory with a bound, and checking their names before any is written.</summary>
internal static class ZipEntryReading
{
    /// <summary>The most one entry may expand to.</summary>
    public const long MaximumEntryBytes = 512L << 20;

    public static byte[] ReadAll(ZipFile zip, ZipEntry entry)
    {
        using var memory = new MemoryStream((int)Math.Clamp(entry.Size, 0, 16L << 20));
        CopyTo(zip, entry, memory);
        return memory.ToArray();
    }

    /// <summary>
    /// Writes the entry's expanded bytes to the stream, within the bound. The buffer stays below the size of the
    /// large-object heap, so that an install of many files leaves no garbage that only a full collection frees.
    /// </summary>
    public static void CopyTo(ZipFile zip, ZipEntry entry, Stream target)
    {
        using var input = zip.GetInputStream(entry);
        var buffer = new byte[81920];
        long written = 0;
        int n;
        while ((n = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (written + n > MaximumEntryBytes) throw new InvalidDataException($"{entry.Name} expands beyond {MaximumEntryBytes} bytes");
            target.Write(buffer, 0, n);
            written += n;
        }
    }

    /// <summary>
    /// The target of every file entry (not ignored) under the folder, in archive order; throws, before anything is
    /// written, when a name would leave the folder.
    /// </summary>
    public static List<(ZipEntry Entry, string Target)> Targets(ZipFile zip, string targetDir, ISet<string>? ignoreFiles)
    {
        var targets = new List<(ZipEntry, string)>();
        foreach (ZipEntry entry in zip)
        {
            if (entry.IsDirectory || (ignoreFiles is not null && ignoreFiles.Contains(entry.Name))) continue;
            if (!SafePath.TryCombine(targetDir, entry.Name, out string target))
                throw new InvalidDataException($"the entry name \"{entry.Name}\" leaves the target folder");
            targets.Add((entry, target));
        }
        return targets;
    }
}
