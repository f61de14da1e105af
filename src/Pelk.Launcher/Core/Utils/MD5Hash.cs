using System.Security.Cryptography;
using System.Text;

namespace Pelk.Plugins.Utils;

/// <summary>MD5 digests as 32 lower-case hexadecimal digits, and their comparison with an expected digest.</summary>
public static class MD5Hash
{
    public static string Get(byte[] input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return Convert.ToHexStringLower(MD5.HashData(input));
    }

    /// <summary>The digest of the stream's bytes from its current position to its end.</summary>
    public static string Get(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        return Convert.ToHexStringLower(MD5.HashData(stream));
    }

    /// <summary>The digest of the text's bytes in the encoding; no encoding means the system's default one.</summary>
    public static string Get(string input, Encoding? e) => Get((e ?? Encoding.Default).GetBytes(input));

    public static bool Verify(string input, string? hash, Encoding? e) => Matches(Get(input, e), hash);

    public static bool Verify(byte[] input, string? hash) => Matches(Get(input), hash);

    public static bool Verify(Stream input, string? hash) => Matches(Get(input), hash);

    private static bool Matches(string digest, string? hash) => string.Equals(digest, hash, StringComparison.OrdinalIgnoreCase);
}
