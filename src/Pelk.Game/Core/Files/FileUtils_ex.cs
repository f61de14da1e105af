using System.Text;
using Pelk.Engine;
using Pelk.Plugins.Base;
using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Utils;

/// <summary>File services for Lua: the picture cache folder, appending and shared reading of text files.</summary>
public static class FileUtils_ex
{
    public static readonly Encoding DEFAULT_ENCODING = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private static string? _excelPath;
    private static string? _cachePath;

    public static string cachePath => _cachePath ??= AppPaths.PersistentData + "/Cache";

    /// <summary>
    /// The tables folder of the authoring environment, beside its "Assets"; a data folder without "Assets" is an
    /// out-of-range failure of the caller.
    /// </summary>
    public static string excelPath => _excelPath ??= AppPaths.Data[..AppPaths.Data.IndexOf("Assets", StringComparison.Ordinal)] + "数据表/";

    /// <summary>Appends UTF-8 text without a byte-order mark, creating the file and its folder when missing.</summary>
    public static bool AppendTextFile(string file, string content)
    {
        FileUtils.MakeSureDirExists(FileUtils.GetFileDir(file));
        try
        {
            using var stream = new FileStream(file, FileMode.Append, FileAccess.Write, FileShare.Read);
            using var writer = new StreamWriter(stream, DEFAULT_ENCODING);
            writer.Write(content);
            writer.Flush();
            return true;
        }
        catch (Exception e)
        {
            BaseLogger.Error("AppendTextFile Failed, file: {0}({1})", file, e.Message);
            return false;
        }
    }

    /// <summary>The files directly inside the folder, each as the folder path given joined with its name.</summary>
    public static string[] GetFiles(string directoryPath) => Directory.GetFiles(directoryPath);

    public static string GetFileName(string path)
    {
        try { return Path.GetFileName(path) ?? ""; }
        catch (Exception) { return ""; }
    }

    /// <summary>Reads a file whole that another writer may hold open; "" on any failure.</summary>
    public static string ShareReadFile(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(stream, Encoding.UTF8);
            return reader.ReadToEnd();
        }
        catch (Exception)
        {
            return "";
        }
    }

    internal static void ResetForTests()
    {
        _excelPath = null;
        _cachePath = null;
    }
}
