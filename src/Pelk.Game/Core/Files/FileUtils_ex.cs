using System.Text;
using Pelk.Engine;
using Pelk.Plugins.Base;
using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Utils;

/// <summary>File services for Lua: the picture cache folder, pictures to and from files and Base64 text, appending and shared reading of text files.</summary>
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

    /// <summary>Reads a picture file into a new texture; false, with no texture, when the file is missing or is no picture.</summary>
    public static bool GetTextureFromFile(string file, out Texture2D? texture)
    {
        texture = null;
        var bytes = FileUtils.ReadBinFromFile(file);
        if (bytes is null) return false;
        var loaded = new Texture2D(2, 2);
        if (!loaded.LoadImage(bytes))
        {
            EngineObject.DestroyImmediate(loaded);
            return false;
        }
        texture = loaded;
        return true;
    }

    /// <summary>
    /// Saves a picture under the cache folder as JPG (type 1, quality 80) or PNG (type 2). The path is set first,
    /// also when saving then fails; a folder or file name that would leave the cache folder writes nothing.
    /// </summary>
    public static bool SaveImage(Texture texture, string directory, string file, int type, out string path)
    {
        path = cachePath + "/" + directory + "/" + file;
        if (!SafePath.TryCombine(cachePath, directory + "/" + file, out _)) return false;
        if (texture is not Texture2D picture) return false;
        var bytes = Encode(picture, type);
        return bytes is not null && FileUtils.CreateBinFile(path, bytes);
    }

    /// <summary>Decodes Base64 text into a new texture; malformed Base64 is the caller's failure.</summary>
    public static Texture2D ConvertStringToTexture2D(string str)
    {
        var bytes = Convert.FromBase64String(str);
        var texture = new Texture2D(256, 256);
        texture.LoadImage(bytes);
        return texture;
    }

    /// <summary>Base64 of the picture as PNG (type 2) or JPG at quality 80 (type 1); "" for any other type.</summary>
    public static string ConvertTexture2DToString(Texture2D texture, int type) =>
        Encode(texture, type) is { } bytes ? Convert.ToBase64String(bytes) : "";

    private static byte[]? Encode(Texture2D texture, int type) => type switch
    {
        2 => texture.EncodeToPNG(),
        1 => texture.EncodeToJPG(80),
        _ => null,
    };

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
