using System.Diagnostics;
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.Lua;

namespace Pelk.Benchmarks;

/// <summary>The cost of crossing the Lua bridge, against stock Lua and against a reflecting bridge.</summary>
internal static class LuaFigures
{
    private const int Calls = 2_000_000;

    /// <summary>A bound static call with two numbers (one that is not overloaded), over the stock C function math.max.</summary>
    public static (double, string) StaticOverC()
    {
        using var env = Environment();
        var (ours, stock) = BestOfEach(env, ("local f = Pelk.Engine.Mathf.Approximately", "f(1.5, 2.5)"), ("local f = math.max", "f(1.5, 2.5)"));
        return (ours / stock, "x");
    }

    /// <summary>An instance method through our bindings, over the same call through NLua.</summary>
    public static (double, string) MemberOverNLua()
    {
        Runtime.Reset(new SteppedClockSource());
        var target = new SceneObject("target");
        using var env = Environment();
        env.SetGlobal("o", target);
        double ours = BestOfEach(env, ("", "o:SetActive(true)"), ("", "o:SetActive(true)")).First;

        using var nlua = new NLua.Lua();
        nlua["o"] = target;
        nlua.DoString(Loop("", "o:SetActive(true)", 10_000));
        var watch = Stopwatch.StartNew();
        nlua.DoString(Loop("", "o:SetActive(true)", Calls / 10));
        double theirs = watch.Elapsed.TotalSeconds * 10;
        Runtime.Reset(new SteppedClockSource());
        return (ours / theirs, "x");
    }

    /// <summary>Managed bytes to set a transform's position from Lua and read it back.</summary>
    public static (double, string) VectorBytes()
    {
        Runtime.Reset(new SteppedClockSource());
        using var env = Environment();
        env.SetGlobal("t", new SceneObject("mover").Transform);
        // Two loops of different lengths: what running a chunk costs cancels out, what a round trip costs does not.
        long BytesOf(int count)
        {
            string chunk = Loop("local v = Pelk.Engine.Vector3(1, 2, 3)", "t.Position = v; local p = t.Position", count);
            env.Run(chunk);
            long before = GC.GetAllocatedBytesForCurrentThread();
            env.Run(chunk);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        double perTrip = (BytesOf(200_000) - BytesOf(100_000)) / 100_000.0;
        Runtime.Reset(new SteppedClockSource());
        return (Math.Max(0, perTrip), "bytes");
    }

    private static LuaEnv Environment()
    {
        var env = new LuaEnv();
        env.Open(PelkEngine.LuaBindings.Instance);
        return env;
    }

    /// <summary>
    /// The best of seven timed runs of two Lua loops, taken in turns so that a busy moment of the machine
    /// weighs on both alike.
    /// </summary>
    private static (double First, double Second) BestOfEach(LuaEnv env, (string Setup, string Body) first, (string Setup, string Body) second)
    {
        string a = Loop(first.Setup, first.Body, Calls), b = Loop(second.Setup, second.Body, Calls);
        env.Run(Loop(first.Setup, first.Body, 10_000));
        env.Run(Loop(second.Setup, second.Body, 10_000));
        double bestA = double.MaxValue, bestB = double.MaxValue;
        for (int i = 0; i < 7; i++)
        {
            bestA = Math.Min(bestA, Seconds(env, a));
            bestB = Math.Min(bestB, Seconds(env, b));
        }
        return (bestA, bestB);
    }

    private static double Seconds(LuaEnv env, string chunk)
    {
        var watch = Stopwatch.StartNew();
        env.Run(chunk);
        return watch.Elapsed.TotalSeconds;
    }

    private static string Loop(string setup, string body, int count) => $"{setup}\nfor i = 1, {count} do {body} end";
}
