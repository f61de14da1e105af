using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.Utils;

// The forms a listener may take: no argument, one or two objects, and one to four typed arguments.
public partial class EventController
{
    public void AddEventListener(string eventType, Action handler) => Add(eventType, handler);

    public void AddEventListener(string eventType, Action<object> handler) => Add(eventType, handler);

    public void AddEventListener(string eventType, Action<object, object> handler) => Add(eventType, handler);

    public void AddEventListener<T>(string eventType, Action<T> handler) => Add(eventType, handler);

    public void AddEventListener<T, U>(string eventType, Action<T, U> handler) => Add(eventType, handler);

    public void AddEventListener<T, U, V>(string eventType, Action<T, U, V> handler) => Add(eventType, handler);

    public void AddEventListener<T, U, V, W>(string eventType, Action<T, U, V, W> handler) => Add(eventType, handler);

    public void RemoveEventListener(string eventType, Action handler) => Remove(eventType, handler);

    public void RemoveEventListener(string eventType, Action<object> handler) => Remove(eventType, handler);

    public void RemoveEventListener<T>(string eventType, Action<T> handler) => Remove(eventType, handler);

    public void RemoveEventListener<T, U>(string eventType, Action<T, U> handler) => Remove(eventType, handler);

    public void RemoveEventListener<T, U, V>(string eventType, Action<T, U, V> handler) => Remove(eventType, handler);

    public void RemoveEventListener<T, U, V, W>(string eventType, Action<T, U, V, W> handler) => Remove(eventType, handler);

    /// <summary>Listeners bound to no object (static methods) are passed over in this form.</summary>
    public void TriggerEvent(string eventType) =>
        Trigger<Action, bool>(eventType, false, static (listener, _) => listener(), skipUnbound: true);

    public void TriggerEvent(string eventType, object arg1) =>
        Trigger<Action<object>, object>(eventType, arg1, static (listener, a) => listener(a));

    public void TriggerEvent(string eventType, object arg1, object arg2) =>
        Trigger<Action<object, object>, (object, object)>(eventType, (arg1, arg2), static (listener, a) => listener(a.Item1, a.Item2));

    public void TriggerEvent<T>(string eventType, T arg1) =>
        Trigger<Action<T>, T>(eventType, arg1, static (listener, a) => listener(a));

    public void TriggerEvent<T, U>(string eventType, T arg1, U arg2) =>
        Trigger<Action<T, U>, (T, U)>(eventType, (arg1, arg2), static (listener, a) => listener(a.Item1, a.Item2));

    public void TriggerEvent<T, U, V>(string eventType, T arg1, U arg2, V arg3) =>
        Trigger<Action<T, U, V>, (T, U, V)>(eventType, (arg1, arg2, arg3),
            static (listener, a) => listener(a.Item1, a.Item2, a.Item3));

    public void TriggerEvent<T, U, V, W>(string eventType, T arg1, U arg2, V arg3, W arg4) =>
        Trigger<Action<T, U, V, W>, (T, U, V, W)>(eventType, (arg1, arg2, arg3, arg4),
            static (listener, a) => listener(a.Item1, a.Item2, a.Item3, a.Item4));

    /// <summary>
    /// Calls each listener of a copy of the list. A listener of another form stops the walk with an
    /// <see cref="EventException"/>; a listener's own failure is logged and the next one still runs.
    /// </summary>
    private void Trigger<TListener, TArgs>(string eventType, TArgs args, Action<TListener, TArgs> invoke, bool skipUnbound = false)
        where TListener : Delegate
    {
        var listeners = ListenersOf(eventType);
        if (listeners is null) return;
        foreach (var listener in listeners)
        {
            // The exact type: a variant delegate of a related type is still another form.
            if (listener.GetType() != typeof(TListener)) throw Mismatch(eventType);
            if (skipUnbound && listener.Target is null) continue;
            try { invoke((TListener)listener, args); }
            catch (Exception e) { PLogger.Except(e); }
        }
    }
}
