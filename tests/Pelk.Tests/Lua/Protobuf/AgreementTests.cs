/*
 * Compares the codec with Google.Protobuf on hand-picked edge cases, on random messages and on a
 * real descriptor set. Most of the work goes through Agreement.Check, which encodes and decodes
 * one message both ways and compares bytes and values. The codecs come from TestSchema, which also
 * supplies the message types for the random run and the descriptor bytes for the last test. One
 * further test pins exact bytes by hand, so it does not depend on Google.Protobuf's output.
 */
using CsCheck;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Google.Protobuf.WellKnownTypes;
using Pelk.Tests.Lua.Protobuf.Fixtures;

namespace Pelk.Tests.Lua.Protobuf;

public class AgreementTests
{
    /// <summary>
    /// Each entry pairs a label with a message whose encoding has a special case: zeros that are
    /// written or left out, extremes of a range, packed and unpacked lists, groups, map entries.
    /// Presence decides many of them. OptInt32 = 0 is optional and stays on the wire, while a plain
    /// proto3 double of -0.0 is left out.
    /// </summary>
    public static TheoryData<string, IMessage> EdgeMessages => new()
    {
        { "empty proto3", new Kinds3() },
        { "empty proto2", new Legacy() },
        { "negative int32 as ten bytes", new Kinds3 { FInt32 = -1, FSint32 = -1, FSfixed32 = -1, OInt32 = int.MinValue } },
        { "64-bit extremes", new Kinds3 { FInt64 = long.MinValue, FUint64 = ulong.MaxValue, FSint64 = long.MaxValue, FFixed64 = ulong.MaxValue, FSfixed64 = long.MinValue } },
        { "32-bit extremes", new Kinds3 { FUint32 = uint.MaxValue, FFixed32 = uint.MaxValue, FSint32 = int.MinValue, FSfixed32 = int.MaxValue } },
        { "not-a-number and infinities", new Kinds3 { FFloat = float.NaN, FDouble = double.NegativeInfinity, RFloat = { float.PositiveInfinity, float.NaN }, RDouble = { double.NaN, double.Epsilon } } },
        { "negative zero is left out", new Kinds3 { FDouble = -0.0, FFloat = -0f, OptDouble = -0.0 } },
        { "unicode and empty text", new Kinds3 { FString = "战斗 🐉 é", RString = { "", "\0", "ä" }, RBytes = { ByteString.Empty, ByteString.CopyFrom(0, 255) } } },
        { "oneof member at its zero value", new Kinds3 { OString = "" } },
        { "oneof message", new Kinds3 { OPoint = new Point() } },
        { "optional fields at zero", new Kinds3 { OptInt32 = 0, OptString = "", OptColour = Colour.None, OptBool = false } },
        { "unpacked option", new Kinds3 { RUnpacked = { 1, -1, 0 }, RInt32 = { 1, -1, 0 } } },
        { "the largest field number", new Kinds3 { FarAway = 5 } },
        { "negative enum values", new Kinds3 { Colour = Colour.Blue, RColour = { Colour.Blue, Colour.None, (Colour)77 } } },
        { "zero keys and values in map entries", ZeroMapEntries() },
        { "nested and recursive", new Kinds3 { Child = new Kinds3 { Child = new Kinds3 { Point = new Point { X = -5 } } }, RPoint = { new Point(), new Point { Label = "p" } } } },
        { "proto2 values equal to their defaults are written", new Legacy { Id = 0, DInt32 = -42, DBool = true, DString = "h\u00e9llo \"q\"\n", DLevel = Legacy.Types.Level.High } },
        { "proto2 packed option", new Legacy { RPacked = { 1, 2, -3 }, RPlain = { 1, 2, -3 }, RPackedSint64 = { long.MinValue }, RPackedDouble = { 0.5 }, RPackedLevel = { Legacy.Types.Level.Sunken } } },
        { "proto2 groups", new Legacy { Extra = new Legacy.Types.Extra { A = 1, B = "b" }, Item = { new Legacy.Types.Item { N = 3 }, new Legacy.Types.Item() } } },
        { "proto2 enum alias", new Legacy { Level = Legacy.Types.Level.Average } },
        { "proto2 map of messages", new Legacy { MLegacy = { ["a"] = new Legacy { Id = 1 }, [""] = new Legacy() } } },
        { "a descriptor from Google.Protobuf", Kinds3Reflection.Descriptor.ToProto() },
        { "a struct", Struct.Parser.ParseJson("""{"a": [1, "x", null, true, {"b": {}}], "c": -0.5}""") },
        { "a timestamp", new Timestamp { Seconds = -62135596800, Nanos = 999999999 } },
    };

