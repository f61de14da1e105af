using Pelk.Engine.Bundles;

namespace Pelk.Engine;

/// <summary>
/// A bundle opened asynchronously: the bytes are read and checked off the main thread and the bundle is made on
/// it, on the first frame after the one that asked at the soonest. <see cref="Bundle"/> is null when it did not open.
/// </summary>
public sealed class BundleLoad : IWait
{
    private readonly int madeInFrame = Clock.FrameCount;
    private readonly string where;
    private bool handedOver;
    private Bundle? bundle;

    private BundleLoad(string where) => this.where = where;

    internal static BundleLoad FromFile(string path)
    {
        var load = new BundleLoad(path);
        _ = Task.Run(() =>
        {
            var bytes = BundleFileReading.Read(path, out string problem);
            load.Hand(bytes is null ? null : BundleFile.TryOpen(bytes, out problem), problem);
        });
        return load;
    }

    public bool IsDone => handedOver && Clock.FrameCount > madeInFrame;

    public Bundle? Bundle => IsDone ? bundle : null;

    public float Progress => IsDone ? 1f : 0f;

    private void Hand(BundleFile? opened, string problem) => MainThread.Post(() =>
    {
        bundle = Bundle.Open(opened, System.IO.Path.GetFileName(where), problem, where);
        handedOver = true;
    });
}
