using System.Text;
using Pelk.Engine;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// The game layer's file system, twin of the launcher's with messages of its own. Failures are logged with the
/// path and the cause and give false or null.
/// </summary>
public static class FileHelper
{
    public static readonly Encoding DEFAULT_ENCODING = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The milliseconds of one wait of a waiting folder delete.</summary>
    public static int DELETE_WAITTIME = 100;

    /// <summary>The number of waits of a waiting folder delete.</summary>
    public static int DELETE_WAITTIMES = 100;

    public static bool IsDirExists(string dir) => Directory.Exists(dir);

    public static bool IsFileExists(string file) => File.Exists(file);

    public static bool CreateDir(string? dir)
    {
        try
        {
            if (!Directory.Exists(dir)) Directory.CreateDirectory(dir!);
            return true;
        }
        catch (Exception e)
        {
            PLogger.Error("CreateDir failed, dir: {0} ({1})", dir, e.Message);
            return false;
        }
    }

    /// <summary>Deletes the folder; with <paramref name="isSync"/> also waits, blocking, until it is gone.</summary>
    public static bool DeleteDir(string dir, bool isSync)
    {
        if (!Directory.Exists(dir))
        {
            PLogger.Warning("DeleteDir not exist dir, dir: {0}", dir);
            return true;
        }
        try
        {
            Directory.Delete(dir, recursive: true);
            return !isSync || WaitUntilDeleted(dir);
        }
        catch (Exception e)
        {
            PLogger.Error("DeleteDir failed, dir: {0} ({1})", dir, e.Message);
            return false;
        }
    }

    /// <summary>Deletes what the folder holds and keeps the folder; what was deleted before a failure stays deleted.</summary>
    public static bool ClearDir(string dir)
    {
        if (!Directory.Exists(dir))
        {
            PLogger.Warning("ClearDir not exist dir, dir: {0}", dir);
            return true;
        }
        try
        {
            foreach (string file in Directory.GetFiles(dir)) File.Delete(file);
            foreach (string folder in Directory.GetDirectories(dir)) Directory.Delete(folder, recursive: true);
            return true;
        }
        catch (Exception e)
        {
            PLogger.Error("ClearDir failed, dir: {0} ({1})", dir, e.Message);
            return false;
        }
    }

    /// <summary>True when the file is gone afterwards, also when it was never there.</summary>
    public static bool DeleteFile(string file)
    {
        if (!File.Exists(file)) return true;
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception e)
        {
            PLogger.Error("DeleteFile failed, file: {0} ({1})", file, e.Message);
            return false;
        }
    }

    public static byte[]? ReadBinFile(string file)
    {
        try { return File.ReadAllBytes(file); }
        catch (Exception e)
        {
            PLogger.Error("ReadBinFile failed, file: {0} ({1})", file, e.Message);
            return null;
        }
    }

    /// <summary>Writes the bytes as they are; readers of the old file keep reading it until the new one is in place.</summary>
    public static bool WriteBinFile(string file, byte[] content)
    {
        try
        {
            AtomicFile.WriteAllBytes(file, content);
            return true;
        }
        catch (Exception e)
        {
            PLogger.Error("WriteBinFile failed, file: {0} ({1})", file, e.Message);
            return false;
        }
    }

    /// <summary>The whole file as UTF-8 text, a byte-order mark skipped.</summary>
    public static string? ReadTxtFile(string file)
    {
        try { return File.ReadAllText(file, Encoding.UTF8); }
        catch (Exception e)
        {
            PLogger.Error("ReadTxtFile failed, file: {0} ({1})", file, e.Message);
            return null;
        }
    }

    /// <summary>Writes UTF-8 without a byte-order mark, as <see cref="WriteBinFile"/> writes bytes.</summary>
    public static bool WriteTxtFile(string file, string content)
    {
        try
        {
            AtomicFile.WriteAllText(file, content, DEFAULT_ENCODING);
            return true;
        }
        catch (Exception e)
        {
            PLogger.Error("WriteTxtFile failed, file: {0} ({1})", file, e.Message);
            return false;
        }
    }

    public static string? GetFileDir(string file)
    {
        try { return Path.GetDirectoryName(file); }
        catch (Exception e)
        {
            PLogger.Error("GetFileDir failed, file: {0} ({1})", file, e.Message);
            return null;
        }
    }

    public static bool CreateBinFile(string file, byte[] content)
    {
        CreateDir(GetFileDir(file));
        return WriteBinFile(file, content);
    }

    public static bool CreateTxtFile(string file, string content)
    {
        CreateDir(GetFileDir(file));
        return WriteTxtFile(file, content);
    }

    /// <summary>Waits until the folder is gone; false when it is still there after the last wait.</summary>
    internal static bool WaitUntilDeleted(string dir)
    {
        for (int i = 0; i < DELETE_WAITTIMES; i++)
        {
            if (!Directory.Exists(dir)) return true;
            PLogger.Info("DeleteDir deleting, dir: {0}", dir);
            Thread.Sleep(DELETE_WAITTIME);
        }
        return false;
    }

    internal static void ResetForTests()
    {
        DELETE_WAITTIME = 100;
        DELETE_WAITTIMES = 100;
    }
}
