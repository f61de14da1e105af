/*
 * Tests the pbc module as a script sees it, from Lua tables to wire bytes and back. The
 * constructor opens the module over a new codec, registers the schema from Lua and leaves pbc as a
 * global, so the scripts of the tests can use it directly. Bytes cross between C# and Lua as Lua
 * strings, set as globals such as wire. Sample and SampleTable describe one message in the two
 * languages and must be changed together.
 */
using Google.Protobuf;
using Pelk.Lua;
using Pelk.Lua.Protobuf;
using Pelk.Tests.Lua.Protobuf.Fixtures;

namespace Pelk.Tests.Lua.Protobuf;

public sealed class PbcModuleTests : IDisposable
{
    private readonly LuaEnv env = new();

    /// <summary>
    /// The order matters: require finds the module only after AddModule, and register reads the
    /// global schema. The assert turns a failed registration into an exception here, instead of
    /// puzzling errors in the tests.
    /// </summary>
    public PbcModuleTests()
    {
        env.AddModule("pbc", PbcModule.Opener(new PbcCodec()));
        env.SetGlobal("schema", TestSchema.DescriptorSet);
        env.Run("pbc = require 'pbc'; assert(pbc.register(schema))");
    }

    public void Dispose() => env.Dispose();

    /// <summary>
    /// Fields such as FFloat are left unset on purpose of the read-back, where f_float has to
    /// arrive as 0.0.
    /// </summary>
    private static Kinds3 Sample() => new()
    {
        FString = "héllo 你好",
        FInt32 = -5,
        FInt64 = long.MinValue,
        FUint64 = ulong.MaxValue,
        FSint32 = -70000,
        FDouble = 0.25,
        FBool = true,
        FBytes = ByteString.CopyFrom(0, 0xFF, 7),
        Mood = Kinds3.Types.Mood.Grumpy,
        Point = new Point { X = 3, Y = -4, Label = "p" },
        RInt32 = { 1, -2, 3 },
        RString = { "a", "" },
        RPoint = { new Point { X = 1 }, new Point { Y = 2 } },
        MStringInt32 = { ["k"] = 9 },
        MInt64Point = { [42] = new Point { Label = "far" } },
    };

    /// <summary>
    /// In a raw C# string the backslashes reach Lua unchanged, so "\0\255\7" becomes the bytes 0,
    /// 255 and 7 there. Lua has no unsigned integers, so -1 stands for the largest uint64.
    /// </summary>
    private const string SampleTable = """
        {
          f_string = "héllo 你好", f_int32 = -5, f_int64 = math.mininteger, f_uint64 = -1, f_sint32 = -70000,
          f_double = 0.25, f_bool = true, f_bytes = "\0\255\7", mood = "GRUMPY",
          point = { x = 3, y = -4, label = "p" },
          r_int32 = { 1, -2, 3 }, r_string = { "a", "" }, r_point = { { x = 1 }, { y = 2 } },
          m_string_int32 = { k = 9 }, m_int64_point = { [42] = { label = "far" } },
        }
        """;

    [Fact]
    public void A_table_encodes_to_the_bytes_of_the_generated_message_and_decodes_back()
    {
        env.SetGlobal("wire", Sample().ToByteArray());
        // The bytes are compared inside Lua, and err is returned as well, so a failed encoding
        // shows its reason in the assertion. On success it is nil and arrives as null.
        var encoded = env.Run($"local bytes, err = pbc.encode('pelk.test.Kinds3', {SampleTable}) return bytes == wire, err");
        Assert.Equal(new object?[] { true, null }, encoded);

        // Checks the values that are easy to get wrong: 64-bit extremes that must stay integers,
        // bytes with an embedded zero, an integer map key, and lists that start at 1.
        var read = env.Run("""
            local m = pbc.decode('pelk.test.Kinds3', wire)
            return m.f_string, m.f_int64 == math.mininteger, m.f_uint64, m.f_bytes == '\0\255\7', m.mood, m.point.y,
                   m.r_point[2].y, m.m_int64_point[42].label, m.f_float, #m.r_string
            """);
        Assert.Equal(new object?[] { "héllo 你好", true, -1L, true, "GRUMPY", -4L, 2L, "far", 0.0, 2L }, read);
    }

    [Theory]
    [InlineData("pelk.test.Point")]
    [InlineData(".pelk.test.Point")]
    public void Decode_finds_the_type_with_or_without_the_leading_dot(string name)
    {
        env.SetGlobal("name", name);
        env.SetGlobal("wire", new Point { X = 7, Label = "p" }.ToByteArray());
        Assert.Equal(new object?[] { 7L, "p" }, env.Run("local m = pbc.decode(name, wire) return m.x, m.label"));
    }

    /// <summary>
    /// The module reports bad input the Lua way, as nil and a message, and does not raise. The
    /// cases cover damaged bytes, a wrong value, unknown types, a very long type name, a table that
    /// contains itself and a value with no protobuf form.
    /// </summary>
    [Theory]
    [InlineData("pbc.decode('pelk.test.Kinds3', '\\255\\255\\255')", "bad bytes")]
    [InlineData("pbc.encode('pelk.test.Kinds3', { f_int32 = 'seven' })", "f_int32")]
    [InlineData("pbc.encode('pelk.test.Nope', {})", "Nope")]
    [InlineData("pbc.decode('pelk.test.Nope', '')", "pelk.test.Nope")]
    [InlineData("pbc.decode(string.rep('n', 300), '')", "nnnn")]
    [InlineData("local t = {}; t.child = t; return pbc.encode('pelk.test.Kinds3', t)", "deep")]
    [InlineData("pbc.register('not a descriptor set')", "")]
    [InlineData("pbc.encode('pelk.test.Kinds3', { f_bool = print })", "function")]
    public void Bad_input_gives_nil_and_a_message(string call, string mentioned)
    {
        // Cases that begin with local are whole chunks with their own return; the others are
        // single expressions and get one put in front. A raised Lua error would leave Run as an
        // exception and fail the test.
        var r = env.Run(call.StartsWith("local", StringComparison.Ordinal) ? call : "return " + call);
        Assert.Null(r[0]);
        Assert.Contains(mentioned, Assert.IsType<string>(r[1]), StringComparison.Ordinal);
    }
}
