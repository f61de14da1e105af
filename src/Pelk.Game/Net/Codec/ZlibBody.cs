using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// Inflates one whole zlib stream (RFC 1950). The class library's inflater hands back what it got so far when a
/// stream is cut off, so the header and the Adler-32 at the end are checked here.
/// </summary>
internal static class ZlibBody
{
    /// <summary>No server reply inflates to more than this.</summary>
    public const int MaxInflatedBytes = 16 << 20;

    private const int TrailerSize = 4;

    public static byte[]? Inflate(byte[] data, out string? error)
    {
        error = Check(data);
        if (error is not null) return null;
        try
        {
            byte[] inflated = InflateDeflateData(data, out error);
            if (error is not null) return null;
            uint expected = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(data.Length - TrailerSize));
            uint actual = Adler32(inflated);
            if (actual != expected)
            {
                error = string.Create(CultureInfo.InvariantCulture,
                    $"the stream is cut off or damaged (Adler-32 {actual:x8}, expected {expected:x8})");
                return null;
            }
            return inflated;
        }
        catch (InvalidDataException e)
        {
            error = e.Message;
            return null;
        }
    }

    private static string? Check(byte[] data)
    {
        // Header, at least the smallest deflate block, trailer.
        if (data.Length < 2 + 2 + TrailerSize)
            return string.Create(CultureInfo.InvariantCulture, $"a zlib stream of {data.Length} bytes is too short");
        int cmf = data[0], flg = data[1];
        if ((cmf & 0x0F) != 8 || (cmf >> 4) > 7 || ((cmf << 8) | flg) % 31 != 0) return "not a zlib stream";
        if ((flg & 0x20) != 0) return "a zlib stream with a preset dictionary";
        return null;
    }

    private static byte[] InflateDeflateData(byte[] data, out string? error)
    {
        error = null;
        using var input = new MemoryStream(data, 2, data.Length - 2 - TrailerSize, writable: false);
        using var inflater = new DeflateStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        var chunk = new byte[8192];
        int n;
        while ((n = inflater.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (output.Length + n > MaxInflatedBytes)
            {
                error = string.Create(CultureInfo.InvariantCulture, $"it inflates to more than {MaxInflatedBytes} bytes");
                return [];
            }
            output.Write(chunk, 0, n);
        }
        return output.ToArray();
    }

    public static uint Adler32(ReadOnlySpan<byte> data)
    {
        const uint Modulus = 65521;
        uint a = 1, b = 0;
        while (data.Length > 0)
        {
            // 5552 bytes is the most that cannot overflow before the modulus is taken.
            int run = Math.Min(data.Length, 5552);
            foreach (byte value in data[..run])
            {
                a += value;
                b += a;
            }
            a %= Modulus;
            b %= Modulus;
            data = data[run..];
        }
        return (b << 16) | a;
    }
}
