namespace Pelk.Engine;

/// <summary>
/// The state machine an animator runs, as shared content: one layer, "Base Layer", of states with their clips and
/// transitions, a default state, transitions from any state, and the parameters they read. What is playing and the
/// parameters' values belong to each animator.
/// </summary>
public sealed class AnimationGraph : EngineObject
{
    public const string BaseLayerName = "Base Layer";

    private readonly List<AnimationGraphState> states = [];
    private readonly List<AnimationTransition> anyStateTransitions = [];
    private readonly List<AnimationParameter> parameters = [];

    public AnimationGraph(string name) : base(name) { }

    public IReadOnlyList<AnimationGraphState> States => states;

    public IReadOnlyList<AnimationTransition> AnyStateTransitions => anyStateTransitions;

    public IReadOnlyList<AnimationParameter> Parameters => parameters;

    /// <summary>Where an animator starts; the first state unless set.</summary>
    public AnimationGraphState? DefaultState { get; set; }

    /// <summary>Every clip its states play, each once, in the order the states name them.</summary>
    public AnimationClip[] AnimationClips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (var state in states)
            {
                if (state.Clip.IsAlive() && !clips.Contains(state.Clip!)) clips.Add(state.Clip!);
                foreach (var child in state.BlendChildren)
                    if (child.Clip.IsAlive() && !clips.Contains(child.Clip!)) clips.Add(child.Clip!);
            }
            return [.. clips];
        }
    }

    public AnimationGraphState AddState(AnimationGraphState state)
    {
        if (FindState(state.Name) is not null) throw new ArgumentException($"{Name}: a second state named \"{state.Name}\".", nameof(state));
        state.FullPathHash = Animator.NameHash(BaseLayerName + "." + state.Name);
        state.BlendChildren.Sort(static (a, b) => a.Threshold.CompareTo(b.Threshold));
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public void AddAnyStateTransition(AnimationTransition transition) => anyStateTransitions.Add(transition);

    public void AddParameter(AnimationParameter parameter)
    {
        if (parameters.Exists(p => string.Equals(p.Name, parameter.Name, StringComparison.Ordinal)))
            throw new ArgumentException($"{Name}: a second parameter named \"{parameter.Name}\".", nameof(parameter));
        parameters.Add(parameter);
    }

    public AnimationGraphState? FindState(string name) => states.Find(s => string.Equals(s.Name, name, StringComparison.Ordinal));

    /// <summary>The index of the state with this full-path or short name hash, or -1.</summary>
    public int IndexOfState(int hash)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].FullPathHash == hash || states[i].NameHash == hash) return i;
        return -1;
    }

    public int IndexOfParameter(string name)
    {
        for (int i = 0; i < parameters.Count; i++)
            if (string.Equals(parameters[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public int IndexOfParameter(int nameHash)
    {
        for (int i = 0; i < parameters.Count; i++)
            if (parameters[i].NameHash == nameHash) return i;
        return -1;
    }
}
