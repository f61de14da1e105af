/*
 * Drives the generated bindings from Lua scripts and checks what reaches the host objects and what
 * comes back. Scripts reach the fixture types through the global F, while Env, One and Error come
 * from the base class. The tests cover members, object identity and lifetime, delegates made from
 * Lua functions, struct values, threads and coroutines. One test disposes Env itself, which the
 * Dispose override at the end allows for.
 */
using Pelk.Lua;
using Pelk.Tests.Lua.Fixtures;

namespace Pelk.Tests.Lua;

public sealed class InstanceBindingTests : BoundEnv
{
    /// <summary>
    /// Some expected values come from the fixture's arithmetic. Value 6 and Step 2 make Add(1) give
    /// 6 + 1 * 2 = 8, and get_Item(2, 3) on a counter of 4 gives 2 * 10 + 3 + 4 = 27. Counter('n')
    /// has Value 3 from the default argument, and c.z is an unset tag that reads as 0.
    /// </summary>
    [Theory]
    [InlineData("return F.Counter().Value", 0L)]
    [InlineData("return F.Counter(5).Value", 5L)]
    [InlineData("return F.Counter('n').Value", 3L)]
    [InlineData("return F.Counter('n', 4).Label", "n")]
    [InlineData("local c = F.Counter(2) c.Value = 6 c.Step = 2 c:Add(1) return c.Value", 8L)]
    [InlineData("return F.Counter(4).Doubled", 8L)]
    [InlineData("local c = F.Counter() c.WriteOnly = 3 return c:ReadWriteOnly()", 3L)]
    [InlineData("return F.Counter(4)[3]", 12L)]
    [InlineData("return F.Counter(4):get_Item(2, 3)", 27L)]
    [InlineData("local c = F.Counter() c.k = 4 return c.k + c.z", 4L)]
    [InlineData("return F.Counter.Settings.Default.Loud", true)]
    [InlineData("return F.Counter(3):Triple()", 9L)]
    [InlineData("return F.CounterExtensions.IsEmpty(nil)", true)]
    [InlineData("return tostring(F.Counter(5))", "Counter 5")]
    [InlineData("return F.Counter.Make(true):Shout()", "special 0")]
    [InlineData("local s = F.Counter.Make(true) return s:Add(2).Value", 2L)]
    [InlineData("local s = F.Counter.Make(true) return s:Add('x').Label", "x")]
    [InlineData("return F.Calc.MakeLen(4):Len()", 4L)]
    [InlineData("return F.Calc.Measure(F.Calc.MakeLen(4))", 40L)]
    public void Instances_have_constructors_properties_fields_indexers_and_inherited_members(string code, object? expected) =>
        Assert.Equal(expected, One(code));

    [Fact]
    public void An_object_keeps_its_identity_and_shows_its_run_time_type()
    {
        // Add returns its own object, so the first check needs the same host object to come back
        // equal. The rawequal check is stricter, as it bypasses metamethods and needs the very
        // same Lua value.
        Assert.Equal(new object?[] { true, true, true }, Env.Run("local c = F.Counter() return c:Add() == c, rawequal(c.Self, c), F.Counter() ~= c"));
        var counter = new SpecialCounter();
        Env.SetGlobal("held", counter);
        Assert.Same(counter, One("return held"));
        Assert.Equal("special 0", One("return held:Shout()"));
    }

    [Fact]
    public void Slots_freed_by_one_collection_go_to_new_objects_without_mixing_them_up()
    {
        // More objects than the table has slots at first, all let go of in one collection.
        int before = Env.Objects.Count;
        // In Lua a collected object with a finaliser gets its __gc call first, and its memory goes
        // in a later cycle, hence two collections. The count is compared with the one taken
        // before, so objects already in the table do not matter.
        Env.Run("for i = 1, 1000 do F.Counter(i) end collectgarbage() collectgarbage()");
        Assert.Equal(before, Env.Objects.Count);

        // The global table keeps the counters reachable through the collection in the middle. Each
        // holds its own index, so two objects sharing a slot would show as a wrong Value.
        Assert.Equal(true, One("""
            held = {}
            for i = 1, 1000 do held[i] = F.Counter(i) end
            collectgarbage()
            for i = 1, 1000 do if held[i].Value ~= i then return false end end
            return true
            """));
        Assert.Equal(before + 1000, Env.Objects.Count);
    }

    [Fact]
    public void Read_only_and_hidden_members_refuse_writes()
    {
        Assert.Contains("'Pelk.Tests.Lua.Fixtures.Counter.Doubled' is read-only", Error("F.Counter().Doubled = 1"));
        Assert.Contains("is read-only", Error("F.Counter().Locked = 1"));
        // Point has only an int indexer, so an unknown name is an error here, while on Counter it
        // would become a tag.
        Assert.Contains("has no member 'Nothing' to set", Error("F.Point(1, 2).Nothing = 1"));

        // A hidden name is no member: on a type with a string indexer it is just a key.
        var c = (Counter)One("local c = F.Counter() c.Hidden = 5 return c")!;
        Assert.Equal(0, c.Hidden);
        Assert.Equal(5, c["Hidden"]);
    }

