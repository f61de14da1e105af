/*
 * Builds an AnimationGraph from its JSON source in one pass, then checks it as a whole. Build adds
 * the parameters, the states with their own transitions, and the transitions from any state, and
 * only then resolves the names of states. Clips are fetched as live assets through the pack
 * context, so this has to run once the bundles are planned. Bad input ends in a PackError that
 * names the source.
 */
using System.Text.Json;
using Pelk.Engine;

namespace Pelk.Content;

/// <summary>
/// Animation graphs written as JSON: parameters, states with a clip or a blend of clips along a float, their
/// transitions, the transitions from any state, and the default state. Clips are assets by name.
/// </summary>
internal static class GraphSource
{
    public static AnimationGraph Build(PackContext context, PlannedBundle bundle, string name, JsonElement json, string shown)
    {
        var graph = new AnimationGraph(name);
        foreach (var p in JsonRead.Properties(json, "parameters", shown)) graph.AddParameter(Parameter(p, shown));
        // The kind is tested before the length because GetArrayLength throws on anything but an
        // array.
        if (!json.TryGetProperty("states", out var states) || states.ValueKind != JsonValueKind.Array || states.GetArrayLength() == 0)
            throw new PackError(shown, "a graph needs \"states\": an array of at least one state.");
        foreach (var s in states.EnumerateArray()) graph.AddState(State(context, bundle, s, shown));
        foreach (var t in Array(json, "any", shown)) graph.AddAnyStateTransition(Transition(t, shown));
        // Runs after the states are added, since FindState can only find those already in the
        // graph. Without "default", the graph's own DefaultState is left as it is.
        if (JsonRead.String(json, "default", shown) is { } first)
            graph.DefaultState = graph.FindState(first) ?? throw new PackError(shown, $"the default state \"{first}\" is not one of the states.");
        // Destinations are checked last so that a transition may name a state written further
        // down: the first state may lead to the third.
        foreach (var t in graph.AnyStateTransitions.Concat(graph.States.SelectMany(s => s.Transitions)))
            if (graph.FindState(t.Destination) is null) throw new PackError(shown, $"a transition goes to \"{t.Destination}\", which is not one of the states.");
        return graph;
    }

    private static AnimationParameter Parameter(JsonProperty p, string shown)
    {
        // Accepts a short form, "speed": "float", and a long one, "speed": {"type": "float",
        // "default": 1.5}. A long form without a type gives "", which ends in the error below.
        string type = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : JsonRead.String(p.Value, "type", shown) ?? "";
        var kind = type switch
        {
            "float" => AnimationParameterKind.Float,
            "int" => AnimationParameterKind.Int,
            "bool" => AnimationParameterKind.Bool,
            "trigger" => AnimationParameterKind.Trigger,
            _ => throw new PackError(shown, $"parameter {p.Name}: the type is \"float\", \"int\", \"bool\" or \"trigger\"."),
        };
        // The default is read as a number whatever the kind, so a bool parameter takes 1 and not
        // true. The short form starts at 0.
        float value = p.Value.ValueKind == JsonValueKind.Object && p.Value.TryGetProperty("default", out var d) ? JsonRead.Number(d, $"parameter {p.Name}'s default", shown) : 0;
        return new AnimationParameter(p.Name, kind, value);
    }

    private static AnimationGraphState State(PackContext context, PlannedBundle bundle, JsonElement s, string shown)
    {
        string name = JsonRead.String(s, "name", shown) ?? throw new PackError(shown, "a state needs a \"name\".");
        // Loop has three outcomes: true, false, or null when the source says nothing, which keeps
        // "not stated" apart from "do not loop". The false passed to JsonRead.Bool is not reached,
        // as the property is known to exist there.
        var state = new AnimationGraphState(name)
        {
            Clip = JsonRead.String(s, "clip", shown) is { } single ? context.Live<AnimationClip>(bundle, single, shown) : null,
            Speed = s.TryGetProperty("speed", out var speed) ? JsonRead.Number(speed, $"state {name}'s speed", shown) : 1,
            Loop = s.TryGetProperty("loop", out _) ? JsonRead.Bool(s, "loop", false, shown) : null,
            BlendParameter = JsonRead.String(s, "blend", shown),
        };
        // Motions keep their written order and are not sorted by threshold here.
        foreach (var m in Array(s, "motions", shown))
        {
            string clip = JsonRead.String(m, "clip", shown) ?? throw new PackError(shown, $"state {name}: a motion needs a \"clip\".");
            float threshold = m.TryGetProperty("threshold", out var t) ? JsonRead.Number(t, $"state {name}'s threshold", shown) : 0;
            state.BlendChildren.Add(new AnimationBlendChild(context.Live<AnimationClip>(bundle, clip, shown), threshold));
        }
        // A blend parameter with nothing to blend is refused here, while the state's name is at
        // hand for the message.
        if (state.BlendParameter is not null && state.BlendChildren.Count == 0) throw new PackError(shown, $"state {name} blends on \"{state.BlendParameter}\" but has no \"motions\".");
        foreach (var t in Array(s, "transitions", shown)) state.AddTransition(Transition(t, shown));
        return state;
    }

