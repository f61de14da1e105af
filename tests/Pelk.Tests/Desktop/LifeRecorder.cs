using Pelk.Engine;

namespace Pelk.Tests.Desktop;

/// <summary>Writes down the ends of the application's life, and can act at a given frame.</summary>
internal sealed class LifeRecorder : Component
{
    public static readonly List<string> Log = [];

    public static Action<int>? OnFrame;

    public int Updates { get; private set; }

    protected override void Update()
    {
        Updates++;
        OnFrame?.Invoke(Updates);
    }

    protected override void OnApplicationPause(bool paused) => Log.Add($"pause({paused}) after {Updates}");

    protected override void OnApplicationQuit() => Log.Add($"quit after {Updates}, alive {SceneObject.IsAlive()}");

    protected override void OnDestroy() => Log.Add("destroy");
}
