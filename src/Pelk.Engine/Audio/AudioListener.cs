namespace Pelk.Engine;

/// <summary>The ears: spatial sources are heard from the first enabled listener's place and facing.</summary>
public sealed class AudioListener : Component
{
    private static readonly List<AudioListener> Live = [];
    private static float volume = 1;
    private Vector3 lastPosition;
    private bool placed;

    /// <summary>Scales every source, 0 to 1.</summary>
    public static float Volume
    {
        get => volume;
        set => volume = Mathf.Clamp01(value);
    }

    internal static AudioListener? Current => Live.Count > 0 ? Live[0] : null;

    /// <summary>World units a second, from the last frame's move.</summary>
    internal Vector3 Velocity { get; private set; }

    internal void Follow(float dt)
    {
        var position = Transform.Position;
        Velocity = placed && dt > 0 ? (position - lastPosition) / dt : Vector3.Zero;
        lastPosition = position;
        placed = true;
    }

    protected override void OnEnable()
    {
        placed = false;
        Live.Add(this);
    }

    protected override void OnDisable() => Live.Remove(this);
}
