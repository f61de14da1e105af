using Pelk.Engine;

namespace Pelk.Content;

/// <summary>
/// Puts a new output in place of the old: everything is written into a folder beside it, and the two are swapped
/// by renames, so a failure leaves the last good output as it was.
/// </summary>
internal static class OutputFolder
{
    public static void Replace(string output, IReadOnlyDictionary<string, byte[]> files)
    {
        string target = AppPaths.Normalise(output);
        string fresh = target + ".new", old = target + ".old";
        try
        {
            // A run that stopped between the renames left the last good output aside.
            if (!Directory.Exists(target) && Directory.Exists(old)) Directory.Move(old, target);
            if (Directory.Exists(fresh)) Directory.Delete(fresh, recursive: true);
            Directory.CreateDirectory(fresh);
            foreach (var (name, bytes) in files) Write(fresh, name, bytes);

            if (Directory.Exists(old)) Directory.Delete(old, recursive: true);
            if (Directory.Exists(target)) Directory.Move(target, old);
            Directory.Move(fresh, target);
            if (Directory.Exists(old)) Directory.Delete(old, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PackError(target, $"the output cannot be written: {e.Message}");
        }
    }

    private static void Write(string folder, string name, byte[] bytes)
    {
        if (!SafePath.TryCombine(folder, name, out string path)) throw new PackError(name, "the bundle name leaves the output folder.");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
        stream.Write(bytes);
    }
}
