/*
 * Checks what the encoder accepts, what it refuses and how it words the refusal. Accepted input is
 * compared byte for byte with what Google.Protobuf writes for the same message. Refused input has
 * to give null and an exact error text made of the path to the value and the reason. A last test
 * builds the same nesting for both sides and checks that encoder and decoder share one depth
 * limit.
 */
using Google.Protobuf;
using Pelk.Lua.Protobuf;
using Pelk.Tests.Lua.Protobuf.Fixtures;

namespace Pelk.Tests.Lua.Protobuf;

public class EncodeTests
{
    /// <summary>
    /// Lua has one table type and loose number types, so the encoder goes by the schema rather than
    /// by the kind it is given. The double 3.0 passes as an integer, -1 for a uint64 keeps its bits
    /// and becomes the largest ulong, text passes for bytes, and UTF-8 bytes pass for a string.
    /// </summary>
    [Fact]
    public void Tables_shaped_as_Lua_hands_them_over_encode_as_the_message_they_stand_for()
    {
        // Every table a map: messages keyed by field name, lists by 1..n (in any order); numbers as Lua has them.
        var table = new PbMap
        {
            { "f_int32", 3.0 },
            { "f_double", 2L },
            { "f_uint64", -1L },
            { "colour", 2L },
            { "mood", "GRUMPY" },
            { "f_bytes", "raw" },
            { "f_string", "é"u8.ToArray() },
            { "point", new PbMap { { "x", -1L }, { "label", "p" } } },
            { "r_int32", new PbMap { { 2L, 20L }, { 1L, 10L } } },
            { "r_point", new PbMap { { 1L, new PbMap() } } },
            { "r_string", new PbMap() },
            { "m_int32_string", new PbList { "one", "two" } },
            { "m_string_int32", new PbMessage { { "a", 1L } } },
            { "o_colour", "BLUE" },
        };
        // The same content as a generated message. r_int32 was given with key 2 before key 1 and
        // must still come out as 10, 20. The list for m_int32_string becomes keys 1 and 2, and the
        // empty table for r_string writes nothing, so it has no counterpart here.
        var google = new Kinds3
        {
            FInt32 = 3,
            FDouble = 2,
            FUint64 = ulong.MaxValue,
            Colour = Colour.Green,
            Mood = Kinds3.Types.Mood.Grumpy,
            FBytes = ByteString.CopyFromUtf8("raw"),
            FString = "é",
            Point = new Point { X = -1, Label = "p" },
            RInt32 = { 10, 20 },
            RPoint = { new Point() },
            MInt32String = { [1] = "one", [2] = "two" },
            MStringInt32 = { ["a"] = 1 },
            OColour = Colour.Blue,
        };

        byte[]? bytes = TestSchema.NewCodec().Encode("pelk.test.Kinds3", table, out string? error);

        Assert.True(bytes is not null, error);
        Assert.Equal(Convert.ToHexString(google.ToByteArray()), Convert.ToHexString(bytes));
    }

