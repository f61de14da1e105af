namespace Pelk.Engine;

/// <summary>
/// One animator's run of a graph: parameter values, the state playing and the one a cross-fade goes to, each with
/// its normalised time. A step moves both on, ends a finished cross-fade, takes a transition whose conditions hold,
/// then puts the blended pose on the transforms and fires the events it passed.
/// </summary>
internal sealed class AnimatorPlayback
{
    private readonly Animator animator;
    private readonly AnimatorChannels channels;
    private readonly float[] values;
    private readonly List<AnimationGraphState> states;

    // Names looked up once: each state's blend parameter, and each transition's target and parameters.
    private readonly int[] blendParameters;
    private readonly Route[] anyRoutes;
    private readonly Route[][] stateRoutes;
    private int current = -1, next = -1;
    private float currentTime, nextTime, fadeElapsed, fadeDuration;

    // Events fire from a state's time before a step to its time after; a state just entered fires those at its start too.
    private bool currentEntered, nextEntered;

    public AnimatorPlayback(Animator animator, AnimationGraph graph)
    {
        this.animator = animator;
        Graph = graph;
        states = [.. graph.States];
        channels = new AnimatorChannels(animator.Owner.Transform, graph.AnimationClips);
        values = new float[graph.Parameters.Count];
        blendParameters = [.. states.Select(st => st.BlendParameter is { } b ? graph.IndexOfParameter(b) : -1)];
        anyRoutes = Routes(graph.AnyStateTransitions);
        stateRoutes = [.. states.Select(st => Routes(st.Transitions))];
        Restart();
    }

    /// <summary>A transition with its destination's place (-1 when there is none) and each condition's parameter's (-1 for none).</summary>
    private readonly record struct Route(AnimationTransition Transition, int Target, int[] Parameters);

    private Route[] Routes(IReadOnlyList<AnimationTransition> transitions) =>
        [.. transitions.Select(t => new Route(t, IndexOf(t.Destination), [.. t.Conditions.Select(c => Graph.IndexOfParameter(c.Parameter))]))];

    public AnimationGraph Graph { get; }

    public bool IsInTransition => next >= 0;

    public AnimatorStateInfo CurrentInfo => Info(current, currentTime);

    public AnimatorStateInfo NextInfo => Info(next, nextTime);

    /// <summary>The default state from its start, parameters at their defaults.</summary>
    public void Restart()
    {
        for (int i = 0; i < values.Length; i++) values[i] = Graph.Parameters[i].DefaultValue;
        current = Graph.DefaultState is { } d ? states.IndexOf(d) : states.Count > 0 ? 0 : -1;
        Enter(0);
    }

    /// <summary>The state playing now from a normalised time (from its start for negative infinity).</summary>
    public void Restart(float normalizedTime)
    {
        if (current < 0) return;
        next = -1;
        Enter(float.IsNegativeInfinity(normalizedTime) ? 0 : normalizedTime);
    }

