/*
 * Resolves an event's method by reflection from the component's runtime type, the function name
 * and the argument kind. Fire walks a snapshot of the target's components and calls Find for keys
 * not yet cached. The cache and scratch list are static, shared by every call.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Pelk.Engine;

/// <summary>Calls the method an animation event names on each component of the animated object that has it.</summary>
internal static class AnimatorEvents
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>
    /// A null value records a failed search, so it is not repeated for the next event.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, AnimationEventArgument), Action<Component, AnimationEvent>?> Targets = new();
    private static readonly List<Component> Scratch = [];

    public static void Fire(SceneObject target, AnimationEvent e)
    {
        Scratch.Clear();
        target.GetComponents(Scratch);
        // Copied out first: a called method may add or remove components.
        var components = Scratch.Count == 0 ? [] : Scratch.ToArray();
        // Emptied before any call, so a method that fires another event can reuse the list.
        Scratch.Clear();
        bool anyone = false;
        foreach (var c in components)
        {
            if (c is Transform || !c.IsAlive()) continue;
            if (Targets.GetOrAdd((c.GetType(), e.FunctionName, e.Argument), Find) is not { } call) continue;
            // Set before the call, so a method that throws still counts as found and brings no
            // warning.
            anyone = true;
            try { call(c, e); }
            catch (Exception ex) { EngineLog.Exception(ex); }
        }
        if (!anyone) EngineLog.Warning($"{target.Name}: no component takes the animation event \"{e.FunctionName}\".");
    }

    private static Action<Component, AnimationEvent>? Find((Type Type, string Name, AnimationEventArgument Argument) key)
    {
        var parameters = key.Argument switch
        {
            AnimationEventArgument.Int => new[] { typeof(int) },
            AnimationEventArgument.String => [typeof(string)],
            _ => Type.EmptyTypes,
        };
        // Goes up type by type because a lookup on a derived type omits its bases' private
        // methods; the most derived match wins, and Component itself is not searched.
        for (var t = key.Type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(key.Name, Instance | BindingFlags.DeclaredOnly, parameters);
            if (method is null) continue;
            return key.Argument switch
            {
                AnimationEventArgument.Int => (c, e) => method.Invoke(c, [e.IntParameter]),
                AnimationEventArgument.String => (c, e) => method.Invoke(c, [e.StringParameter]),
                _ => (c, _) => method.Invoke(c, null),
            };
        }
        return null;
    }
}
