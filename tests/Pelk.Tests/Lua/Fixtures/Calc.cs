/*
 * Supplies static members for Lua scripts to call through generated bindings, with results that
 * show how arguments were matched and converted. Overloads name the one that ran, and other
 * members hand back a value the script can compare. Its mutable statics outlive a single Lua
 * environment, so a test that sets one must put it back, as the Hook test does in a finally block.
 */
using System.Globalization;
using Pelk.Lua;

namespace Pelk.Tests.Lua.Fixtures;

/// <summary>Statics: overloads, defaults, params, out and ref, bytes, big integers, tables and fields.</summary>
public static class Calc
{
    public const int Limit = 10;
    public static int Counter;
    public static readonly string Version = "1.2";
    /// <summary>
    /// Writable in C#; the ReadOnly list in the LuaExpose attribute for this type is what closes it
    /// to scripts.
    /// </summary>
    public static int Fixed = 5;
    public static List<string> Names = ["a", "b"];
    public static Dictionary<string, int> Scores = new() { ["x"] = 1 };
    public static Counter? Last;
    private static int setOnly;

    /// <summary>
    /// With no getter here, a write can be checked from outside through ReadSetOnly.
    /// </summary>
    public static int SetOnly { set => setOnly = value; }

    public static int ReadSetOnly() => setOnly;

    public static double Max(double a, double b) => Math.Max(a, b);

    public static int Sum(int a) => a;

    public static int Sum(int a, int b) => a + b;

    /// <summary>
    /// The prefix tells which overload was picked, and the invariant culture keeps 2.5 from
    /// printing as "2,5" on some machines.
    /// </summary>
    public static string Kind(int x) => "int " + x.ToString(CultureInfo.InvariantCulture);

    public static string Kind(double x) => "double " + x.ToString(CultureInfo.InvariantCulture);

    public static string Kind(string x) => "string " + x;

    public static string Kind(bool x) => "bool " + (x ? "true" : "false");

    public static string Kind(Counter c) => "counter " + c.Value.ToString(CultureInfo.InvariantCulture);

    public static string Mask(int[] bits) => "ints " + string.Join(",", bits);

    public static string Mask(string[] names) => "strings " + string.Join(",", names);

    public static string Greet(string name = "you", int times = 1) => string.Concat(Enumerable.Repeat("hi " + name + ";", times));

    /// <summary>
    /// Each item shows its value and run-time type, so a long 1 gives "1:Int64". Null is tested
    /// first because GetType would throw on it.
    /// </summary>
    public static string Join(string separator, params object[] items) =>
        string.Join(separator, items.Select(i => i is null ? "null" : $"{Convert.ToString(i, CultureInfo.InvariantCulture)}:{i.GetType().Name}"));

    public static int Count(params int[] values) => values.Length;

    public static object Echo(object value) => value;

    public static bool TryHalf(int value, out int half)
    {
        // Half is set even when the result is false: 7 gives 3 and false.
        half = value / 2;
        return value % 2 == 0;
    }

    public static void Swap(ref int a, ref string b, out long c)
    {
        a += 1;
        b += "!";
        // This value is beyond what a double holds exactly, so a detour through floating point
        // would show.
        c = long.MaxValue;
    }

    public static byte[]? Reverse(byte[]? data)
    {
        if (data is null) return null;
        // Reversing a clone leaves the caller's array as it was.
        var copy = (byte[])data.Clone();
        Array.Reverse(copy);
        return copy;
    }

    public static long Big(long x) => x;

    public static ulong Unsigned(ulong x) => x;

    public static string Describe(Mood mood) => mood.ToString();

    /// <summary>
    /// The remainder wraps the last value to the first: 2 becomes 3 % 3 = 0, Calm.
    /// </summary>
    public static Mood Next(Mood mood) => (Mood)(((int)mood + 1) % 3);

    public static float Total(float[][] rows) => rows.Sum(r => r.Sum());

    public static string Concat(List<string> parts) => string.Concat(parts);

    public static int Lookup(Dictionary<string, int> map, string key) => map.TryGetValue(key, out var v) ? v : -1;

    public static int[] Range(int n) => Enumerable.Range(0, n).ToArray();

    public static string TypeName(Type type) => type.Name;

    public static int Measure(ILen thing) => thing.Len() * 10;

    public static bool SameThing(ILen a, ILen b) => ReferenceEquals(a, b);

    public static string Named(INamer namer, string? prefix) => namer.Name(prefix) ?? "none";

    /// <summary>An object of a type nobody listed, seen through the interface it implements.</summary>
    public static object MakeLen(int n) => new Constant(n);

    private sealed class Constant(int n) : ILen
    {
        public int Len() => n;
    }

    public static void Fail(string message) => throw new InvalidOperationException(message);

    public static int Secret() => 42;

    public static int Apply(Func<int, int> f, int x) => f(x);

    public static string Format(Point p) => p.ToString();

    public static Point Mid(Point a, Point b) => new((a.X + b.X) / 2, (a.Y + b.Y) / 2);

    public static void Run(Action action) => action();

    /// <summary>Two overloads that differ only by the delegate they take.</summary>
    public static string Notify(Action<string> one)
    {
        one("x");
        return "one";
    }

    public static string Notify(Action<string, int> two)
    {
        two("x", 1);
        return "two";
    }

    public static Action<string, int> Pair = (_, _) => { };

    public static LuaTable Same(LuaTable t) => t;

    public static double Nothing(double? x = null) => x ?? -1;

    /// <summary>Host code run from inside a Lua call.</summary>
    public static Action? Hook;

    /// <summary>
    /// Does nothing while Hook is null; an exception from the hook passes to the caller.
    /// </summary>
    public static void CallHook() => Hook?.Invoke();
}
