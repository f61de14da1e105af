using System.Security.Cryptography;

namespace Pelk.Plugins.Utils;

/// <summary>DES in cipher-block chaining with PKCS7 padding, failing as the class library's transforms fail.</summary>
internal static class DesCbc
{
    private const int BlockSize = 8;

    public static byte[] Encrypt(ReadOnlySpan<byte> plain, ReadOnlySpan<byte> key, ReadOnlySpan<byte> iv)
    {
        var cipher = Create(key, iv);
        int padding = BlockSize - (plain.Length % BlockSize);
        var output = new byte[plain.Length + padding];
        plain.CopyTo(output);
        output.AsSpan(plain.Length).Fill((byte)padding);

        ulong chain = DesBlockCipher.ReadBlock(iv);
        for (int at = 0; at < output.Length; at += BlockSize)
        {
            var block = output.AsSpan(at, BlockSize);
            chain = cipher.Encrypt(DesBlockCipher.ReadBlock(block) ^ chain);
            DesBlockCipher.WriteBlock(block, chain);
        }

        return output;
    }

    public static byte[] Decrypt(ReadOnlySpan<byte> encrypted, ReadOnlySpan<byte> key, ReadOnlySpan<byte> iv)
    {
        var cipher = Create(key, iv);
        if (encrypted.Length == 0 || encrypted.Length % BlockSize != 0)
            throw new CryptographicException("The input data is not a complete block.");

        var output = new byte[encrypted.Length];
        ulong chain = DesBlockCipher.ReadBlock(iv);
        for (int at = 0; at < encrypted.Length; at += BlockSize)
        {
            ulong block = DesBlockCipher.ReadBlock(encrypted.Slice(at, BlockSize));
            DesBlockCipher.WriteBlock(output.AsSpan(at, BlockSize), cipher.Decrypt(block) ^ chain);
            chain = block;
        }

        return output[..^PaddingLength(output)];
    }

    private static int PaddingLength(ReadOnlySpan<byte> plain)
    {
        int padding = plain[^1];
        if (padding is < 1 or > BlockSize || plain[^padding..].ContainsAnyExcept((byte)padding))
            throw new CryptographicException("Padding is invalid and cannot be removed.");
        return padding;
    }

    private static DesBlockCipher Create(ReadOnlySpan<byte> key, ReadOnlySpan<byte> iv)
    {
        if (key.Length != BlockSize)
            throw new CryptographicException("Specified key is not a valid size for this algorithm.");
        if (iv.Length != BlockSize)
            throw new CryptographicException("Specified initialization vector (IV) does not match the block size.");
        return new DesBlockCipher(key);
    }
}
