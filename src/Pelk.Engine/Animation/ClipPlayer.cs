namespace Pelk.Engine;

/// <summary>
/// Plays one clip on its object, without a graph: from its start when enabled (if set to), on by the scaled frame
/// time while playing, looping or holding its end as the clip's wrap says.
/// </summary>
public sealed class ClipPlayer : Component
{
    private static readonly List<ClipPlayer> Live = [];
    private AnimationClip? clip;
    private bool playAutomatically = true;
    private float speed = 1;
    [NonSerialized] private float time;
    [NonSerialized] private bool playing;
    [NonSerialized] private AnimatorChannels? channels;
    [NonSerialized] private AnimationClip? channelsClip;

    public AnimationClip? Clip { get => clip.IsAlive() ? clip : null; set => clip = value; }

    public float Speed { get => speed; set => speed = float.IsFinite(value) ? value : 0; }

    public bool IsPlaying => playing && Clip is not null;

    /// <summary>Seconds of the clip; 0 without one.</summary>
    public float Length => Clip?.Length ?? 0;

    /// <summary>Seconds since the clip started.</summary>
    public float Time
    {
        get => time;
        set { time = float.IsFinite(value) ? value : 0; Sample(); }
    }

    /// <summary>0 at the clip's start, 1 at its end; setting it puts that pose on at once.</summary>
    public float NormalizedTime
    {
        get => Length > 0 ? time / Length : 0;
        set => Time = value * Length;
    }

    public void Play()
    {
        playing = true;
        Time = 0;
    }

    public void Stop() => playing = false;

    protected override void OnEnable()
    {
        Live.Add(this);
        if (playAutomatically && Clip is not null) Play();
    }

    protected override void OnDisable()
    {
        Live.Remove(this);
        playing = false;
    }

    internal static void StepAll()
    {
        float dt = Clock.DeltaTime;
        for (int i = Live.Count - 1; i >= 0; i--)
        {
            if (i >= Live.Count) continue;
            var p = Live[i];
            if (!p.IsPlaying) continue;
            p.time += dt * p.speed;
            p.Sample();
            if (!p.Clip!.IsLooping && p.time >= p.Length) p.playing = false;
        }
    }

    private void Sample()
    {
        if (Clip is not { } c || Destroyed) return;
        if (channels is null || channelsClip != c) (channels, channelsClip) = (new AnimatorChannels(Transform, [c]), c);
        channels.Add(c, c.LocalTime(time), 1);
        channels.Apply();
    }
}
