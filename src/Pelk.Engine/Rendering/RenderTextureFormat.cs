namespace Pelk.Engine;

/// <summary>The layouts a render target can have.</summary>
public enum RenderTextureFormat
{
    Default = 0,
    ARGB32 = 1,
    RGB565 = 2,
    ARGB4444 = 3,
    ARGBHalf = 4,
    Depth = 5,
}