    [Fact]
    public void A_wrong_self_is_an_error()
    {
        // Add is read off an object and called with a dot, so the script supplies self by hand:
        // nil, then a bound object of another type, then a plain table.
        Assert.Contains("bad self to 'Pelk.Tests.Lua.Fixtures.Counter.Add' (Pelk.Tests.Lua.Fixtures.Counter expected, got nil)", Error("local add = F.Counter().Add add(nil)"));
        Assert.Contains("got Pelk.Tests.Lua.Fixtures.Point", Error("local add = F.Counter().Add add(F.Point(1, 2))"));
        Assert.Contains("got table", Error("local add = F.Counter().Add add({})"));
    }

    [Fact]
    public void A_script_that_tampers_with_the_bridge_gets_errors_not_a_crash()
    {
        // The script overwrites the member table found in an upvalue of __index, runs the
        // finaliser on a foreign object and twice on its own, and gives numbers the counter's
        // metatable. That metatable is shared by all numbers in the environment, so it is cleared
        // again at the end.
        var r = Env.Run("""
            local c = F.Counter(2)
            local mt = debug.getmetatable(c)
            local members = select(2, debug.getupvalue(mt.__index, 1))
            members.Value = 1 << 40
            members.Doubled = 123456789
            local results = { (pcall(function() return c.Value, c.Doubled end)) }
            mt.__gc(F.Point(1, 2))
            mt.__gc(c)
            mt.__gc(c)
            results[#results + 1] = pcall(function() return c:Add(1) end)
            debug.setmetatable(5, mt)
            results[#results + 1] = pcall(function() return (5):Add(1) end)
            debug.setmetatable(5, nil)
            return debug.setupvalue, debug.getregistry, #results
            """);
        // These two are nil because the environment does not offer debug.setupvalue or
        // debug.getregistry.
        Assert.Null(r[0]);
        Assert.Null(r[1]);
        // Three entries mean that the script ran to its end; whether each protected call succeeded
        // is not checked.
        Assert.Equal(3L, r[2]);
    }

    [Fact]
    public void The_same_lua_function_always_gives_an_equal_delegate()
    {
        // Listen and Unlisten compare delegates, so f must cross as an equal delegate each time.
        // The counts go to 1 after f is added twice, 2 with the second function and back to 1.
        // Unequal delegates would make the first count 2 and let Unlisten return false.
        var r = Env.Run("""
            local c = F.Counter()
            local f = function() end
            c:Listen(f)
            c:Listen(f)
            local once = c.ListenerCount
            c:Listen(function() end)
            return once, c.ListenerCount, c:Unlisten(f), c.ListenerCount
            """);
        Assert.Equal(new object?[] { 1L, 2L, true, 1L }, r);
    }

    [Fact]
    public void Callback_fields_take_functions_with_and_without_results_and_can_be_cleared()
    {
        // Value runs 1, 2, 3 and the filter refuses 2, so seen holds 1 and 3. The fourth Add
        // reaches 4 after Changed was cleared and records nothing.
        var r = Env.Run("""
            local c = F.Counter()
            local seen = {}
            local f = function(v) seen[#seen + 1] = v end
            c.Changed = f
            c.Filter = function(v) return v ~= 2 end
            c:Add() c:Add() c:Add()
            local same = c.Changed == f
            c.Changed = nil
            c:Add()
            return table.concat(seen, ','), same, c.Changed
            """);
        Assert.Equal(new object?[] { "1,3", true, null }, r);
    }

    [Fact]
    public void Events_are_added_to_and_removed_from_with_the_same_function()
    {
        // The second Reach and Create come after removal, so the expected counts stay at 1.
        // Created is static, so a handler left on it would outlast this environment.
        var r = Env.Run("""
            local c = F.Counter(5)
            local seen, made = {}, 0
            local f = function(v) seen[#seen + 1] = v end
            local g = function() made = made + 1 end
            c:add_Reached(f)
            F.Counter.add_Created(g)
            c:Reach() F.Counter.Create()
            c:remove_Reached(f)
            F.Counter.remove_Created(g)
            c:Reach() F.Counter.Create()
            return #seen, seen[1], made
            """);
        Assert.Equal(new object?[] { 1L, 5L, 1L }, r);
    }

