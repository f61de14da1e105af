using System.Text;

namespace Pelk.Engine;

/// <summary>
/// Replaces files so that a reader, a crash or a full disk sees either the old content or the new one,
/// never a mix: the new content goes into a file beside the target and is renamed over it once it is on disk.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Write(path, stream => stream.Write(bytes));
    }

    /// <summary>Writes the text with the encoding's preamble, as the class library's own text writers do.</summary>
    public static void WriteAllText(string path, string? text, Encoding encoding)
    {
        ArgumentNullException.ThrowIfNull(encoding);
        Write(path, stream =>
        {
            using var writer = new StreamWriter(stream, encoding, bufferSize: -1, leaveOpen: true);
            writer.Write(text);
        });
    }

    /// <summary>
    /// Lets <paramref name="write"/> fill the new content, then puts it in place. When anything fails the old
    /// file stays as it was, the file beside it is removed and the failure reaches the caller.
    /// </summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        string target = Path.GetFullPath(path);
        string temporary = TemporaryBeside(target);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    // A short name of fixed length, so that a target whose own name is near the system's limit still has room.
    private static string TemporaryBeside(string target)
    {
        string folder = Path.GetDirectoryName(target) ?? throw new ArgumentException($"{target} names no file", nameof(target));
        return Path.Combine(folder, "." + Guid.NewGuid().ToString("N") + ".new");
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
