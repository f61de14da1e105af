/*
 * Applies DesBlockCipher's 64-bit block operation to whole byte arrays, with DESCrypto passing one
 * key as both key and iv. Both directions start in Create, which checks the lengths and builds the
 * round keys. Encryption runs strictly front to back, since each block is mixed with the cipher
 * text before it, while decryption may split large input across threads. Padding is checked and
 * cut off only once all blocks are decrypted.
 */
using System.Security.Cryptography;

namespace Pelk.Plugins.Utils;

/// <summary>DES in cipher-block chaining with PKCS7 padding, failing as the class library's transforms fail.</summary>
internal static class DesCbc
{
    private const int BlockSize = 8;

    /// <summary>The least cipher text a piece of a parallel decryption takes.</summary>
    private const int PieceBytes = 256 * 1024;

    public static byte[] Encrypt(ReadOnlySpan<byte> plain, ReadOnlySpan<byte> key, ReadOnlySpan<byte> iv)
    {
        var cipher = Create(key, iv);
        // Ranges from 1 to 8, never 0: 13 bytes gain three bytes of 3, and 16 bytes gain a whole
        // block of 8s, so decryption can rely on a last padding byte.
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
        // Each block's plain text needs only its own cipher text and the block before it, so a large image
        // (the game's code) is decrypted in pieces side by side.
        int pieces = Math.Min(Environment.ProcessorCount, encrypted.Length / PieceBytes);
        if (pieces <= 1) DecryptPiece(cipher, encrypted, output, 0, encrypted.Length, DesBlockCipher.ReadBlock(iv));
        else
        {
            // A lambda cannot capture a span, so the pieces read from an array copy.
            byte[] input = encrypted.ToArray();
            ulong first = DesBlockCipher.ReadBlock(iv);
            // Rounded down to whole blocks, with the last piece taking the rest: 800,008 bytes in
            // 3 pieces give 266,664, 266,664 and 266,680.
            int piece = encrypted.Length / BlockSize / pieces * BlockSize;
            Parallel.For(0, pieces, p =>
            {
                int start = p * piece, end = p == pieces - 1 ? input.Length : start + piece;
                // Taken from the cipher text, not the output, so no piece waits for its neighbour.
                ulong chain = p == 0 ? first : DesBlockCipher.ReadBlock(input.AsSpan(start - BlockSize, BlockSize));
                DecryptPiece(cipher, input, output, start, end, chain);
            });
        }

        return output[..^PaddingLength(output)];
    }

    private static void DecryptPiece(DesBlockCipher cipher, ReadOnlySpan<byte> encrypted, byte[] output, int start, int end, ulong chain)
    {
        for (int at = start; at < end; at += BlockSize)
        {
            ulong block = DesBlockCipher.ReadBlock(encrypted.Slice(at, BlockSize));
            DesBlockCipher.WriteBlock(output.AsSpan(at, BlockSize), cipher.Decrypt(block) ^ chain);
            chain = block;
        }
    }

    private static int PaddingLength(ReadOnlySpan<byte> plain)
    {
        int padding = plain[^1];
        // The range test must come first, as it keeps the slice within the final block.
        if (padding is < 1 or > BlockSize || plain[^padding..].ContainsAnyExcept((byte)padding))
            throw new CryptographicException("Padding is invalid and cannot be removed.");
        return padding;
    }

    private static DesBlockCipher Create(ReadOnlySpan<byte> key, ReadOnlySpan<byte> iv)
    {
        // ReadBlock would silently ignore bytes past the eighth, so longer keys are refused here.
        if (key.Length != BlockSize)
            throw new CryptographicException("Specified key is not a valid size for this algorithm.");
        if (iv.Length != BlockSize)
            throw new CryptographicException("Specified initialization vector (IV) does not match the block size.");
        return new DesBlockCipher(key);
    }
}