    public void Play(int hash, float normalizedTime)
    {
        int target = hash == 0 ? current : Graph.IndexOfState(hash);
        if (target < 0) return;
        bool same = target == current;
        next = -1;
        current = target;
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (!same) Enter(0);
            return;
        }
        Enter(float.IsFinite(normalizedTime) ? normalizedTime : 0);
    }

    public void CrossFade(int hash, float duration)
    {
        int target = Graph.IndexOfState(hash);
        if (target < 0) return;
        StartTransition(target, duration, 0);
    }

    public void SetParameter(string name, float value) => Set(Graph.IndexOfParameter(name), value);

    public void SetParameter(int nameHash, float value) => Set(Graph.IndexOfParameter(nameHash), value);

    public float GetParameter(string name) => Graph.IndexOfParameter(name) is >= 0 and var i ? values[i] : 0;

    private void Set(int index, float value)
    {
        if (index < 0) return;
        values[index] = Graph.Parameters[index].Kind == AnimationParameterKind.Int ? MathF.Truncate(value) : value;
    }

    public void Step(float dt)
    {
        if (current < 0) return;
        float fromCurrent = currentTime, fromNext = nextTime;
        currentTime += Progress(current, dt);
        if (next >= 0)
        {
            nextTime += Progress(next, dt);
            fadeElapsed += dt;
        }
        FireEvents(current, fromCurrent, currentTime, ref currentEntered);
        if (next >= 0) FireEvents(next, fromNext, nextTime, ref nextEntered);

        if (next >= 0 && fadeElapsed >= fadeDuration)
        {
            FinishTransition();
            fromCurrent = fromNext;
        }
        if (next < 0) TakeTransition(fromCurrent);
        Pose();
    }

    /// <summary>The change of normalised time in a step.</summary>
    private float Progress(int state, float dt)
    {
        var s = states[state];
        float length = s.LengthAt(BlendValue(state));
        return length > 0 ? dt * s.Speed / length : 0;
    }

    private void Enter(float normalizedTime)
    {
        currentTime = normalizedTime;
        currentEntered = true;
        fadeElapsed = fadeDuration = 0;
    }

    private void StartTransition(int target, float duration, float offset)
    {
        if (!(duration > 0) || current < 0)
        {
            next = -1;
            current = target;
            Enter(offset);
            return;
        }
        next = target;
        nextTime = offset;
        nextEntered = true;
        fadeElapsed = 0;
        fadeDuration = duration;
    }

    private void FinishTransition()
    {
        current = next;
        currentTime = nextTime;
        currentEntered = nextEntered;
        next = -1;
        fadeElapsed = fadeDuration = 0;
    }

    /// <summary>Transitions from any state go first, then the playing state's own, each in order; the first that holds is taken.</summary>
    private void TakeTransition(float from)
    {
        for (int i = 0; i < anyRoutes.Length; i++)
        {
            ref readonly var r = ref anyRoutes[i];
            if (r.Target < 0 || (r.Target == current && !r.Transition.CanTransitionToSelf)) continue;
            if (Holds(in r, from)) { Take(in r); return; }
        }
        var own = stateRoutes[current];
        for (int i = 0; i < own.Length; i++)
        {
            ref readonly var r = ref own[i];
            if (r.Target >= 0 && Holds(in r, from)) { Take(in r); return; }
        }
    }

    private void Take(in Route r)
    {
        for (int i = 0; i < r.Parameters.Length; i++)
            if (r.Parameters[i] is >= 0 and var p && Graph.Parameters[p].Kind == AnimationParameterKind.Trigger) values[p] = 0;
        StartTransition(r.Target, r.Transition.Duration, r.Transition.Offset);
    }

    private bool Holds(in Route r, float from)
    {
        var t = r.Transition;
        if (t.HasExitTime && !PassedExitTime(t.ExitTime, from)) return false;
        if (!t.HasExitTime && r.Parameters.Length == 0) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < r.Parameters.Length; i++)
            if (!Holds(conditions[i], r.Parameters[i])) return false;
        return true;
    }

    /// <summary>A looping state passes an exit time below 1 on every round; any other only once, and stays past it.</summary>
    private bool PassedExitTime(float exit, float from)
    {
        if (!states[current].IsLooping || exit >= 1) return currentTime >= exit;
        // The first point of the form round + exit after where the step began.
        float point = Math.Max(MathF.Floor(from - exit) + 1 + exit, exit);
        return point <= currentTime;
    }

    private bool Holds(AnimationCondition c, int parameter)
    {
        if (parameter < 0) return false;
        float v = values[parameter];
        return c.Mode switch
        {
            AnimationConditionMode.If => v != 0,
            AnimationConditionMode.IfNot => v == 0,
            AnimationConditionMode.Greater => v > c.Threshold,
            AnimationConditionMode.Less => v < c.Threshold,
            AnimationConditionMode.Equals => v == c.Threshold,
            AnimationConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    private int IndexOf(string stateName)
    {
        for (int i = 0; i < states.Count; i++)
            if (string.Equals(states[i].Name, stateName, StringComparison.Ordinal)) return i;
        return -1;
    }

    private float BlendValue(int state) => blendParameters[state] is >= 0 and var i ? values[i] : 0;

    private void Pose()
    {
        float fade = next >= 0 && fadeDuration > 0 ? Math.Clamp(fadeElapsed / fadeDuration, 0, 1) : 0;
        AddState(current, currentTime, 1 - fade);
        if (next >= 0) AddState(next, nextTime, fade);
        channels.Apply();
    }

    private void AddState(int index, float normalizedTime, float weight)
    {
        if (weight <= 0) return;
        var s = states[index];
        if (!s.IsBlend)
        {
            if (s.Clip.IsAlive()) channels.Add(s.Clip!, ClipTime(s, s.Clip!, normalizedTime), weight);
            return;
        }
        float value = BlendValue(index);
        for (int i = 0; i < s.BlendChildren.Count; i++)
        {
            var clip = s.BlendChildren[i].Clip;
            if (clip.IsAlive()) channels.Add(clip!, ClipTime(s, clip!, normalizedTime), weight * s.BlendWeight(i, value));
        }
    }

    /// <summary>Where in a clip's keys a state's normalised time falls.</summary>
    private static float ClipTime(AnimationGraphState s, AnimationClip clip, float normalizedTime)
    {
        float n = s.IsLooping ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0, 1);
        return n * clip.Length;
    }

    /// <summary>Events of the clip that weighs most in the state, between two of its normalised times.</summary>
    private void FireEvents(int index, float from, float to, ref bool entered)
    {
        bool inclusive = entered;
        entered = false;
        var s = states[index];
        var clip = s.Clip;
        if (s.IsBlend)
        {
            float value = BlendValue(index), best = 0;
            for (int i = 0; i < s.BlendChildren.Count; i++)
                if (s.BlendWeight(i, value) is var w && w > best) (best, clip) = (w, s.BlendChildren[i].Clip);
        }
        if (!clip.IsAlive() || clip!.Events.Count == 0 || clip.Length <= 0 || to < from) return;
        bool loop = s.IsLooping;
        if (!loop)
        {
            if (from >= 1 && !inclusive) return;
            to = Math.Min(to, 1);
        }
        var events = clip.Events;
        // Whole rounds of a looping state, from the round the step began in to the one it ended in.
        for (float round = loop ? MathF.Floor(from) : 0; round <= (loop ? MathF.Floor(to) : 0); round++)
        {
            for (int e = 0; e < events.Count; e++)
            {
                float at = round + events[e].Time / clip.Length;
                if ((at > from || (inclusive && at >= from)) && at <= to && animator.IsAlive()) AnimatorEvents.Fire(animator.Owner, events[e]);
            }
        }
    }

    private AnimatorStateInfo Info(int index, float normalizedTime)
    {
        if (index < 0) return default;
        var s = states[index];
        return new AnimatorStateInfo
        {
            FullPathHash = s.FullPathHash,
            ShortNameHash = s.NameHash,
            NormalizedTime = normalizedTime,
            Length = s.LengthAt(BlendValue(index)),
            Speed = s.Speed,
            Loop = s.IsLooping,
        };
    }
}
