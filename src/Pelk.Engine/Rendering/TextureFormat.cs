namespace Pelk.Engine;

/// <summary>
/// The pixel layouts a texture can be asked for. The CPU copy always holds 8-bit straight-alpha pixels; the format
/// tells the renderer what to upload. The block-compressed ones exist to be asked about and are not supported.
/// </summary>
public enum TextureFormat
{
    Alpha8 = 1,
    RGB24 = 2,
    RGBA32 = 3,
    ARGB32 = 4,
    RGB565 = 5,
    RGBA4444 = 6,
    BlockCompressedRgb = 20,
    BlockCompressedRgba = 21,
}
