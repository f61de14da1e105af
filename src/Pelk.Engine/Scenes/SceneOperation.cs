namespace Pelk.Engine;

/// <summary>A scene being loaded or unloaded: done on a later frame than the one that asked, never within the call.</summary>
public sealed class SceneOperation : IWait
{
    internal SceneOperation(string name, LoadSceneMode mode, Bundle? bundle, Scene? unloading)
    {
        Name = name;
        Mode = mode;
        Bundle = bundle;
        Unloading = unloading;
    }

    /// <summary>The scene's name or path as it was asked for.</summary>
    public string Name { get; }

    public LoadSceneMode Mode { get; }

    internal Bundle? Bundle { get; }

    internal Scene? Unloading { get; }

    internal int MadeInFrame { get; } = Clock.FrameCount;

    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    /// <summary>The loaded scene once done; null for an unload, or when the scene could not be read.</summary>
    public Scene? Scene { get; private set; }

    internal void Finish(Scene? scene)
    {
        Scene = scene;
        IsDone = true;
    }
}
