using System.Text;
using Pelk.Engine;
using Pelk.Plugins.Base;

namespace Pelk.Plugins.Utils;

/// <summary>
/// The launcher's file system: folders, whole-file reads and writes, deletes with an optional wait, hashes and sizes.
/// Failures are logged with the path and the cause and give false or null. None of these takes a lock.
/// </summary>
public static class FileUtils
{
    public static readonly Encoding DEFAULT_ENCODING = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private static string? _root;
    private static string? _resRoot;

    /// <summary>The number of 1 ms waits of a waiting folder delete.</summary>
    public static int DELETE_WAITTIMES = 10000;

    public static string root => _root ??= AppPaths.PersistentData;

    public static string resRoot => _resRoot ??= root + "/res";

    public static string? GetFileDir(string filePath)
    {
        try { return Path.GetDirectoryName(filePath); }
        catch (Exception e)
        {
            BaseLogger.Error("GetFileDir failed, file: {0}({1})", filePath, e.Message);
            return null;
        }
    }

    public static void MakeSureDirExists(string? dir)
    {
        try
        {
            if (!Directory.Exists(dir)) Directory.CreateDirectory(dir!);
        }
        catch (Exception e)
        {
            BaseLogger.Error("MakeSureDirExists Failed，dir: {0}({1})", dir, e.Message);
        }
    }

    public static bool IsFileExists(string filePath) => File.Exists(filePath);

    /// <summary>True when the file is gone afterwards, also when it was never there.</summary>
    public static bool DeleteFile(string filePath)
    {
        if (!File.Exists(filePath)) return true;
        try
        {
            File.Delete(filePath);
            return true;
        }
        catch (Exception e)
        {
            BaseLogger.Error("DeleteFile Failed, file: {0}({1})", filePath, e.Message);
            return false;
        }
    }

    public static bool DeleteDir(string dirPath, bool isSync) => DeleteDirWithoutLock(dirPath, isSync);

    public static bool ClearDir(string dirPath) => clearDir(dirPath);

    /// <summary>How <see cref="ClearDir"/> clears; a test puts a clear here that fails part of the way.</summary>
    internal static Func<string, bool> clearDir = ClearDirWithoutLock;

    public static bool CreateTxtFile(string filePath, string content) => CreateTxtFileWithoutLock(filePath, content);

    public static bool CreateBinFile(string filePath, byte[] content) => CreateBinFileWithoutLock(filePath, content);

    /// <summary>
    /// Writes a file a version list names under the resource root. A name that would leave the root counts as a
    /// file that could not be written; <paramref name="localPath"/> is then where it would have gone, for the report.
    /// </summary>
    public static bool CreateResFile(string filePath, byte[] content, out string localPath)
    {
        bool inside = SafePath.TryCombine(resRoot, filePath, out localPath);
        if (!inside) localPath = resRoot + "/" + filePath;
        return inside && CreateBinFile(localPath, content);
    }

    /// <summary>The whole file as UTF-8 text, a byte-order mark skipped.</summary>
    public static string? ReadTxtFromFile(string filePath)
    {
        try { return File.ReadAllText(filePath, Encoding.UTF8); }
        catch (Exception e)
        {
            BaseLogger.Error("ReadTxtFromFile Failed, file: {0}({1})", filePath, e.Message);
            return null;
        }
    }

    public static byte[]? ReadBinFromFile(string filePath)
    {
        try { return File.ReadAllBytes(filePath); }
        catch (Exception e)
        {
            BaseLogger.Error("ReadBinFromFile Failed, file: {0}({1})", filePath, e.Message);
            return null;
        }
    }

    /// <summary>32 lower-case hexadecimal digits, or null when the file is absent. Failures reach the caller.</summary>
    public static string? GenFileMD5(string filePath) => GenFileMD5WithoutLock(filePath);

    public static float GetFileSize(string filePath) => File.Exists(filePath) ? new FileInfo(filePath).Length : 0;

    /// <summary>Deletes the folder; with <paramref name="isSync"/> also waits, blocking, until it is gone.</summary>
    public static bool DeleteDirWithoutLock(string dirPath, bool isSync)
    {
        if (!Directory.Exists(dirPath))
        {
            BaseLogger.Warning("DeleteDir not exist dir, dir： {0}", dirPath);
            return true;
        }
        try
        {
            Directory.Delete(dirPath, recursive: true);
            return !isSync || WaitUntilDeleted(dirPath);
        }
        catch (Exception e)
        {
            BaseLogger.Error("DeleteDir Failed, dir: {0}({1})", dirPath, e.Message);
            return false;
        }
    }

    /// <summary>Deletes what the folder holds and keeps the folder; what was deleted before a failure stays deleted.</summary>
    public static bool ClearDirWithoutLock(string dirPath)
    {
        if (!Directory.Exists(dirPath))
        {
            BaseLogger.Warning("ClearDir not exist dir, dir: {0}", dirPath);
            return true;
        }
        try
        {
            foreach (string file in Directory.GetFiles(dirPath)) File.Delete(file);
            foreach (string folder in Directory.GetDirectories(dirPath)) Directory.Delete(folder, recursive: true);
            return true;
        }
        catch (Exception e)
        {
            BaseLogger.Error("ClearDir Failed, dir: {0}({1})", dirPath, e.Message);
            return false;
        }
    }

    /// <summary>Writes UTF-8 without a byte-order mark; the old file stays whole until the new one is written.</summary>
    public static bool CreateTxtFileWithoutLock(string filePath, string content)
    {
        MakeSureDirExists(GetFileDir(filePath));
        try
        {
            AtomicFile.WriteAllText(filePath, content, DEFAULT_ENCODING);
            return true;
        }
        catch (Exception e)
        {
            BaseLogger.Error("CreateTxtFile Failed, file: {0}({1})", filePath, e.Message);
            return false;
        }
    }

    /// <summary>Writes the bytes; the old file stays whole until the new one is written.</summary>
    public static bool CreateBinFileWithoutLock(string filePath, byte[] content)
    {
        MakeSureDirExists(GetFileDir(filePath));
        try
        {
            AtomicFile.WriteAllBytes(filePath, content);
            return true;
        }
        catch (Exception e)
        {
            BaseLogger.Error("CreateBinFile Failed, file: {0}({1})", filePath, e.Message);
            return false;
        }
    }

    public static string? GenFileMD5WithoutLock(string filePath)
    {
        if (!File.Exists(filePath)) return null;
        using var stream = File.OpenRead(filePath);
        return MD5Hash.Get(stream);
    }

    /// <summary>Waits in steps of 1 ms until the folder is gone; false when it is still there after the last wait.</summary>
    internal static bool WaitUntilDeleted(string dirPath)
    {
        for (int i = 0; i < DELETE_WAITTIMES; i++)
        {
            if (!Directory.Exists(dirPath)) return true;
            BaseLogger.Info("DeleteDir deleting, dir: {0}", dirPath);
            Thread.Sleep(1);
        }
        return false;
    }

    internal static void ResetForTests()
    {
        _root = null;
        _resRoot = null;
        DELETE_WAITTIMES = 10000;
        clearDir = ClearDirWithoutLock;
    }
}
