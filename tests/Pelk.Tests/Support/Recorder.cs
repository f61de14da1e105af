using Pelk.Engine;

namespace Pelk.Tests.Support;

/// <summary>A component that writes down every callback it receives.</summary>
internal class Recorder : Component
{
    public static readonly List<string> Log = [];

    public string Label = "r";

    private void Note(string what) => Log.Add($"{Label}.{what}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void Start() => Note("start");
    protected internal override void Update() => Note("update");
    protected internal override void LateUpdate() => Note("late");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note($"destroy({Transform.Parent?.Name ?? "-"})");
    protected internal override void OnApplicationQuit() => Note("quit");
}
