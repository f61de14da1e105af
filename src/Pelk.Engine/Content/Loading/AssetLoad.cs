namespace Pelk.Engine;

/// <summary>
/// An asset that is loaded asynchronously: it is done on the first frame after the one that asked, never sooner,
/// and then holds the asset (null when there was none). A routine can yield it.
/// </summary>
public sealed class AssetLoad : IWait
{
    private readonly int madeInFrame = Clock.FrameCount;
    private Func<EngineObject?>? load;
    private EngineObject? asset;

    internal AssetLoad(Func<EngineObject?> load) => this.load = load;

    public bool IsDone
    {
        get
        {
            if (Clock.FrameCount <= madeInFrame) return false;
            if (load is { } pending)
            {
                load = null;
                asset = pending();
            }
            return true;
        }
    }

    public EngineObject? Asset => IsDone ? asset : null;

    public float Progress => IsDone ? 1f : 0f;
}
