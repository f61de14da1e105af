namespace Pelk.Engine;

/// <summary>Extra pictures a camera is asked to make; kept for scripts that set them, not drawn.</summary>
[Flags]
public enum DepthTextureMode
{
    None = 0,
    Depth = 1,
    DepthNormals = 2,
}
