namespace Pelk.Engine;

/// <summary>A wait that is done on any frame after the one it was made in.</summary>
public sealed class NextFrame : IWait
{
    private readonly int madeInFrame = Clock.FrameCount;

    public bool IsDone => Clock.FrameCount > madeInFrame;
}
