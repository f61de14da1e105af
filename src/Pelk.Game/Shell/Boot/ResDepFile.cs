using Pelk.Engine.Nrbf;
using Pelk.PelkEngine.Base;

namespace MMO;

/// <summary>
/// Reads the downloaded bundle dependency list: bundle name to the names it depends on. Bytes whose root is
/// anything else are refused before a value is built from them.
/// </summary>
internal static class ResDepFile
{
    public static Dictionary<string, List<string>>? Read(byte[] bytes)
    {
        if (NrbfReader.TryReadAs<Dictionary<string, List<string>>>(bytes, out var map, out string error)) return map;
        PLogger.Error("-binaryDeserialize() 基于二进制反序列化失败:{0}", error);
        return null;
    }
}
