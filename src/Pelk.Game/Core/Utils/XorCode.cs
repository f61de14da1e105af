using Pelk.Engine;

namespace Pelk.PelkEngine.Utils;

/// <summary>
/// The framework's scrambler as the stores and Lua see it: the table XOR for scrambled bundles, and the full
/// encode and decode for scrambled record files. The table and the bundle key are the packer's too.
/// </summary>
public static class XorCode
{
    public const int _len = Scrambler.TableLength;

    /// <summary>The key of the scrambled script and descriptor bundles.</summary>
    public const int Key = Scrambler.BundleKey;

    /// <summary>A default column count; nothing reads it.</summary>
    public const int codeNum = 4;

    /// <summary>XORs the array in place from the key on and returns it; applying it twice restores it.</summary>
    public static byte[] XorCodeFunc(byte[] bodyData, int key)
    {
        ArgumentNullException.ThrowIfNull(bodyData);
        Scrambler.Xor(bodyData, key);
        return bodyData;
    }

    /// <summary>A scrambled copy; a column count below 1 gives an empty array.</summary>
    public static byte[] Encode(byte[] bytes, int key, int codenum)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Scrambler.Encode(bytes, key, codenum);
    }

    /// <summary>The plain bytes in a new stream at its start; a column count below 1 fails.</summary>
    public static MemoryStream Decode(byte[] bytes, int key, int codenum)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return new MemoryStream(Scrambler.Decode(bytes, key, codenum), writable: false);
    }
}
