using System.Security.Cryptography;
using System.Text;
using Pelk.Engine.Platform;

namespace Pelk.Plugins.Utils;

/// <summary>
/// The one cipher of the content: DES in cipher-block chaining with PKCS7 padding, the key doubling as the
/// initialisation vector. Its keys come from the host's key library one byte at a time and are fetched
/// afresh for each use.
/// </summary>
public static class DESCrypto
{
    private const int KeyLength = 8;

    /// <summary>The marker at the head of a mixed file.</summary>
    public static byte[] mixTitles = MixTitleTable.ToArray();

    // Not text and no other format's magic: a high byte, then "PLKMX".
    private static ReadOnlySpan<byte> MixTitleTable => [0x9E, 0x50, 0x4C, 0x4B, 0x4D, 0x58];

    public static int GetResKey(int i) => KeyLibrary.Current.GetResKey(i);

    public static int GetIndexKey(int i) => KeyLibrary.Current.GetIndexKey(i);

    /// <summary>The resource key: the low bytes of the library's eight resource key entries.</summary>
    public static byte[] GetResNumber() => Collect(GetResKey);

    /// <summary>The index key: the low bytes of the library's eight index key entries.</summary>
    public static byte[] GetIndexNumber() => Collect(GetIndexKey);

    /// <exception cref="CryptographicException">The key is not 8 bytes long.</exception>
    public static byte[] Encrypt(byte[] ToEncrypt, byte[] Key)
    {
        ArgumentNullException.ThrowIfNull(ToEncrypt);
        ArgumentNullException.ThrowIfNull(Key);
        return DesCbc.Encrypt(ToEncrypt, Key, Key);
    }

    /// <summary>Decrypts everything from <paramref name="offset"/> on; the bytes before it are not part of the cipher text.</summary>
    /// <exception cref="CryptographicException">
    /// The key is not 8 bytes long, the cipher text is not whole blocks, or its padding is bad.
    /// </exception>
    public static byte[] Decrypt(byte[] ToDecrypt, byte[] Key, int offset)
    {
        ArgumentNullException.ThrowIfNull(ToDecrypt);
        ArgumentNullException.ThrowIfNull(Key);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(offset, ToDecrypt.Length);
        return DesCbc.Decrypt(ToDecrypt.AsSpan(offset), Key, Key);
    }

    /// <summary>True when the bytes begin with the marker and hold more than the marker.</summary>
    public static bool IsMatchMixTitle(byte[]? bytes) =>
        bytes is not null && bytes.Length > mixTitles.Length && bytes.AsSpan(0, mixTitles.Length).SequenceEqual(mixTitles);

    /// <summary>A fresh random key as text, one character a byte; bytes above 127 become "?".</summary>
    public static string GenerateKey()
    {
        using var des = DES.Create();
        des.GenerateKey();
        return Encoding.ASCII.GetString(des.Key);
    }

    private static byte[] Collect(Func<int, int> keyByte)
    {
        var key = new byte[KeyLength];
        for (int i = 0; i < KeyLength; i++) key[i] = (byte)keyByte(i);
        return key;
    }
}
