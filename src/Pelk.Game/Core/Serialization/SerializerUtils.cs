using Pelk.Engine;
using Pelk.Engine.Nrbf;
using Pelk.PelkEngine.Base;
using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Game;

/// <summary>
/// Object graphs to and from binary object data, in memory and in files. Only the closed set of
/// <see cref="UBinder"/> is read or written; a file is replaced only once its new content is complete.
/// </summary>
public static class SerializerUtils
{
    public static object? BinaryDerialize(byte[] bytes)
    {
        if (NrbfReader.TryRead(bytes, out var value, out string error)) return value;
        PLogger.Error("-binaryDeserialize() 基于二进制反序列化失败:{0}", error);
        return null;
    }

    public static byte[]? BinarySerialize(object? obj)
    {
        if (obj is null)
        {
            PLogger.Error("空对象不可进行序列化");
            return null;
        }
        try
        {
            var bytes = NrbfWriter.Write(obj);
            PLogger.Info("序列化对象成功");
            return bytes;
        }
        catch (Exception e)
        {
            PLogger.Error("序列化对象失败:{0}", e.Message);
            return null;
        }
    }

    public static void SaveFile(object? obj, string savePath) => SaveFileWithoutLock(obj, savePath);

    public static void SaveFileWithoutLock(object? obj, string savePath)
    {
        if (obj is null)
        {
            PLogger.Error("空对象不可进行序列化，指定的保存路径为：{0}", savePath);
            return;
        }
        string? folder = Path.GetDirectoryName(savePath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        try
        {
            // Encoded first, so an object that cannot be written leaves the old file as it was.
            AtomicFile.WriteAllBytes(savePath, NrbfWriter.Write(obj));
            PLogger.Info("保存对象成功，保存路径：{0}", savePath);
        }
        catch (Exception e)
        {
            PLogger.Error("序列化对象失败，指定的保存路径为：{0}；错误信息：{1}", savePath, e.Message);
        }
    }

    public static object? LoadFile(string path)
    {
        if (!FileUtils.IsFileExists(path)) return null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return NrbfReader.Read(stream);
        }
        catch (Exception e)
        {
            PLogger.Error("读取失败，指定的路径为：{0}；错误信息：{1}", path, e.Message);
            return null;
        }
    }
}
