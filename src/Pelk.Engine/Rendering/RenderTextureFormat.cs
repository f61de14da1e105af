namespace Pelk.Engine;

/// <summary>
/// The layouts a render target can have. The numbers are those content and scripts pass; <see cref="Default"/>
/// is 8-bit RGBA here.
/// </summary>
public enum RenderTextureFormat
{
    ARGB32 = 0,
    Depth = 1,
    RGB565 = 4,
    ARGB4444 = 5,
    ARGB1555 = 6,
    Default = 7,
}
