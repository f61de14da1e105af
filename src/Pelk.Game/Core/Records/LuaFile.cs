using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Utils;

/// <summary>
/// Record files of Lua's own design: a sequence of typed fields with no header or tags, read back in the order
/// written. The factories open a file, a byte array or a resource, plain or scrambled with a key and column
/// count that Lua supplies.
/// </summary>
public partial class LuaFile
{
    /// <summary>Receives the reader of a loaded record resource, or null when it could not be had.</summary>
    public delegate void LuaFileCallBack(LuaReader? reader);

    /// <summary>A reader over the array itself, not a copy.</summary>
    public static LuaReader ReadFromData(byte[] bytes) => new(new MemoryStream(bytes ?? throw new ArgumentNullException(nameof(bytes)), writable: false));

    public static LuaReader? ReadFromFile(string fileName) =>
        FileUtils.ReadBinFromFile(fileName) is { } bytes ? ReadFromData(bytes) : null;

    public static LuaReader? ReadSecretFromFile(string fileName, int key, int num) =>
        FileUtils.ReadBinFromFile(fileName) is { } bytes ? new LuaReader(XorCode.Decode(bytes, key, num)) : null;

    /// <summary>Loads a text asset through the resource pipeline; the callback gets a reader over a copy of its bytes.</summary>
    public static FileParam LoadFromFile(string fileName, LuaFileCallBack? callback) => new(fileName, callback, 0, 0, false);

    public static FileParam LoadSecretFromFile(string fileName, LuaFileCallBack? callback, int key, int num) =>
        new(fileName, callback, key, num, true);

    public static LuaWriter WriteToFile(string fileName) => new(fileName, false, 0, 0);

    public static LuaWriter WriteSecretToFile(string fileName, int key, int num) => new(fileName, true, key, num);

    public static bool Exists(string path) => File.Exists(path);
}
