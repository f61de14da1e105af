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

    /// <summary>
    /// Frees one asset now: it tests as none afterwards, and a bundle still open makes it anew on its next load.
    /// A template goes the same way; its instances live on. Objects in a scene, components and bundles are not
    /// assets and are left alone with a warning; null and the destroyed are ignored.
    /// </summary>
    public static void UnloadAsset(EngineObject? asset)
    {
        if (!asset.IsAlive()) return;
        switch (asset)
        {
            case Bundle bundle:
                EngineLog.Warning($"{bundle.Name} is a bundle: close it with Unload, not as an asset.");
                return;
            case SceneObject { IsTemplate: false } or Component:
                EngineLog.Warning($"{asset} is not an asset and stays loaded.");
                return;
            case AudioClip clip:
                clip.UnloadAudioData();
                break;
        }
        EngineObject.DestroyImmediate(asset);
    }
}
