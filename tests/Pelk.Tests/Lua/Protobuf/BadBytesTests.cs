/*
 * Feeds damaged protobuf bytes to the decoder and checks that it answers with an error text rather
 * than an exception. Hand-written cases pin the field path and the start of the message for
 * particular kinds of damage. A random test then mutates valid encodings, where either outcome is
 * allowed: a null result with an error, or a value that survives further encoding and decoding.
 * Mutate produces the damage, and HasNegativeZero singles out the values for which the round trip
 * may differ.
 */
using CsCheck;
using Google.Protobuf;
using Pelk.Lua.Protobuf;

namespace Pelk.Tests.Lua.Protobuf;

public class BadBytesTests
{
    /// <summary>
    /// The expected text names the deepest field reached. 92 01 is the tag of point, so 92 01 05 08
    /// promises five bytes and delivers one, while 92 01 FF FF FF FF 07 claims a length of
    /// 2147483647. AA 02 03 announces three bytes of packed fixed32, which is no multiple of four.
    /// C3 3E opens a group for field 1000 that does not end.
    /// </summary>
    [Theory]
    [InlineData("pelk.test.Kinds3", "08", "pelk.test.Kinds3.f_int32: ")]
    [InlineData("pelk.test.Kinds3", "08FFFFFFFFFFFFFFFFFFFF01", "pelk.test.Kinds3.f_int32: ")]
    [InlineData("pelk.test.Kinds3", "92010508", "pelk.test.Kinds3.point: ")]
    [InlineData("pelk.test.Kinds3", "9201FFFFFFFF07", "pelk.test.Kinds3.point: ")]
    [InlineData("pelk.test.Kinds3", "7AFFFFFFFF07", "pelk.test.Kinds3.f_bytes: ")]
    [InlineData("pelk.test.Kinds3", "AA0203010203", "pelk.test.Kinds3.r_fixed32: ")]
    [InlineData("pelk.test.Kinds3", "0001", "pelk.test.Kinds3: ")]
    [InlineData("pelk.test.Kinds3", "0E", "pelk.test.Kinds3: field 1 has the undefined wire type 6")]
    [InlineData("pelk.test.Kinds3", "C33E", "pelk.test.Kinds3: ")]
    [InlineData("pelk.test.Kinds3", "0C", "pelk.test.Kinds3: an end-group tag for field 1 closes nothing")]
    [InlineData("pelk.test.Kinds3", "7201FF", "pelk.test.Kinds3.f_string: ")]
    [InlineData("pelk.test.Kinds3", "9201031A01FF", "pelk.test.Kinds3.point.label: ")]
    [InlineData("pelk.test.Kinds3", "E203020C00", "pelk.test.Kinds3.m_string_int32: an end-group tag inside a map entry")]
    [InlineData("pelk.test.legacy.Legacy", "9303980301", "pelk.test.legacy.Legacy.extra: the group of field 50 is not closed")]
    [InlineData("pelk.test.legacy.Legacy", "0801BA0101FF", "pelk.test.legacy.Legacy.plain_string: ")]
    [InlineData("pelk.test.legacy.Legacy", "93039403", null)]
    public void Bad_bytes_give_nothing_and_say_where(string type, string hex, string? expected)
    {
        var decoded = TestSchema.NewCodec().Decode(type, Convert.FromHexString(hex), out string? error);

        // A null expectation marks input that has to decode. 93 03 94 03 opens the group extra and
        // closes it at once, which is a valid empty group.
        if (expected is null)
        {
            Assert.True(decoded is not null, error);
            return;
        }
        Assert.Null(decoded);
        Assert.StartsWith("bad bytes for " + expected, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Mutated_encodings_end_only_in_results_or_errors()
    {
        var codec = TestSchema.NewCodec();
        var samples = Gen.Select(
            Gen.OneOf(TestSchema.Messages.Select(type => (IGen<IMessage>)new RandomMessages(type)).ToArray()),
            Gen.ULong);

        samples.Sample((message, seed) =>
        {
            string type = message.Descriptor.FullName;
            // The random generator is seeded from the sample itself, so a failing sample gives the
            // same damaged bytes when it is run again.
            byte[] bytes = Mutate(message.ToByteArray(), new PCG(1, seed));

            var decoded = codec.Decode(type, bytes, out string? error);
            if (decoded is null)
            {
                // A refusal needs a reason: null without an error text fails the test.
                Assert.False(string.IsNullOrEmpty(error));
                return;
            }
            // Whatever decodes is a value the encoder takes. The first trip may only drop a negative zero from a
            // singular field, as the encoder leaves zeros out; from then on the value and its bytes stay as they are.
            byte[]? again = codec.Encode(type, decoded, out error);
            Assert.True(again is not null, error);
            var second = codec.Decode(type, again, out error);
            Assert.True(second is not null, error);
            // Only the value comparison is skipped for negative zero. The bytes are still compared
            // below, because the first encoding has already dropped such a zero.
            if (!HasNegativeZero(decoded)) Assert.Equal(decoded, second);
            Assert.Equal(again, codec.Encode(type, second, out error));
        }, iter: 20000);
    }

    /// <summary>
    /// Compares bit patterns because -0.0 == 0.0 is true in C#. Map keys need no check, since
    /// protobuf does not allow floating-point keys.
    /// </summary>
    private static bool HasNegativeZero(PbValue value) => value.Kind switch
    {
        PbKind.Double => BitConverter.DoubleToInt64Bits(value.AsDouble) == BitConverter.DoubleToInt64Bits(-0.0),
        PbKind.Message => value.AsMessage.Any(field => HasNegativeZero(field.Value)),
        PbKind.List => value.AsList.Any(HasNegativeZero),
        PbKind.Map => value.AsMap.Any(entry => HasNegativeZero(entry.Value)),
        _ => false,
    };

    /// <summary>
    /// Applies one to three random edits to a copy, so the input array stays as it was. Later edits
    /// work on the result of earlier ones and may find the list empty.
    /// </summary>
    private static byte[] Mutate(byte[] bytes, PCG pcg)
    {
        var data = new List<byte>(bytes);
        for (uint n = 1 + pcg.Next(3); n > 0; n--)
        {
            // The position is an index within the data, or 0 when nothing is left. With an empty
            // list the removing and duplicating cases then work on zero bytes and do nothing.
            int at = data.Count == 0 ? 0 : (int)pcg.Next((uint)data.Count);
            switch (pcg.Next(7))
            {
                // Flips a single bit. On an empty list the guard fails here and in the next case,
                // and both fall through to the default, which inserts bytes.
                case 0 when data.Count > 0: data[at] ^= (byte)(1 << (int)pcg.Next(8)); break;
                case 1 when data.Count > 0: data[at] = (byte)pcg.Next(256); break;
                // Removes one to four bytes, cut short at the end of the data. With 10 bytes and
                // position 8, at most two go.
                case 2: data.RemoveRange(at, Math.Min(data.Count - at, 1 + (int)pcg.Next(4))); break;
                case 3: data.InsertRange(at, Enumerable.Range(0, 1 + (int)pcg.Next(4)).Select(_ => (byte)pcg.Next(256))); break;
                case 4: data.RemoveRange(at, data.Count - at); break;
                case 5: data.InsertRange(at, data.GetRange(at, Math.Min(data.Count - at, 1 + (int)pcg.Next(8)))); break;
                // A byte FF has the continuation bit of a varint set, so a run of them stretches a
                // tag, length or number, up to more bytes than a varint may have.
                default: data.InsertRange(at, Enumerable.Repeat((byte)0xFF, 1 + (int)pcg.Next(10))); break;
            }
        }
        return [.. data];
    }
}
