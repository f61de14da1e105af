/*
 * Translates the engine's texture formats into OpenGL's through two stateless switches, one for
 * ordinary textures and one for render targets. A format without a case of its own becomes 8-bit
 * RGBA in both.
 */
using Pelk.Engine;
using Silk.NET.OpenGL;

namespace Pelk.Desktop.Graphics;

/// <summary>How the engine's pixel layouts are stored on the GPU. Pixels go up as 8-bit RGBA and the driver packs them.</summary>
internal static class GLFormats
{
    /// <summary>
    /// Gives only the storage format, since the layout of uploaded pixels is the same for all of
    /// them.
    /// </summary>
    public static InternalFormat InternalFormat(TextureFormat format) => format switch
    {
        TextureFormat.RGB565 => Silk.NET.OpenGL.InternalFormat.Rgb565,
        TextureFormat.RGBA4444 => Silk.NET.OpenGL.InternalFormat.Rgba4,
        TextureFormat.RGB24 => Silk.NET.OpenGL.InternalFormat.Rgb8,
        _ => Silk.NET.OpenGL.InternalFormat.Rgba8,
    };

    /// <summary>
    /// The three values belong together: OpenGL rejects some mixes, such as a depth internal format
    /// with a colour pixel format.
    /// </summary>
    public static (InternalFormat Internal, PixelFormat Format, PixelType Type) TargetFormat(RenderTextureFormat format) => format switch
    {
        RenderTextureFormat.RGB565 => (Silk.NET.OpenGL.InternalFormat.Rgb565, PixelFormat.Rgb, PixelType.UnsignedShort565),
        RenderTextureFormat.ARGB4444 => (Silk.NET.OpenGL.InternalFormat.Rgba4, PixelFormat.Rgba, PixelType.UnsignedShort4444),
        RenderTextureFormat.ARGB1555 => (Silk.NET.OpenGL.InternalFormat.Rgb5A1, PixelFormat.Rgba, PixelType.UnsignedShort5551),
        RenderTextureFormat.Depth => (Silk.NET.OpenGL.InternalFormat.DepthComponent24, PixelFormat.DepthComponent, PixelType.UnsignedInt),
        _ => (Silk.NET.OpenGL.InternalFormat.Rgba8, PixelFormat.Rgba, PixelType.UnsignedByte),
    };
}
