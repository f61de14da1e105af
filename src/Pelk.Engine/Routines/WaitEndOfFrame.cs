namespace Pelk.Engine;

/// <summary>Resumes the routine at the end of this frame, after drawing and before the picture is shown.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}
