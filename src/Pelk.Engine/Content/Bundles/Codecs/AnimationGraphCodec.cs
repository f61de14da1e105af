/*
 * Writes an animation graph as one run of fields and rebuilds it state by state. Clips are not
 * stored inside it: Clip writes a reference obtained from the write context, and Read resolves it
 * through the read context. A state's own transitions and those from any state go through the same
 * pair of Transitions methods. They name their destination by string, so a state may lead to one
 * that is read later. A change to what is written needs the same change at the same place in the
 * reading code.
 */
namespace Pelk.Engine.Bundles;

/// <summary>
/// An animation graph: parameters, states (clip or blend, speed, loop), each state's transitions, the transitions
/// from any state, and the default state.
/// </summary>
internal sealed class AnimationGraphCodec : IAssetCodec
{
    public AssetKind Kind => AssetKind.AnimationGraph;

    public Type Makes => typeof(AnimationGraph);

    public void Write(ContentWriter w, object asset, WriteContext context)
    {
        var graph = (AnimationGraph)asset;
        w.Count(graph.Parameters.Count);
        foreach (var p in graph.Parameters)
        {
            w.String(p.Name);
            w.Byte((byte)p.Kind);
            w.Float(p.DefaultValue);
        }
        w.Count(graph.States.Count);
        foreach (var s in graph.States)
        {
            w.String(s.Name);
            w.Float(s.Speed);
            // Null is kept apart from false, so the flag needs three values; Read maps them back
            // and refuses any other.
            w.Byte(s.Loop switch { null => 0, true => 1, false => 2 });
            Clip(w, s.Clip, context);
            w.String(s.BlendParameter ?? "");
            w.Count(s.BlendChildren.Count);
            foreach (var child in s.BlendChildren)
            {
                Clip(w, child.Clip, context);
                w.Float(child.Threshold);
            }
            Transitions(w, s.Transitions);
        }
        Transitions(w, graph.AnyStateTransitions);
        // Stored one above the index, which leaves 0 for no default: the third state is written as
        // 3. A default that is not among States also gives 0, as IndexOf returns -1.
        w.Count(graph.DefaultState is { } d ? graph.States.ToList().IndexOf(d) + 1 : 0);
    }

    /// <summary>
    /// A null or destroyed clip is stored as ObjectRef.None and does not reach Map.
    /// </summary>
    private static void Clip(ContentWriter w, AnimationClip? clip, WriteContext context) =>
        FieldValueCodec.WriteRef(w, clip.IsAlive() ? context.Map(clip!) : ObjectRef.None);

    private static void Transitions(ContentWriter w, IReadOnlyList<AnimationTransition> transitions)
    {
        w.Count(transitions.Count);
        foreach (var t in transitions)
        {
            w.String(t.Destination);
            // Bit 0 is the exit time flag and bit 1 the self transition, so both together give 3.
            // The reading side tests these two bits and ignores the rest.
            w.Byte((byte)((t.HasExitTime ? 1 : 0) | (t.CanTransitionToSelf ? 2 : 0)));
            w.Float(t.ExitTime);
            w.Float(t.Duration);
            w.Float(t.Offset);
            w.Count(t.Conditions.Count);
            foreach (var c in t.Conditions)
            {
                w.String(c.Parameter);
                w.Byte((byte)c.Mode);
                w.Float(c.Threshold);
            }
        }
    }

    public EngineObject Read(ContentReader r, string name, ReadContext context)
    {
        var graph = new AnimationGraph(name);
        // An ArgumentException raised while the graph is built is reported as a format error,
        // while a BundleFormatException thrown inside passes through unchanged.
        try
        {
            for (int n = r.Count(6); n > 0; n--)
                graph.AddParameter(new AnimationParameter(r.String(), AnimationClipCodec.Enum<AnimationParameterKind>(r.Byte()), r.Float()));
            for (int n = r.Count(10); n > 0; n--)
            {
                var state = new AnimationGraphState(r.String()) { Speed = r.Float() };
                state.Loop = r.Byte() switch { 0 => null, 1 => true, 2 => false, var b => throw new BundleFormatException($"A loop flag holds {b}.") };
                state.Clip = context.Resolve<AnimationClip>(FieldValueCodec.ReadRef(r));
                string blend = r.String();
                // Write stores a null parameter as an empty string, so an empty one comes back as
                // null.
                state.BlendParameter = blend.Length == 0 ? null : blend;
                for (int c = r.Count(5); c > 0; c--) state.BlendChildren.Add(new AnimationBlendChild(context.Resolve<AnimationClip>(FieldValueCodec.ReadRef(r)), r.Float()));
                foreach (var t in Transitions(r)) state.AddTransition(t);
                graph.AddState(state);
            }
            foreach (var t in Transitions(r)) graph.AddAnyStateTransition(t);
            int defaultState = r.Number(graph.States.Count);
            // A stored 0 leaves DefaultState as adding the states left it.
            if (defaultState > 0) graph.DefaultState = graph.States[defaultState - 1];
        }
        catch (ArgumentException e) { throw new BundleFormatException(e.Message); }
        return graph;
    }

    private static List<AnimationTransition> Transitions(ContentReader r)
    {
        var result = new List<AnimationTransition>();
        for (int n = r.Count(15); n > 0; n--)
        {
            string destination = r.String();
            byte flags = r.Byte();
            var t = new AnimationTransition(destination)
            {
                HasExitTime = (flags & 1) != 0,
                CanTransitionToSelf = (flags & 2) != 0,
                ExitTime = r.Float(),
                Duration = r.Float(),
                Offset = r.Float(),
            };
            var conditions = new List<AnimationCondition>();
            for (int c = r.Count(6); c > 0; c--)
                conditions.Add(new AnimationCondition(r.String(), AnimationClipCodec.Enum<AnimationConditionMode>(r.Byte()), r.Float()));
            // Conditions follow the fixed fields in the body, so the transition is made first and
            // then copied with its list.
            result.Add(t with { Conditions = conditions });
        }
        return result;
    }
}
