/*
 * Checks how Lua code reaches static members of a bound host class: calls, overloads, fields,
 * collections, enumerations and errors. Scripts run through the helpers inherited from BoundEnv,
 * and results are compared as host values, where a Lua integer arrives as long and a Lua float as
 * double. Calc keeps its state in static members, which outlive a test, so the constructor resets
 * those the tests rely on. Several tests change that state from Lua and then read it from C#, or
 * the other way round.
 */
using Pelk.Tests.Lua.Fixtures;

namespace Pelk.Tests.Lua;

public sealed class StaticBindingTests : BoundEnv
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so this runs before each one and undoes
    /// what an earlier case wrote to Calc.
    /// </summary>
    public StaticBindingTests()
    {
        Calc.Counter = 0;
        Calc.Fixed = 5;
        Calc.Names = ["a", "b"];
        Calc.Scores = new() { ["x"] = 1 };
    }

    /// <summary>
    /// Numbers choose by Lua subtype, so 3 is an int and 3.5 a double, and tables by their
    /// elements. For Notify the function's parameter count decides: two parameters give "two",
    /// while none, one, varargs and print give "one". A table with a Len function is accepted where
    /// an object with that member is wanted.
    /// </summary>
    [Theory]
    [InlineData("return F.Calc.Max(1, 2.5)", 2.5)]
    [InlineData("return F.Calc.Sum(4)", 4L)]
    [InlineData("return F.Calc.Sum(4, 5)", 9L)]
    [InlineData("return F.Calc.Kind(3)", "int 3")]
    [InlineData("return F.Calc.Kind(3.5)", "double 3.5")]
    [InlineData("return F.Calc.Kind('x')", "string x")]
    [InlineData("return F.Calc.Kind(true)", "bool true")]
    [InlineData("return F.Calc.Kind(F.Counter(4))", "counter 4")]
    [InlineData("return F.Calc.Mask({ 1, 2 })", "ints 1,2")]
    [InlineData("return F.Calc.Mask({ 'a', 'b' })", "strings a,b")]
    [InlineData("return F.Calc.Greet()", "hi you;")]
    [InlineData("return F.Calc.Greet('x', 2)", "hi x;hi x;")]
    [InlineData("return F.Calc.Join(',', 7, 2.5, 'a', true)", "7:Int64,2.5:Double,a:String,True:Boolean")]
    [InlineData("return F.Calc.Count(1, 2, 3)", 3L)]
    [InlineData("return F.Calc.Count()", 0L)]
    [InlineData("return tostring(F.Calc.Echo(7))", "7")]
    [InlineData("return F.Calc.Nothing()", -1.0)]
    [InlineData("return F.Calc.Nothing(2)", 2.0)]
    [InlineData("return F.Calc.Total({ { 1, 2 }, { 3 } })", 6.0)]
    [InlineData("return F.Calc.Concat({ 'a', 'b' })", "ab")]
    [InlineData("return F.Calc.Lookup({ x = 3 }, 'x')", 3L)]
    [InlineData("return F.Calc.TypeName(F.Counter)", "Counter")]
    [InlineData("return F.Calc.Measure({ Len = function(self) return 4 end })", 40L)]
    [InlineData("local t = { Len = function(self) return 1 end } return F.Calc.SameThing(t, t)", true)]
    [InlineData("return F.Calc.Named({ Name = function(self, p) return p and p .. '!' end }, 'a')", "a!")]
    [InlineData("return F.Calc.Named({ Name = function(self, p) return p end }, nil)", "none")]
    [InlineData("return F.Calc.Apply(function(x) return x * 3 end, 4)", 12L)]
    [InlineData("return F.Calc.Notify(function(a) end)", "one")]
    [InlineData("return F.Calc.Notify(function(a, b) end)", "two")]
    [InlineData("return F.Calc.Notify(function() end)", "one")]
    [InlineData("return F.Calc.Notify(function(...) end)", "one")]
    [InlineData("return F.Calc.Notify(F.Calc.Pair)", "two")]
    [InlineData("return F.Calc.Notify(print)", "one")]
    public void Static_calls_pick_the_overload_by_count_lua_type_and_element_type(string code, object expected) =>
        Assert.Equal(expected, One(code));

    [Fact]
    public void Out_and_ref_values_are_further_results_in_order()
    {
        // The return value comes first, then the out and ref values: half of 4 follows the true of
        // TryHalf.
        Assert.Equal(new object?[] { true, 2L }, Env.Run("return F.Calc.TryHalf(4)"));
        Assert.Equal(new object?[] { 2L, "a!", long.MaxValue }, Env.Run("return F.Calc.Swap(1, 'a')"));
    }

    [Fact]
    public void Byte_arrays_are_binary_safe_strings_and_64_bit_integers_are_exact()
    {
        // The doubled backslash leaves the \0 escape for Lua to read, so the string has three
        // bytes. Nil must come back as null and stay distinct from the empty string.
        Assert.Equal(new object?[] { "b\0a", "", null }, Env.Run("return F.Calc.Reverse('a\\0b'), F.Calc.Reverse(''), F.Calc.Reverse(nil)"));
        // 9007199254740993 is 2^53 + 1, which a double cannot hold; a trip through double would
        // give ...992 and make the comparison false.
        Assert.Equal(new object?[] { true, true }, Env.Run("return F.Calc.Big(math.maxinteger) == math.maxinteger, F.Calc.Big(9007199254740993) == 9007199254740993"));
        // A negative number is refused, not wrapped round to a huge unsigned one.
        Assert.Contains("uint64 expected, got -1", Error("F.Calc.Unsigned(-1)"));
    }

    [Fact]
    public void Enumerations_take_integers_and_names_and_some_names_are_chinese()
    {
        // Describe takes the number 1 or a name, while an enumeration value handed to Lua is a
        // plain integer, hence 2 and 1.
        Assert.Equal(new object?[] { "Angry", "开心", 2L, 1L }, Env.Run("return F.Calc.Describe(1), F.Calc.Describe('开心'), F.Mood['开心'], F.Calc.Next(F.Mood.Calm)"));
        Assert.Contains("Mood has no enumerator 'Sad'", Error("F.Calc.Describe('Sad')"));
    }

    [Fact]
    public void Static_fields_are_writable_constants_and_read_only_ones_are_not()
    {
        Env.Run("F.Calc.Counter = 5 F.Calc.SetOnly = 9");
        Assert.Equal(5, Calc.Counter);
        // The value is read back through a host method, so the check does not depend on Lua being
        // able to read SetOnly.
        Assert.Equal(9, Calc.ReadSetOnly());
        Assert.Equal(new object?[] { 10L, "1.2", 5L }, Env.Run("return F.Calc.Limit, F.Calc.Version, F.Calc.Fixed"));
        // C# code can assign Fixed, as the constructor does, yet scripts are refused.
        Assert.Contains("'Pelk.Tests.Lua.Fixtures.Calc.Fixed' is read-only", Error("F.Calc.Fixed = 1"));
        Assert.Contains("is read-only", Error("F.Calc.Limit = 1"));
        // Reading a member that is not exposed gives nil and raises no error.
        Assert.Null(One("return F.Calc.Secret"));
    }

    [Fact]
    public void Host_lists_and_dictionaries_are_live_and_count_from_zero()
    {
        // The scripts work on the host objects themselves, not on copies. Index 0 is the first
        // element, and assigning nil to a dictionary key removes it, which leaves only y in
        // Scores.
        Env.Run("local n = F.Calc.Names n:Add('c') n[0] = 'z' F.Calc.Scores.y = 2 F.Calc.Scores.x = nil");
        Assert.Equal(["z", "b", "c"], Calc.Names);
        Assert.Equal(new Dictionary<string, int> { ["y"] = 2 }, Calc.Scores);
        var r = Env.Run("""
            local r = F.Calc.Range(3)
            local keys = {}
            for k, v in pairs(F.Calc.Names) do keys[#keys + 1] = k .. '=' .. v end
            return r[0], r[2], #r, r.Length, r[3], table.concat(keys, ' ')
            """);
        // Range(3) holds 0, 1, 2, so index 3 is past the end and gives nil. The pairs loop sees
        // the list as the previous script left it, with keys from 0.
        Assert.Equal(new object?[] { 0L, 2L, 3L, 3L, null, "0=z 1=b 2=c" }, r);
    }

    [Fact]
    public void A_wrong_argument_names_the_member_the_position_and_the_type_expected()
    {
        // Compared in full to pin the chunk and line prefix as well; the checks below look only at
        // the part that differs.
        Assert.Equal("chunk:1: bad argument #2 to 'Pelk.Tests.Lua.Fixtures.Calc.Sum' (integer expected, got string)", Error("F.Calc.Sum(1, 'x')"));
        Assert.Contains("bad argument #1 to 'Pelk.Tests.Lua.Fixtures.Calc.Max' (number expected, got no value)", Error("F.Calc.Max()"));
        Assert.Contains("no overload of 'Pelk.Tests.Lua.Fixtures.Calc.Kind' takes (table)", Error("F.Calc.Kind({})"));
        // In Lua 2^40 // 1 is a float with a whole value, so it passes as an integer and fails on
        // the int32 range. The next case, 1e300, has no integer form and fails on its type.
        Assert.Contains("int32 expected, got 1099511627776, out of range", Error("F.Calc.Sum(2^40 // 1)"));
        Assert.Contains("(integer expected, got number)", Error("F.Calc.Sum(1e300)"));
        Assert.Contains("bad argument #1 to 'Pelk.Tests.Lua.Fixtures.Calc.Format' (Pelk.Tests.Lua.Fixtures.Point expected, got Pelk.Tests.Lua.Fixtures.Counter)", Error("F.Calc.Format(F.Counter())"));
    }

    [Fact]
    public void A_host_exception_becomes_a_lua_error_that_lua_can_catch()
    {
        var r = Env.Run("return pcall(function() F.Calc.Fail('boom') end)");
        Assert.Equal(false, r[0]);
        Assert.Equal("chunk:1: Pelk.Tests.Lua.Fixtures.Calc.Fail: InvalidOperationException: boom", r[1]);
        // The failure crosses from host to Lua to host and out again, and the first exception must
        // still be there as the inner one.
        var e = Assert.Throws<Pelk.Lua.LuaScriptException>(() => Env.Run("F.Calc.Run(function() F.Calc.Fail('inner') end)"));
        Assert.IsType<InvalidOperationException>(e.InnerException);
    }

    [Fact]
    public void Recursion_through_the_host_ends_in_a_lua_error()
    {
        Assert.Contains("stack overflow", Error("local function f() F.Calc.Run(f) end f()"));
        // The environment must remain usable after the overflow.
        Assert.Equal(3L, One("return F.Calc.Sum(3)"));
    }

    [Fact]
    public void A_cyclic_table_is_an_error_not_a_crash()
    {
        // Total takes a list of lists of numbers. Here t serves as the outer list and as its first
        // inner list, whose element is again a table where a number is expected, so the conversion
        // ends with an error.
        Assert.Contains("expected", Error("local t = {} t[1] = t F.Calc.Total(t)"));
        // The table is stored in a global so the second chunk passes the same one; both runs must
        // then yield the same host object.
        Assert.Same(Env.Run("t = {} return t")[0], One("return F.Calc.Same(t)"));
    }
}
