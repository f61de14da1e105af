using System.Text;

namespace Pelk.Engine;

/// <summary>
/// Runs an <see cref="AnimationGraph"/> on its object and the objects below it. The graph is shared; the state
/// playing, the cross-fade and the parameters' values are this animator's own. Enabled animators step once a frame,
/// after the updates and before the late updates; a disabled one moves only when <see cref="Advance"/> is
/// called, and its pose is applied at once.
/// </summary>
public sealed class Animator : Component
{
    private AnimationGraph? controller;
    private float speed = 1;
    private AnimatorCullingMode cullingMode;
    private bool applyRootMotion;
    private bool logWarnings = true;
    [NonSerialized] private AnimatorPlayback? playback;

    /// <summary>
    /// The graph, or null to play nothing. Setting it starts the graph's default state from its beginning with the
    /// parameters at their defaults.
    /// </summary>
    public AnimationGraph? Controller
    {
        get => controller.IsAlive() ? controller : null;
        set
        {
            controller = value;
            playback = null;
            if (SceneObject.IsTemplate) return;
            Playback?.Restart();
        }
    }

    /// <summary>Multiplies the time every step advances.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? value : 0;
    }

    public AnimatorCullingMode CullingMode { get => cullingMode; set => cullingMode = value; }

    public bool ApplyRootMotion { get => applyRootMotion; set => applyRootMotion = value; }

    public bool LogWarnings { get => logWarnings; set => logWarnings = value; }

    /// <summary>Stable across runs and machines: "Base Layer.run" always gives the same number, never 0 or -1.</summary>
    public static int NameHash(string name)
    {
        // 32-bit FNV-1a over the UTF-8 bytes.
        uint h = 2166136261;
        Span<byte> buffer = stackalloc byte[256];
        var bytes = Encoding.UTF8.GetMaxByteCount(name.Length) <= buffer.Length
            ? buffer[..Encoding.UTF8.GetBytes(name, buffer)]
            : Encoding.UTF8.GetBytes(name);
        foreach (byte b in bytes) h = (h ^ b) * 16777619;
        int hash = unchecked((int)h);
        // 0 means "the current state" to Play and -1 means "none" to callers.
        return hash switch { 0 => 1, -1 => -2, _ => hash };
    }

    public string GetLayerName(int layer) => layer == 0 && Controller is not null ? AnimationGraph.BaseLayerName : "";

    public void SetFloat(string name, float value) => Playback?.SetParameter(name, value);

    public void SetFloat(int nameHash, float value) => Playback?.SetParameter(nameHash, value);

    public void SetInteger(string name, int value) => Playback?.SetParameter(name, value);

    public void SetInteger(int nameHash, int value) => Playback?.SetParameter(nameHash, value);

    public void SetTrigger(string name) => Playback?.SetParameter(name, 1);

    /// <summary>The value, or 0 for a name the graph does not have.</summary>
    public float GetFloat(string name) => Playback?.GetParameter(name) ?? 0;

    public int GetInteger(string name) => (int)(Playback?.GetParameter(name) ?? 0);

    public bool GetBool(string name) => (Playback?.GetParameter(name) ?? 0) != 0;

    /// <summary>
    /// Jumps to a state by its full-path or short name hash, from a normalised time (negative infinity: from the start,
    /// or on from where it is when it is already playing). Hash 0 is the state playing now, or the default one. A
    /// running cross-fade ends. An unknown hash, another layer or an animator not running does nothing.
    /// </summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (layer > 0 || !IsActiveAndEnabledOrManual()) return;
        Playback?.Play(stateNameHash, normalizedTime);
    }

    /// <summary>Jumps to a state by name (alone or after "Base Layer."); an empty name starts the state playing now over.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (layer > 0 || !IsActiveAndEnabledOrManual()) return;
        if (string.IsNullOrEmpty(stateName)) Playback?.Restart(normalizedTime);
        else Playback?.Play(NameHash(stateName), normalizedTime);
    }

    /// <summary>Starts a cross-fade to a state over a time in seconds.</summary>
    public void CrossFade(int stateNameHash, float duration, int layer = -1)
    {
        if (layer > 0 || !IsActiveAndEnabledOrManual()) return;
        Playback?.CrossFade(stateNameHash, duration);
    }

    /// <summary>The state playing on a layer; during a cross-fade, the one it fades from.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer) => layer == 0 && Playback is { } p ? p.CurrentInfo : default;

    /// <summary>The state a cross-fade goes to; all zero when none runs.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer) => layer == 0 && Playback is { } p ? p.NextInfo : default;

    public bool IsInTransition(int layer) => layer == 0 && Playback is { IsInTransition: true };

    /// <summary>Whether the layer has a state with this hash (of the short name, or the full path).</summary>
    public bool HasState(int layer, int stateId) => layer == 0 && Controller?.IndexOfState(stateId) >= 0;

    /// <summary>
    /// Advances the animator by a time, applies the pose at once and fires the events passed; this is how a disabled
    /// animator is driven by hand.
    /// </summary>
    public void Advance(float deltaTime)
    {
        if (Destroyed || !float.IsFinite(deltaTime)) return;
        Playback?.Step(deltaTime * speed);
    }

    /// <summary>The running state of the graph, built for this object on first use.</summary>
    private AnimatorPlayback? Playback
    {
        get
        {
            var graph = Controller;
            if (graph is null) { playback = null; return null; }
            if (playback is null || playback.Graph != graph) playback = new AnimatorPlayback(this, graph);
            return playback;
        }
    }

    internal SceneObject Owner => SceneObject;

    // A disabled animator on an active object still takes orders: the trails drive theirs by hand.
    private bool IsActiveAndEnabledOrManual() => !Destroyed && SceneObject.ActiveInHierarchy;

    protected override void OnEnable() => AnimatorSystem.Add(this);

    protected override void OnDisable()
    {
        AnimatorSystem.Remove(this);
        // Leaving the active hierarchy forgets the parameters and the state; merely disabling the component keeps them.
        if (!SceneObject.ActiveInHierarchy) playback?.Restart();
    }

    internal void StepFrame(float deltaTime) => Playback?.Step(deltaTime * speed);
}
