namespace Pelk.Engine;

/// <summary>The layouts a render target can have.</summary>
public enum RenderTextureFormat
{
    Default = 0,
    ARGB32 = 1,
    RGB565 = 2,
    Depth = 3,
}
