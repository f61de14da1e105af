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
    /// Lets go of one asset now; it tests as none afterwards, and the built-in resources make it anew on its next
    /// load. Scene objects and components (templates among them), shaders and sprites are shared structure and
    /// stay as they are; null and the destroyed are ignored.
    /// </summary>
    public static void UnloadAsset(EngineObject? asset)
    {
        if (!asset.IsAlive() || asset is SceneObject or Component or Shader or Sprite) return;
        EngineObject.DestroyImmediate(asset);
    }
}
