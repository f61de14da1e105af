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
    BGRA32 = 5,
    RGB565 = 6,
    RGBA4444 = 7,
    R8 = 8,
    RGBAHalf = 9,
    RGBAFloat = 10,
    DXT1 = 20,
    DXT5 = 21,
    ETC2_RGB = 22,
    ETC2_RGBA8 = 23,
    ASTC_4x4 = 24,
}
