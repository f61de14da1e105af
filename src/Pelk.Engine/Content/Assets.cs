namespace Pelk.Engine;

/// <summary>The engine's loaded assets as a whole.</summary>
public static class Assets
{
    /// <summary>
    /// Lets go of assets nothing references any more. The collector decides what is unreferenced, so whatever C#
    /// or a script still holds is spared. The returned wait is done on the next frame.
    /// </summary>
    public static IWait UnloadUnusedAssets()
    {
        GC.Collect();
        return new NextFrame();
    }
}
