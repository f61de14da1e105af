/*
 * Checks how engine types behave once they cross into Lua: vectors, components, destroyed objects,
 * routines and log events. The constructor starts the world, opens the game's bindings and sets
 * the short name E that the scripts use. Most tests run a script and compare its returned values,
 * while others pass C# objects in as globals and watch them from both sides.
 */
using System.Collections;
using Pelk.Engine;
using Pelk.Lua;
using Pelk.Tests.Lua.Fixtures;
using Pelk.Tests.Support;

namespace Pelk.Tests.Lua;

/// <summary>The game's list of engine types, as Lua sees them.</summary>
public sealed class EngineBindingTests : IDisposable
{
    private readonly LuaEnv env = new();

    public EngineBindingTests()
    {
        TestWorld.Start();
        // Makes the test component LuaProbe known to the engine, so that a script can add it by
        // its bare name.
        ComponentTypes.AddAssembly(typeof(LuaProbe).Assembly);
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
        env.Run("E = Pelk.Engine");
    }

    public void Dispose() => env.Dispose();

    [Fact]
    public void Vectors_cross_as_values_with_their_operators_and_statics()
    {
        var r = env.Run("""
            local v = E.Vector3(0, 1, 0)
            local w = v + E.Vector3.Right * 2
            return v.y, w.x, (v - v).Magnitude, E.Vector3.Up == v, E.Quaternion.Identity * v == v, tostring(E.Color(1, 0, 0, 1).r)
            """);
        // Right * 2 adds 2 to an x of 0, so w.x is 2. The text 1.0 shows that the colour channel
        // reaches Lua as a float, because an integer would print as 1.
        Assert.Equal(new object?[] { 1.0, 2.0, 0.0, true, true, "1.0" }, r);
        Assert.Equal(new Vector3(1, 2, 3), env.Run("return E.Vector3(1, 2, 3)")[0]);
    }

    [Fact]
    public void A_position_is_set_and_read_without_managed_allocation()
    {
        var o = new SceneObject("mover");
        env.SetGlobal("t", o.Transform);
        env.Run("function move(n) local v = E.Vector3(1, 2, 3) for i = 1, n do t.Position = v v = t.Position end return v.z end");
        var move = env.GetGlobal<LuaFunction>("move")!;
        // A first run keeps one-time allocations out of the measured call.
        move.Call(100);
        long before = GC.GetAllocatedBytesForCurrentThread();
        move.Call(10_000);
        long after = GC.GetAllocatedBytesForCurrentThread();
        // The margin covers the call itself. Even one 24-byte object per round trip would come to
        // 240000 bytes.
        Assert.True(after - before < 1024, $"{after - before} bytes for 10000 position round trips");
        Assert.Equal(new Vector3(1, 2, 3), o.Transform.Position);
    }

    [Fact]
    public void Components_are_got_and_added_by_type_or_by_type_name()
    {
        var r = env.Run("""
            local o = E.SceneObject('holder')
            local probe = o:AddComponent('LuaProbe')
            local again = o:GetComponent('LuaProbe')
            local t = o:GetComponent(E.Transform)
            return probe == again, t == o.Transform, probe.SceneObject == o, o:GetComponent('Nothing')
            """);
        // A component name that is not found gives nil and raises no error.
        Assert.Equal(new object?[] { true, true, true, null }, r);
    }

    [Fact]
    public void A_destroyed_object_is_not_nil_and_tells_it_is_gone()
    {
        var r = env.Run("""
            local o = E.SceneObject('doomed')
            local before = o:IsAlive()
            E.EngineObject.DestroyImmediate(o)
            return o ~= nil, before, o:IsAlive(), E.EngineObjectExtensions.IsAlive(nil), o.Name, o:IsNull(), MMO.EngineObjectExtention.IsNull(nil)
            """);
        // Destroying leaves the Lua value in place with its name still readable, so scripts must
        // ask IsAlive or IsNull and not compare with nil. Both helpers also accept nil itself.
        Assert.Equal(new object?[] { true, true, false, false, "doomed", true, true }, r);
    }

    [Fact]
    public void Routines_pass_as_values()
    {
        var probe = new SceneObject("r").AddComponent<LuaProbe>();
        // The routine never ends by itself, so IsDone can only turn true through StopRoutine.
        static IEnumerator Forever() { while (true) yield return null; }
        env.SetGlobal("probe", probe);
        env.SetGlobal("steps", Forever());
        var routine = (Routine)env.Run("r = probe:StartRoutine(steps) return r")[0]!;
        Assert.False(routine.IsDone);
        env.Run("probe:StopRoutine(r)");
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_lua_log_listener_called_from_another_thread_runs_on_the_main_thread()
    {
        env.Run("lines = {} listen = function(m, s, k) lines[#lines + 1] = m .. ':' .. k end E.EngineLog.add_MessageLogged(listen)");
        try
        {
            var t = new Thread(() => EngineLog.Warning("from a pool thread"));
            t.Start();
            t.Join();
            // The thread has already been joined, so a count of 0 means the call is waiting for
            // the main thread and is not merely late. RunPending then delivers it.
            Assert.Equal(0L, env.Run("return #lines")[0]);
            MainThread.RunPending();
            Assert.Equal("from a pool thread:2", env.Run("return lines[1]")[0]);
        }
        finally { env.Run("E.EngineLog.remove_MessageLogged(listen)"); }
        // The event is static and would keep the listener after this environment closes, so it is
        // removed even when an assertion fails. The count staying at 1 proves the removal.
        EngineLog.Log("after");
        Assert.Equal(1L, env.Run("return #lines")[0]);
    }
}
