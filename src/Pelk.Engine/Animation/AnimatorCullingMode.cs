namespace Pelk.Engine;

/// <summary>Kept for content and callers that set it; every animator animates whether or not it is seen.</summary>
public enum AnimatorCullingMode
{
    AlwaysAnimate = 0,
    CullUpdateTransforms = 1,
    CullCompletely = 2,
}
