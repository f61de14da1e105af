using System.Globalization;

namespace Pelk.PelkEngine.Utils;

/// <summary>
/// A table of named events. All listeners of one name share one delegate type; a listener of another type is
/// refused with an <see cref="EventException"/>. Main thread only.
/// </summary>
public partial class EventController
{
    private readonly Dictionary<string, Delegate?> m_theRouter = new(StringComparer.Ordinal);
    private readonly List<string> m_permanentEvents = [];

    public Dictionary<string, Delegate?> TheRouter => m_theRouter;

    /// <summary>Keeps the name and its listeners through <see cref="Cleanup"/>; there is no way back.</summary>
    public void MarkAsPermanent(string eventType) => m_permanentEvents.Add(eventType);

    public bool ContainsEvent(string eventType) => m_theRouter.ContainsKey(eventType);

    /// <summary>Removes every name that is not permanent, with its listeners.</summary>
    public void Cleanup()
    {
        var doomed = m_theRouter.Keys.Where(name => !m_permanentEvents.Contains(name, StringComparer.Ordinal)).ToList();
        foreach (string name in doomed) m_theRouter.Remove(name);
    }

    internal void OnListenerAdding(string eventType, Delegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!m_theRouter.TryGetValue(eventType, out var current))
        {
            m_theRouter.Add(eventType, null);
            return;
        }
        if (current is not null && current.GetType() != listener.GetType())
        {
            throw new EventException(string.Format(CultureInfo.InvariantCulture,
                "Try to add not correct event {0}. Current type is {1}, adding type is {2}.",
                eventType, TypeText(current.GetType(), full: false), TypeText(listener.GetType(), full: false)));
        }
    }

    /// <summary>False when the name was never added, so there is nothing to remove.</summary>
    internal bool OnListenerRemoving(string eventType, Delegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!m_theRouter.TryGetValue(eventType, out var current)) return false;
        if (current is not null && current.GetType() != listener.GetType())
        {
            throw new EventException(string.Format(CultureInfo.InvariantCulture,
                "Remove listener {0}\" failed, Current type is {1}, adding type is {2}.",
                eventType, TypeText(current.GetType(), full: true), TypeText(listener.GetType(), full: true)));
        }
        return true;
    }

    internal void OnListenerRemoved(string eventType)
    {
        if (m_theRouter.TryGetValue(eventType, out var current) && current is null) m_theRouter.Remove(eventType);
    }

    private void Add(string eventType, Delegate handler)
    {
        OnListenerAdding(eventType, handler);
        m_theRouter[eventType] = Delegate.Combine(m_theRouter[eventType], handler);
    }

    // Delegate.Remove takes out the last occurrence, so a listener added twice stays once.
    private void Remove(string eventType, Delegate handler)
    {
        if (!OnListenerRemoving(eventType, handler)) return;
        m_theRouter[eventType] = Delegate.Remove(m_theRouter[eventType], handler);
        OnListenerRemoved(eventType);
    }

    /// <summary>A copy of the listeners, so that changes made while they run take effect at the next trigger.</summary>
    private Delegate[]? ListenersOf(string eventType) =>
        m_theRouter.TryGetValue(eventType, out var current) && current is not null ? current.GetInvocationList() : null;

    private static EventException Mismatch(string eventType) => new(string.Format(CultureInfo.InvariantCulture,
        "TriggerEvent {0} error: types of parameters are not match.", eventType));

    /// <summary>"Action&lt;Int32, Single&gt;", or with namespaces when <paramref name="full"/>.</summary>
    private static string TypeText(Type type, bool full)
    {
        string name = (full ? type.FullName ?? type.Name : type.Name).Split('`')[0];
        if (!type.IsGenericType) return name;
        return name + "<" + string.Join(", ", type.GetGenericArguments().Select(a => TypeText(a, full))) + ">";
    }
}