    [Fact]
    public void Values_cross_as_values_with_operators_and_in_place_edits()
    {
        // After p.X = 5, p is (5, 2), so q is (6, 3), s and t are (10, 4) and u is (-5, -2). Scale
        // then edits p in place to (10, 4), leaving the earlier results alone.
        var r = Env.Run("""
            local p = F.Point(1, 2)
            p.X = 5
            local q = p + F.Point(1, 1)
            local s = p * 2
            local t = 2 * p
            local u = -p
            p:Scale(2)
            return p.X, q.X, s.Y, t.Y, u.X, p == F.Point(10, 4), F.Point(3, 4).Length, F.Point(3, 4)[1], F.Point.Zero.X, F.Point().Y, tostring(F.Point(1, 2))
            """);
        Assert.Equal(new object?[] { 10.0, 6.0, 4.0, 4.0, -5.0, true, 5.0, 4.0, 0.0, 0.0, "(1, 2)" }, r);
        Assert.Equal(new Point(2, 3), Env.Run("return F.Calc.Mid(F.Point(1, 2), F.Point(3, 4))")[0]);
    }

    [Fact]
    public void Global_functions_read_as_typed_callbacks_and_missing_ones_give_null()
    {
        Env.Run("function keep(v) return v > 1 end");
        var keep = Env.GetGlobal<Func<int, bool>>("keep")!;
        Assert.True(keep(2));
        Assert.False(keep(1));
        // Reading the same global again gives the same delegate instance, not just an equal one.
        Assert.Same(keep, Env.GetGlobal<Func<int, bool>>("keep"));

        // A condition takes any value; another result must be of its type.
        Env.Run("function silent(v) end function wrong(x) return 'no' end");
        Assert.False(Env.GetGlobal<Func<int, bool>>("silent")!(1));
        var e = Assert.Throws<LuaArgumentException>(() => Env.GetGlobal<Func<int, int>>("wrong")!(1));
        Assert.Equal("bad result of 'System.Func<int, int>' (integer expected, got string)", e.Message);
        Assert.Null(Env.GetGlobal<Action<int>>("nothing"));
    }

    [Fact]
    public void A_delegate_that_outlives_its_environment_fails_as_a_managed_error()
    {
        var counter = (Counter)One("local c = F.Counter() c.Changed = function() end return c")!;
        Env.Dispose();
        Assert.Throws<ObjectDisposedException>(() => counter.Changed!(1));
    }

    [Fact]
    public void A_callback_from_another_thread_is_refused_unless_its_type_goes_to_the_main_thread()
    {
        Env.Run("pings = {} function ping(w) pings[#pings + 1] = w end function keep(v) return true end");
        var ping = Env.GetGlobal<Ping>("ping")!;
        var keep = Env.GetGlobal<Func<int, bool>>("keep")!;
        Exception? refused = null;
        var t = new Thread(() =>
        {
            // Ping is listed as callable from any thread, so this call returns without running Lua
            // here. The call to keep is refused, and the exception is caught because an unhandled
            // one would end the process.
            ping("from afar");
            try { keep(1); }
            catch (Exception e) { refused = e; }
        });
        t.Start();
        t.Join();
        Assert.IsType<InvalidOperationException>(refused);
        // Nothing has arrived yet although the thread has finished: the ping waits until
        // RunPending runs it on the main thread.
        Assert.Equal(0L, One("return #pings"));
        Pelk.Engine.MainThread.RunPending();
        Assert.Equal("from afar", One("return pings[1]"));
    }

    [Fact]
    public void An_environment_is_not_disposed_from_inside_a_call_into_it()
    {
        // The hook disposes the environment while its own Run is still on the stack. The refusal
        // travels through Lua as the inner exception, and the environment must still work
        // afterwards.
        Calc.Hook = Env.Dispose;
        try
        {
            var e = Assert.Throws<Pelk.Lua.LuaScriptException>(() => Env.Run("F.Calc.CallHook()"));
            Assert.IsType<InvalidOperationException>(e.InnerException);
            Assert.Equal(2L, One("return 2"));
        }
        finally { Calc.Hook = null; }
    }

    [Fact]
    public void Bound_members_work_from_inside_coroutines()
    {
        // The first resume yields 1 + 1 = 2. The second yields false, because Sum has no overload
        // for 'x' and pcall catches the error. The script stops there, so the Apply line is not
        // reached in this run.
        var r = Env.Run("""
            local co = coroutine.wrap(function()
              local c = F.Counter(1)
              coroutine.yield(c:Add(1).Value)
              local ok, err = pcall(function() return F.Calc.Sum('x') end)
              coroutine.yield(ok)
              return F.Calc.Apply(function(x) coroutine.yield(x) return x end, 3)
            end)
            return co(), co()
            """);
        Assert.Equal(new object?[] { 2L, false }, r);
        // Here the yield happens inside a callback that host code is calling, and Lua cannot
        // suspend a coroutine across that host frame.
        Assert.Contains("attempt to yield", Error("local co = coroutine.wrap(function() return F.Calc.Apply(function(x) coroutine.yield(x) return x end, 3) end) co()"));
    }

    public override void Dispose()
    {
        // The base cleanup is skipped when a test has already disposed Env.
        if (!Env.IsDisposed) base.Dispose();
        else GC.SuppressFinalize(this);
    }
}
