namespace Pelk.Engine;

/// <summary>
/// Keyed curves that drive transforms by their path under the animated object, and events along the way.
/// A clip is shared content: what it drives is found by each animator that plays it.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    private readonly List<ClipCurve> curves = [];
    private readonly List<AnimationEvent> events = [];

    public AnimationClip(string name, float length, ClipWrap wrap = ClipWrap.Clamp) : base(name)
    {
        Length = float.IsFinite(length) && length > 0 ? length : 0;
        Wrap = wrap;
    }

    /// <summary>Seconds; 0 for a clip of one pose.</summary>
    public float Length { get; }

    public ClipWrap Wrap { get; set; }

    public bool IsLooping => Wrap == ClipWrap.Loop;

    public IReadOnlyList<ClipCurve> Curves => curves;

    /// <summary>In order of time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public void AddCurve(ClipCurve curve) => curves.Add(curve);

    public void AddEvent(AnimationEvent e)
    {
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > e.Time) at--;
        events.Insert(at, e);
    }

    /// <summary>Where in the keys a time lands: wrapped for a looping clip, held at the ends otherwise.</summary>
    public float LocalTime(float time)
    {
        if (Length <= 0) return 0;
        if (Wrap == ClipWrap.Loop)
        {
            float t = time % Length;
            return t < 0 ? t + Length : t;
        }
        return Math.Clamp(time, 0, Length);
    }
}
