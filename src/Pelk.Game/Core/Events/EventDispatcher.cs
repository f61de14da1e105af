/*
 * Gives callers one shared table of named events without holding an instance: each static method
 * forwards its arguments unchanged to a single controller. That controller checks delegate types,
 * stores the listeners and runs them synchronously on the caller's thread. The overload picked
 * here fixes the delegate type, so adding, removing and triggering one name must agree on it.
 */
namespace Pelk.PelkEngine.Utils;

/// <summary>The process-wide router of named events; everything goes on to one <see cref="EventController"/>.</summary>
public static class EventDispatcher
{
    private static readonly EventController m_eventController = new();

    /// <summary>
    /// The live table, not a copy: changes made through it reach the controller without the type
    /// check that adding performs.
    /// </summary>
    public static Dictionary<string, Delegate?> TheRouter => m_eventController.TheRouter;

    /// <summary>
    /// May come before the first listener, since the mark is kept apart from the table and outlasts
    /// the removal of the name's listeners.
    /// </summary>
    public static void MarkAsPermanent(string eventType) => m_eventController.MarkAsPermanent(eventType);

    public static void Cleanup() => m_eventController.Cleanup();

    public static void AddEventListener(string eventType, Action handler) => m_eventController.AddEventListener(eventType, handler);

    public static void AddEventListener(string eventType, Action<object> handler) => m_eventController.AddEventListener(eventType, handler);

    public static void AddEventListener(string eventType, Action<object, object> handler) => m_eventController.AddEventListener(eventType, handler);

    public static void AddEventListener<T>(string eventType, Action<T> handler) => m_eventController.AddEventListener(eventType, handler);

    public static void AddEventListener<T, U>(string eventType, Action<T, U> handler) => m_eventController.AddEventListener(eventType, handler);

    public static void AddEventListener<T, U, V>(string eventType, Action<T, U, V> handler) =>
        m_eventController.AddEventListener(eventType, handler);

    public static void AddEventListener<T, U, V, W>(string eventType, Action<T, U, V, W> handler) =>
        m_eventController.AddEventListener(eventType, handler);

    /// <summary>
    /// An unknown name is ignored, but a handler of another delegate type throws; removing the last
    /// listener drops the name.
    /// </summary>
    public static void RemoveEventListener(string eventType, Action handler) => m_eventController.RemoveEventListener(eventType, handler);

    public static void RemoveEventListener(string eventType, Action<object> handler) => m_eventController.RemoveEventListener(eventType, handler);

    public static void RemoveEventListener<T>(string eventType, Action<T> handler) => m_eventController.RemoveEventListener(eventType, handler);

    /// <summary>
    /// Also serves listeners added as Action&lt;object, object&gt;, with T and U both inferred as
    /// object.
    /// </summary>
    public static void RemoveEventListener<T, U>(string eventType, Action<T, U> handler) =>
        m_eventController.RemoveEventListener(eventType, handler);

    public static void RemoveEventListener<T, U, V>(string eventType, Action<T, U, V> handler) =>
        m_eventController.RemoveEventListener(eventType, handler);

    public static void RemoveEventListener<T, U, V, W>(string eventType, Action<T, U, V, W> handler) =>
        m_eventController.RemoveEventListener(eventType, handler);

    public static void TriggerEvent(string eventType) => m_eventController.TriggerEvent(eventType);

    public static void TriggerEvent(string eventType, object arg1) => m_eventController.TriggerEvent(eventType, arg1);

    public static void TriggerEvent(string eventType, object arg1, object arg2) => m_eventController.TriggerEvent(eventType, arg1, arg2);

    /// <summary>
    /// The argument's static type decides: TriggerEvent("hp", 5) picks T = int, so a listener added
    /// as Action&lt;float&gt; or Action&lt;object&gt; raises EventException. An argument typed
    /// object takes the non-generic overload.
    /// </summary>
    public static void TriggerEvent<T>(string eventType, T arg1) => m_eventController.TriggerEvent(eventType, arg1);

    public static void TriggerEvent<T, U>(string eventType, T arg1, U arg2) => m_eventController.TriggerEvent(eventType, arg1, arg2);

    public static void TriggerEvent<T, U, V>(string eventType, T arg1, U arg2, V arg3) =>
        m_eventController.TriggerEvent(eventType, arg1, arg2, arg3);

    public static void TriggerEvent<T, U, V, W>(string eventType, T arg1, U arg2, V arg3, W arg4) =>
        m_eventController.TriggerEvent(eventType, arg1, arg2, arg3, arg4);
}