    private static AnimationTransition Transition(JsonElement t, string shown)
    {
        string to = JsonRead.String(t, "to", shown) ?? throw new PackError(shown, "a transition needs \"to\".");
        var conditions = Array(t, "when", shown).Select(c => Condition(c, to, shown)).ToList();
        // Presence alone turns the exit time on, so "exitTime": 0 counts as one. Without it
        // ExitTime is filled with 1 and HasExitTime is false.
        bool hasExit = t.TryGetProperty("exitTime", out var exit);
        return new AnimationTransition(to)
        {
            Conditions = conditions,
            HasExitTime = hasExit,
            ExitTime = hasExit ? JsonRead.Number(exit, $"the exit time to {to}", shown) : 1,
            Duration = t.TryGetProperty("duration", out var duration) ? JsonRead.Number(duration, $"the duration to {to}", shown) : 0,
            Offset = t.TryGetProperty("offset", out var offset) ? JsonRead.Number(offset, $"the offset to {to}", shown) : 0,
            CanTransitionToSelf = JsonRead.Bool(t, "toSelf", false, shown),
        };
    }

    /// <summary>["trigger", "==", 3], ["speed", ">", 0.1], ["attacking", "if"].</summary>
    private static AnimationCondition Condition(JsonElement c, string to, string shown)
    {
        // The order of these tests matters: the kind guards GetArrayLength, and the length guards
        // the indexing of c[0] and c[1].
        if (c.ValueKind != JsonValueKind.Array || c.GetArrayLength() is not (2 or 3) || c[0].ValueKind != JsonValueKind.String || c[1].ValueKind != JsonValueKind.String)
            throw new PackError(shown, $"a condition to {to} is [parameter, test] or [parameter, test, value].");
        var mode = c[1].GetString() switch
        {
            "==" => AnimationConditionMode.Equals,
            "!=" => AnimationConditionMode.NotEqual,
            ">" => AnimationConditionMode.Greater,
            "<" => AnimationConditionMode.Less,
            "if" => AnimationConditionMode.If,
            "ifnot" => AnimationConditionMode.IfNot,
            var other => throw new PackError(shown, $"a condition to {to} tests \"{other}\"; the tests are ==, !=, >, <, if and ifnot."),
        };
        bool needsValue = mode is not (AnimationConditionMode.If or AnimationConditionMode.IfNot);
        // The two sides must agree. ["attacking", "if"] needs no value and has two items, so it
        // passes; ["speed", ">"] needs one and has two items, so it fails; ["attacking", "if", 1]
        // fails the other way.
        if (needsValue != (c.GetArrayLength() == 3)) throw new PackError(shown, $"a condition to {to}: \"{c[1].GetString()}\" {(needsValue ? "needs" : "takes no")} value.");
        return new AnimationCondition(c[0].GetString()!, mode, needsValue ? JsonRead.Number(c[2], $"a condition to {to}", shown) : 0);
    }

    /// <summary>
    /// A missing property counts as an empty list, while one of another kind is an error. The
    /// method is not an iterator, so that error is thrown at the call and not on the first step of
    /// a loop.
    /// </summary>
    private static IEnumerable<JsonElement> Array(JsonElement o, string name, string shown)
    {
        if (o.ValueKind != JsonValueKind.Object || !o.TryGetProperty(name, out var v)) return [];
        return v.ValueKind == JsonValueKind.Array ? v.EnumerateArray() : throw new PackError(shown, $"\"{name}\" must be an array.");
    }
}
