/*
 * Gives scripts a mutable object whose state changes can be followed through return values,
 * callbacks and events. Add is the centre: it changes Value, asks Filter, then tells Changed.
 * Listeners and Reached are separate channels, fired by Notify and Reach.
 */
using System.Globalization;
using Pelk.Lua;

namespace Pelk.Tests.Lua.Fixtures;

/// <summary>Instances: constructors, properties, fields, indexers, callbacks and identity.</summary>
public class Counter
{
    private readonly Dictionary<string, int> tags = [];
    private readonly List<Action> listeners = [];
    private int writeOnly;

    public Counter() { }

    public Counter(int start) => Value = start;

    public Counter(string label, int start = 3)
    {
        Label = label;
        Value = start;
    }

    public int Value { get; set; }

    public int Step = 1;

    public string Label { get; set; } = "";

    public int Doubled => Value * 2;

    public int WriteOnly { set => writeOnly = value; }

    public int ReadWriteOnly() => writeOnly;

    [LuaHide] public int Hidden { get; set; }

    [LuaReadOnly] public int Locked { get; set; } = 7;

    public Action<int>? Changed;

    public Func<int, bool>? Filter;

    public Counter Self => this;

    public event Action<int>? Reached;

    public static event Action? Created;

    public void Reach() => Reached?.Invoke(Value);

    public static void Create() => Created?.Invoke();

    public int this[int row, int column] => row * 10 + column + Value;

    /// <summary>
    /// Value changes before Filter is asked, so a refusal silences Changed but does not undo the
    /// step. Returning this allows chained calls and identity checks.
    /// </summary>
    public Counter Add(int n = 1)
    {
        Value += n * Step;
        if (Filter is null || Filter(Value)) Changed?.Invoke(Value);
        return this;
    }

    public int this[int i] => i * Value;

    public int this[string key]
    {
        // An unknown key reads as 0 and adds no entry.
        get => tags.TryGetValue(key, out var v) ? v : 0;
        set => tags[key] = value;
    }

    public void Listen(Action listener)
    {
        // Contains compares delegates by equality, so a repeated listener counts once.
        if (listeners.Contains(listener)) return;
        listeners.Add(listener);
    }

    public bool Unlisten(Action listener) => listeners.Remove(listener);

    public int ListenerCount => listeners.Count;

    public void Notify()
    {
        // The loop runs over a copy, so a listener may add or remove listeners while being called.
        foreach (var l in listeners.ToArray()) l();
    }

    /// <summary>
    /// The declared type hides which class was made, so Shout is reachable from Lua only by
    /// run-time type.
    /// </summary>
    public static Counter Make(bool special) => special ? new SpecialCounter() : new Counter();

    public Settings Options { get; } = new();

    public override string ToString() => "Counter " + Value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A nested type.</summary>
    public sealed class Settings
    {
        public bool Loud { get; set; }

        public static Settings Default => new() { Loud = true };
    }
}
