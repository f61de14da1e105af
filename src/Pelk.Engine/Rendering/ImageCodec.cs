/*
 * Converts between encoded image bytes and Color32 arrays through SkiaSharp, keeping no state
 * between calls. Decoding checks the size the codec reports, lets Skia write RGBA rows into a
 * temporary buffer, then flips them into the result. Encoding flips first, then hands the buffer
 * to a delegate that picks the format. Input that no codec accepts makes decoding return false,
 * while an encoder that yields nothing makes encoding throw.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Pelk.Engine;

/// <summary>
/// PNG and JPG to and from bottom-up straight-alpha pixels. The decoder reads the picture's size before it
/// allocates, and refuses pictures larger than a texture may be.
/// </summary>
internal static class ImageCodec
{
    /// <summary>The most pixels a decoded picture may have (a quarter of a gigabyte of memory).</summary>
    public const int MaximumPixels = 64 * 1024 * 1024;

    /// <summary>
    /// Use the outputs only when this returns true.
    /// </summary>
    public static bool TryDecode(byte[]? bytes, out int width, out int height, out Color32[] pixels)
    {
        width = height = 0;
        pixels = [];
        if (bytes is null || bytes.Length == 0) return false;
        try
        {
            using var data = SKData.CreateCopy(bytes);
            using var codec = SKCodec.Create(data);
            if (codec is null) return false;
            var size = codec.Info;
            if (!Fits(size.Width, size.Height)) return false;

            var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var rows = new byte[info.BytesSize];
            if (!Decode(codec, info, rows)) return false;

            width = size.Width;
            height = size.Height;
            pixels = new Color32[width * height];
            // Both sides are viewed as raw bytes, so Color32 must be laid out as four bytes in
            // red, green, blue, alpha order.
            FlipRows(rows, MemoryMarshal.AsBytes(pixels.AsSpan()), width * 4, height);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or OutOfMemoryException)
        {
            return false;
        }
    }

    public static byte[] EncodePng(Color32[] pixels, int width, int height) =>
        Encode(pixels, width, height, static pixmap => pixmap.Encode(SKPngEncoderOptions.Default));

    public static byte[] EncodeJpg(Color32[] pixels, int width, int height, int quality) =>
        Encode(pixels, width, height, pixmap => pixmap.Encode(
            new SKJpegEncoderOptions(quality, SKJpegEncoderDownsample.Downsample420, SKJpegEncoderAlphaOption.Ignore)));

    /// <summary>
    /// The product is taken as long so that it cannot overflow before the comparison; 8192 by 8192
    /// is exactly the pixel limit.
    /// </summary>
    private static bool Fits(int width, int height) =>
        width is > 0 and <= Texture.MaximumSide && height is > 0 and <= Texture.MaximumSide
        && (long)width * height <= MaximumPixels;

    /// <summary>
    /// Any result but Success counts as failure, so a truncated picture is refused rather than
    /// returned half filled.
    /// </summary>
    private static unsafe bool Decode(SKCodec codec, SKImageInfo info, byte[] rows)
    {
        fixed (byte* p = rows)
            return codec.GetPixels(info, (IntPtr)p) == SKCodecResult.Success;
    }

    private static unsafe byte[] Encode(Color32[] pixels, int width, int height, Func<SKPixmap, SKData?> encode)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rows = new byte[info.BytesSize];
        FlipRows(MemoryMarshal.AsBytes(pixels.AsSpan()), rows, width * 4, height);
        fixed (byte* p = rows)
        {
            // The pixmap only points at the rows, so encoding has to finish while they are pinned.
            using var pixmap = new SKPixmap(info, (IntPtr)p, width * 4);
            using var data = encode(pixmap) ?? throw new InvalidOperationException("The picture could not be encoded.");
            return data.ToArray();
        }
    }

    /// <summary>Copies rows in reverse order: the codec's rows run top down, the texture's bottom up.</summary>
    private static void FlipRows(ReadOnlySpan<byte> from, Span<byte> to, int rowBytes, int height)
    {
        // With height 3, rows 0, 1, 2 are read from 2, 1, 0; the buffers must not overlap.
        for (int y = 0; y < height; y++)
            from.Slice((height - 1 - y) * rowBytes, rowBytes).CopyTo(to.Slice(y * rowBytes, rowBytes));
    }
}