    public static TheoryData<string, PbValue, string> BadValues
    {
        get
        {
            // The cycle needs an assignment after construction, because a message cannot refer to
            // itself in its own initializer. Without a depth limit the encoder would follow it
            // without end.
            var cycle = new PbMessage();
            cycle["child"] = cycle;
            // Expected texts start with the path to the value. List positions count from 1 as in
            // Lua, so the second point is r_point[2], and string map keys are quoted. A list keyed
            // 1 and 3 has two entries, so keys 1 to 2 are expected and 3 is reported. A oneof
            // member set to "" counts as set, which makes the pair with o_int32 a conflict.
            return new()
            {
                { "unknown field", new PbMessage { { "nope", 1L } }, "pelk.test.Kinds3: pelk.test.Kinds3 has no field \"nope\"" },
                { "string for an integer", new PbMessage { { "f_int32", "5" } }, "pelk.test.Kinds3.f_int32: expected an integer for int32, got a string" },
                { "int32 overflow", new PbMessage { { "f_int32", 2147483648L } }, "pelk.test.Kinds3.f_int32: 2147483648 is out of range for int32" },
                { "negative uint32", new PbMessage { { "f_fixed32", -1L } }, "pelk.test.Kinds3.f_fixed32: -1 is out of range for fixed32" },
                { "a fraction for an integer", new PbMessage { { "f_int64", 1.5 } }, "pelk.test.Kinds3.f_int64: 1.5 is not an integer for int64" },
                { "integer for a boolean", new PbMessage { { "f_bool", 1L } }, "pelk.test.Kinds3.f_bool: expected a boolean, got an integer" },
                { "unknown enum name", new PbMessage { { "colour", "PURPLE" } }, "pelk.test.Kinds3.colour: pelk.test.Colour has no value \"PURPLE\"" },
                { "deep in a list", new PbMessage { { "r_point", new PbList { new PbMessage(), new PbMessage { { "x", "a" } } } } }, "pelk.test.Kinds3.r_point[2].x: expected an integer for sint32, got a string" },
                { "a map value", new PbMessage { { "m_int32_string", new PbMap { { 7L, 5L } } } }, "pelk.test.Kinds3.m_int32_string[7]: expected a string, got an integer" },
                { "a map key", new PbMessage { { "m_int32_string", new PbMap { { "k", "v" } } } }, "pelk.test.Kinds3.m_int32_string[\"k\"]: expected an integer for int32, got a string" },
                { "two members of a oneof", new PbMessage { { "o_string", "" }, { "o_int32", 1L } }, "pelk.test.Kinds3: \"o_int32\" and \"o_string\" of pelk.test.Kinds3 are members of one oneof; set only one" },
                { "a field twice", new PbMessage { { "f_int32", 1L }, { "f_int32", 2L } }, "pelk.test.Kinds3: field \"f_int32\" is given twice" },
                { "a list with a gap", new PbMessage { { "r_int32", new PbMap { { 1L, 1L }, { 3L, 3L } } } }, "pelk.test.Kinds3.r_int32: expected a list (keys 1 to 2), got the key 3" },
                { "a scalar for a list", new PbMessage { { "r_int32", 5L } }, "pelk.test.Kinds3.r_int32: expected a list, got an integer" },
                { "a scalar for a message", new PbMessage { { "point", 5L } }, "pelk.test.Kinds3.point: expected a message, got an integer" },
                { "a table with a number key for a message", new PbMap { { 1L, 5L } }, "pelk.test.Kinds3: a message has field names for keys, not 1" },
                { "bytes that are not UTF-8 for a proto3 string", new PbMessage { { "f_string", new byte[] { 0xFF } } }, "pelk.test.Kinds3.f_string: the string is not valid UTF-8" },
                { "a message inside itself", cycle, "pelk.test.Kinds3" + string.Concat(Enumerable.Repeat(".child", 101)) + ": messages are nested deeper than 100 levels" },
            };
        }
    }

    [Theory, MemberData(nameof(BadValues))]
    public void A_value_that_does_not_fit_its_field_is_refused_with_where_and_why(string name, PbValue value, string expected)
    {
        Assert.NotNull(name);
        byte[]? bytes = TestSchema.NewCodec().Encode("pelk.test.Kinds3", value, out string? error);

        // A refusal gives no partial output: the result is null even if earlier fields were fine.
        Assert.Null(bytes);
        Assert.Equal(expected, error);
    }

    [Fact]
    public void An_unknown_type_is_refused_by_name()
    {
        // Encode and Decode look the type up first and have to give the same text, without the
        // "bad bytes" prefix that damaged input gets.
        var codec = TestSchema.NewCodec();

        Assert.Null(codec.Encode("pelk.test.Nope", new PbMessage(), out string? error));
        Assert.Equal("unknown message type \"pelk.test.Nope\"", error);
        Assert.Null(codec.Decode("pelk.test.Nope", [], out error));
        Assert.Equal("unknown message type \"pelk.test.Nope\"", error);
    }

    /// <summary>
    /// The depth counts the child steps below the outermost message, so 100 means 101 messages in
    /// all. This matches the error for a cycle, whose path has 101 steps.
    /// </summary>
    [Theory, InlineData(100, true), InlineData(101, false)]
    public void Nesting_is_bounded_the_same_both_ways(int depth, bool allowed)
    {
        var codec = TestSchema.NewCodec();
        var google = new Kinds3();
        var value = new PbMessage();
        // Wraps both messages from the inside out, one level per turn, so they stay equal in
        // structure.
        for (int i = 0; i < depth; i++)
        {
            google = new Kinds3 { Child = google };
            value = new PbMessage { { "child", value } };
        }

        byte[]? encoded = codec.Encode("pelk.test.Kinds3", value, out string? encodeError);
        // Decodes Google's bytes rather than our own, since at depth 101 the encoder returns null
        // and would leave nothing to decode.
        var decoded = codec.Decode("pelk.test.Kinds3", google.ToByteArray(), out string? decodeError);

        Assert.Equal(allowed, encoded is not null);
        Assert.Equal(allowed, decoded is not null);
        if (allowed) Assert.Equal(google.ToByteArray(), encoded);
        else Assert.EndsWith("messages are nested deeper than 100 levels", decodeError, StringComparison.Ordinal);
        // The error has to be null exactly when encoding succeeded, so callers can test either
        // one.
        Assert.Equal(allowed, encodeError is null);
    }
}
