using System.Collections.Concurrent;
using System.Reflection;

namespace Pelk.Engine;

/// <summary>
/// Messages addressed to a scene object by name: a method name and one text. Any thread may send; delivery
/// happens at the start of the next frame on the main thread, to every component of the named object that
/// has such a method (private and inherited ones too), once per component. The object is looked up when
/// the message is delivered.
/// </summary>
public static class ObjectMessages
{
    private static readonly ConcurrentQueue<(string Target, string Method, string? Text)> Queue = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public static void Send(string objectName, string methodName, string? text) => Queue.Enqueue((objectName, methodName, text));

    internal static void Clear() => Queue.Clear();

    internal static void Deliver()
    {
        for (int n = Queue.Count; n > 0 && Queue.TryDequeue(out var message); n--)
        {
            var target = SceneObject.Find(message.Target);
            if (target is null)
            {
                EngineLog.Warning($"A message {message.Method} was sent to {message.Target}, which does not exist.");
                continue;
            }
            DeliverTo(target, message.Method, message.Text);
        }
    }

    private static void DeliverTo(SceneObject target, string method, string? text)
    {
        bool received = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c.Destroyed || Receiver(c.GetType(), method) is not { } m) continue;
            received = true;
            try { m.Invoke(c, m.GetParameters().Length == 0 ? null : [text]); }
            catch (TargetInvocationException e) { EngineLog.Exception(e.InnerException ?? e); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
        if (!received) EngineLog.Warning($"{target.Name} has no receiver for the message {method}.");
    }

    /// <summary>The most derived method of that name taking one text (or nothing).</summary>
    private static MethodInfo? Receiver(Type type, string method) => Methods.GetOrAdd((type, method), static key =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = key.Item1; t is not null && t != typeof(Component); t = t.BaseType)
        {
            if (t.GetMethod(key.Item2, flags, [typeof(string)]) is { } withText) return withText;
            if (t.GetMethod(key.Item2, flags, Type.EmptyTypes) is { } bare) return bare;
        }
        return null;
    });
}
