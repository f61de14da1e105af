/*
 * Checks what the decoder makes of valid but unusual wire forms, and what it reports for fields
 * that are absent. The wire forms are written as hex and parsed both by Google.Protobuf and by the
 * codec; GoogleValues brings the two results to one shape for comparison. The tests of absent
 * fields look at the decoded message directly, because there the filled-in defaults and their
 * IsDefault mark are the subject. Proto2 and proto3 differ in this, so each has its own test.
 */
using Google.Protobuf.Reflection;
using Pelk.Lua.Protobuf;
using Pelk.Tests.Lua.Protobuf.Fixtures;

namespace Pelk.Tests.Lua.Protobuf;

public class DecodeTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the cases name their message type by its index
    /// here: 0 for Kinds3, 1 for Legacy. Changing the order would change what the cases test.
    /// </summary>
    private static readonly MessageDescriptor[] Types = [Kinds3.Descriptor, Legacy.Descriptor];

    // Tags used below: 08 f_int32, 68 f_bool, 72 f_string, 80 01 colour, 92 01 point, F8 01 / FA 01 r_int32
    // (plain / packed), 80 03 / 82 03 r_unpacked, E2 03 m_string_int32, 80 05 o_int32, 8A 05 o_string;
    // in Legacy: 08 id, F2 01 r_plain packed, 93 03 .. 94 03 the group extra with 98 03 its a.
    [Theory]
    [InlineData("the last of a oneof wins", 0, "800507 8A050161")]
    [InlineData("a oneof can go back to a member set before", 0, "8A050161 800507 8A050162 800509")]
    [InlineData("a message given twice is merged", 0, "92010208 02 9201021004")]
    [InlineData("the last of a scalar given twice wins", 0, "0801 0802")]
    [InlineData("a packed run for a field declared unpacked", 0, "8203020102")]
    [InlineData("single values for a packed field", 0, "F80101 F80102")]
    [InlineData("packed and single values mixed", 0, "FA01020101 F80102")]
    [InlineData("unknown fields of every wire type are skipped", 0, "C03E01 C13E0102030405060708 C23E02AABB C33EC03E01C43E C53E01020304 0805")]
    [InlineData("a known field with the wrong wire type is skipped", 0, "0A01FF 0803")]
    [InlineData("an enum number the enumeration lacks is kept", 0, "80014D")]
    [InlineData("the last value of a repeated map key wins", 0, "E203050A016B1001 E203050A016C1003 E203050A016B1002")]
    [InlineData("a map entry without its key", 0, "E203021005")]
    [InlineData("a five-byte negative int32", 0, "08FFFFFFFF0F")]
    [InlineData("any non-zero varint is true", 0, "6802")]
    [InlineData("a group", 1, "0801 9303980301 9403")]
    [InlineData("a packed run for a proto2 field declared plain", 1, "0801 F201020506")]
    public void Wire_forms_decode_as_Google_Protobuf_reads_them(string name, int type, string hex)
    {
        Assert.NotNull(name);
        // Spaces in the hex only separate the fields for the reader, and FromHexString does not
        // accept them.
        byte[] bytes = Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal));
        // Google's parser decides what is right. 08 FF FF FF FF 0F holds 32 one-bits and reads as
        // the int32 -1. Of three map entries k=1, l=3, k=2, the entries k=2 and l=3 remain.
        // Unknown fields do not show up, since ToValue walks the declared fields.
        var expected = GoogleValues.ToValue(Types[type].Parser.ParseFrom(bytes));

        var decoded = TestSchema.NewCodec().Decode(Types[type].FullName, bytes, out string? error);

        Assert.True(decoded is not null, error);
        Assert.Equal(expected, GoogleValues.WithoutDefaults(decoded));
    }

    [Fact]
    public void Absent_proto2_fields_read_as_their_declared_defaults()
    {
        // No bytes at all is a valid encoding of a message with nothing set, so decoding has to
        // succeed and whatever the result holds was filled in.
        var decoded = TestSchema.NewCodec().Decode("pelk.test.legacy.Legacy", [], out string? error)!;
        Assert.True(decoded is not null, error);

        var google = new Legacy();
        // Walks the descriptor instead of a fixed list of names, so a field added to the Legacy
        // schema is checked without a change here.
        foreach (var field in Legacy.Descriptor.Fields.InFieldNumberOrder())
        {
            var declared = field.ToProto();
            // Only a default written in the schema is filled in. A proto2 field without one, or a
            // member of a oneof, has to be missing from the decoded message.
            if (declared.HasDefaultValue && field.ContainingOneof is null)
            {
                int index = decoded.IndexOf(field.Name);
                Assert.True(index >= 0, field.Name);
                Assert.True(decoded[index].IsDefault, field.Name);
                // A fresh generated message returns the declared default for an unset field.
                // ValueOf turns it into the codec's form, so an enum default is compared by name.
                Assert.Equal(GoogleValues.ValueOf(field, field.Accessor.GetValue(google)), decoded[index].Value);
            }
            else
            {
                Assert.False(decoded.TryGet(field.Name, out _), field.Name);
            }
        }
    }

    [Fact]
    public void Absent_proto3_scalars_read_as_zero_and_absent_messages_lists_and_optionals_as_nothing()
    {
        // Only the point is on the wire, empty: its own fields read as zero too.
        var decoded = TestSchema.NewCodec().Decode("pelk.test.Kinds3", Convert.FromHexString("920100"), out string? error)!;
        Assert.True(decoded is not null, error);

        // These fields have no presence in proto3, so absence and zero mean the same and the
        // decoder supplies the zero. Enums read as the name of their zero value, not as the
        // number.
        Assert.Equal(0L, decoded["f_int32"].AsInteger);
        Assert.Equal(0L, decoded["f_uint64"].AsInteger);
        Assert.Equal(0.0, decoded["f_float"].AsDouble);
        Assert.False(decoded["f_bool"].AsBool);
        Assert.Equal("", decoded["f_string"].AsString);
        Assert.Empty(decoded["f_bytes"].AsBytes);
        Assert.Equal("COLOUR_NONE", decoded["colour"].AsString);
        Assert.Equal("MOOD_NONE", decoded["mood"].AsString);
        // A message that is present but empty gets its own zeros, one level down.
        Assert.Equal(new PbMessage { { "x", 0L }, { "y", 0L }, { "label", "" } }, decoded["point"].AsMessage);
        // These have presence or are collections, so a filled-in value would claim something the
        // sender did not say. Reading them by name gives a value with IsNone set rather than an
        // exception.
        foreach (string absent in new[] { "child", "r_int32", "m_string_int32", "o_int32", "o_point", "opt_int32", "opt_string" })
            Assert.True(decoded[absent].IsNone, absent);
        // The point is left out because it was on the wire; the other fields in the result have to
        // be marked as filled in.
        Assert.All(decoded.Fields.ToArray().Where(f => f.Name != "point"), f => Assert.True(f.IsDefault, f.Name));
    }

    [Fact]
    public void A_map_entry_without_its_message_value_reads_as_an_empty_message()
    {
        // m_int64_point (62) with the key 5 alone.
        var decoded = TestSchema.NewCodec().Decode("pelk.test.Kinds3", Convert.FromHexString("F203020805"), out _)!;

        // The entry is kept under its key, and its missing value reads just like a point sent with
        // length 0.
        Assert.Equal(new PbMessage { { "x", 0L }, { "y", 0L }, { "label", "" } }, decoded["m_int64_point"].AsMap[5L].AsMessage);
    }
}
