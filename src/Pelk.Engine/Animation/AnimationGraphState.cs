namespace Pelk.Engine;

/// <summary>
/// A state of a graph: one clip, or clips blended along a float parameter (each weighted by how near the value is
/// to its threshold, between its two neighbours). Its length is its clip's, or the weighted lengths of the blend.
/// </summary>
public sealed class AnimationGraphState
{
    private readonly List<AnimationTransition> transitions = [];

    public AnimationGraphState(string name, AnimationClip? clip = null)
    {
        Name = name;
        Clip = clip;
        NameHash = Animator.NameHash(name);
    }

    public string Name { get; }

    /// <summary>The hash of the name alone.</summary>
    public int NameHash { get; }

    /// <summary>The hash of the name under its layer ("Base Layer." + name); set when the state joins a graph.</summary>
    public int FullPathHash { get; internal set; }

    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1;

    /// <summary>Whether the state starts over at its end; by default its clip's wrap decides.</summary>
    public bool? Loop { get; set; }

    /// <summary>The float parameter a blended state follows; null for a state of one clip.</summary>
    public string? BlendParameter { get; set; }

    public List<AnimationBlendChild> BlendChildren { get; } = [];

    public IReadOnlyList<AnimationTransition> Transitions => transitions;

    public void AddTransition(AnimationTransition transition) => transitions.Add(transition);

    public bool IsBlend => BlendParameter is not null && BlendChildren.Count > 0;

    public bool IsLooping => Loop ?? (IsBlend ? BlendChildren[0].Clip?.IsLooping ?? false : Clip?.IsLooping ?? false);

    /// <summary>Length in seconds, at a blend value for a blended state.</summary>
    public float LengthAt(float blendValue)
    {
        if (!IsBlend) return Clip?.Length ?? 0;
        float length = 0;
        for (int i = 0; i < BlendChildren.Count; i++) length += BlendWeight(i, blendValue) * (BlendChildren[i].Clip?.Length ?? 0);
        return length;
    }

    /// <summary>The weight of blend child i at a value: 1 at its threshold, falling to 0 at its neighbours'; outside the ends the nearest end plays alone.</summary>
    public float BlendWeight(int i, float value)
    {
        var children = BlendChildren;
        float t = children[i].Threshold;
        if (i == 0 && value <= t) return 1;
        if (i == children.Count - 1 && value >= t) return 1;
        if (value <= t)
        {
            float below = children[i - 1].Threshold;
            return below < t && value > below ? (value - below) / (t - below) : 0;
        }
        float above = children[i + 1].Threshold;
        return above > t && value < above ? (above - value) / (above - t) : 0;
    }
}