    /// <summary>
    /// Map entries differ from plain proto3 fields in that a zero key or value does not make the
    /// entry disappear. The map from "" to 0 still holds one entry, and both decoders have to
    /// return it.
    /// </summary>
    private static Kinds3 ZeroMapEntries()
    {
        var message = new Kinds3();
        message.MStringInt32.Add("", 0);
        message.MInt32String.Add(0, "");
        message.MInt64Point.Add(0, new Point());
        message.MUint32Colour.Add(0, Colour.None);
        message.MBoolString.Add(false, "f");
        message.MBoolString.Add(true, "");
        return message;
    }

    [Theory, MemberData(nameof(EdgeMessages))]
    public void Edge_values_encode_and_decode_as_Google_Protobuf_does(string name, IMessage message)
    {
        // The name labels the case in the test report; the outcome depends on the message alone.
        Assert.NotNull(name);
        Agreement.Check(TestSchema.NewCodec(), message);
    }

    [Fact]
    public void A_negative_int32_takes_ten_bytes()
    {
        // An int32 is sign-extended to 64 bits before it is written as a varint. For -1 that makes
        // 64 one-bits: nine bytes FF carry 63 of them and a last byte 01 carries the remaining
        // one. The leading 08 is the tag of field 1 with wire type 0.
        byte[]? bytes = TestSchema.NewCodec().Encode("pelk.test.Kinds3", new Pelk.Lua.Protobuf.PbMessage { { "f_int32", -1L } }, out _);
        Assert.Equal("08FFFFFFFFFFFFFFFFFF01", Convert.ToHexString(bytes!));
    }

    [Fact]
    public void Random_messages_encode_and_decode_as_Google_Protobuf_does()
    {
        // One codec serves all samples. CsCheck runs samples on several threads by default, so
        // Encode and Decode have to work when called concurrently on the same instance.
        var codec = TestSchema.NewCodec();
        var messages = Gen.OneOf(TestSchema.Messages.Select(type => (IGen<IMessage>)new RandomMessages(type)).ToArray());
        // The print function puts the type name before the message text, since the text alone does
        // not say which message type failed.
        messages.Sample(message => Agreement.Check(codec, message), iter: 20000, print: m => $"{m.Descriptor.FullName} {m}");
    }

    [Fact]
    public void The_descriptor_set_protoc_wrote_decodes_and_encodes_back_to_the_same_bytes()
    {
        var codec = TestSchema.NewCodec();
        var decoded = codec.Decode("google.protobuf.FileDescriptorSet", TestSchema.DescriptorSet, out string? error);
        Assert.True(decoded is not null, error);
        // Google's parser reads the same bytes as a reference. Defaults are removed from our side
        // first, because ToValue reports just the fields that are set.
        Assert.Equal(GoogleValues.ToValue(FileDescriptorSet.Parser.ParseFrom(TestSchema.DescriptorSet)), GoogleValues.WithoutDefaults(decoded));
        // Equal bytes need more than equal values: the encoder has to write the fields in the
        // order protoc wrote them, and decoding must not have lost any field. The filled-in
        // defaults are still in the decoded value here and must stay out of the output.
        Assert.Equal(TestSchema.DescriptorSet, codec.Encode("google.protobuf.FileDescriptorSet", decoded, out error));
    }
}
