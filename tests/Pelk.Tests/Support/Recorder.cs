/*
 * Puts callbacks from all instances into one static list, so a test can check their order across
 * components; nothing here empties it, so entries stay until a test clears them.
 */
using Pelk.Engine;

namespace Pelk.Tests.Support;

/// <summary>A component that writes down every callback it receives.</summary>
internal class Recorder : Component
{
    public static readonly List<string> Log = [];

    public string Label = "r";

    private void Note(string what) => Log.Add($"{Label}.{what}");

    protected override void OnCreate() => Note("create");
    protected override void OnEnable() => Note("enable");
    protected override void Start() => Note("start");
    protected override void Update() => Note("update");
    protected override void LateUpdate() => Note("late");
    protected override void OnDisable() => Note("disable");
    /// <summary>
    /// The parent is read during the callback; "-" means there was none.
    /// </summary>
    protected override void OnDestroy() => Note($"destroy({Transform.Parent?.Name ?? "-"})");
    protected override void OnApplicationQuit() => Note("quit");
}
