/*
 * Fixes the scrambling format of XorCode step by step. Encode rotates the input by its upper half,
 * xors it with a table starting at the key, then reads the result out column by column, and Decode
 * undoes this with the same key and column count. The single-column test isolates the first two
 * steps, and the next one builds on it to isolate the column order.
 */
using Pelk.PelkEngine.Utils;

namespace Pelk.Tests.Game.Core.Records;

public class XorCodeTests
{
    /// <summary>
    /// Multiplying by the odd 37 repeats a value only after 256 bytes, so in shorter samples a
    /// misplaced byte shows.
    /// </summary>
    private static byte[] Sample(int n) => [.. Enumerable.Range(0, n).Select(i => (byte)(i * 37 + 11))];

    private static byte[] Decoded(byte[] bytes, int key, int columns) => XorCode.Decode(bytes, key, columns).ToArray();

    /// <summary>
    /// The pairs include empty input, a single byte, more columns than bytes, and lengths that do
    /// not divide evenly.
    /// </summary>
    [Theory]
    [InlineData(0, 1), InlineData(1, 1), InlineData(1, 3), InlineData(2, 2), InlineData(5, 2), InlineData(7, 3)]
    [InlineData(16, 4), InlineData(255, 7), InlineData(1000, 13), InlineData(3, 8)]
    public void Encode_then_decode_with_the_same_key_and_columns_gives_the_input_back(int n, int columns)
    {
        var input = Sample(n);

        var encoded = XorCode.Encode(input, 300, columns);

        Assert.Equal(n, encoded.Length);
        Assert.Equal(input, Decoded(encoded, 300, columns));
        // Very short inputs may come out unchanged, so the difference is asked for above eight
        // bytes.
        if (n > 8) Assert.NotEqual(input, encoded);
    }

    [Fact]
    public void A_single_column_only_rotates_by_the_upper_half_and_xors()
    {
        var input = Sample(5);
        // n = 5: the rotation starts at byte 3.
        byte[] rotated = [input[3], input[4], input[0], input[1], input[2]];

        Assert.Equal(XorCode.XorCodeFunc(rotated, 9), XorCode.Encode(input, 9, 1));
    }

    [Fact]
    public void Columns_take_every_third_byte_and_the_first_columns_are_the_longer_ones()
    {
        var input = Sample(7);
        var x = XorCode.Encode(input, 9, 1);

        // Seven bytes in three columns give lengths 3, 2 and 2: positions 0, 3, 6, then 1, 4, then
        // 2, 5.
        Assert.Equal([x[0], x[3], x[6], x[1], x[4], x[2], x[5]], XorCode.Encode(input, 9, 3));
    }

    [Fact]
    public void A_length_beyond_single_precision_still_round_trips()
    {
        // 2^24 + 1: a float half rounds to 2^23 both ways, which loses a byte's place.
        var input = new byte[16777217];
        // The three marks sit at the first byte, the last byte and index 2^23, the last one before
        // the split, where a wrong half would show.
        input[0] = 1;
        input[^1] = 2;
        input[8388608] = 3;

        Assert.Equal(input, Decoded(XorCode.Encode(input, XorCode.Key, 5), XorCode.Key, 5));
    }

    [Fact]
    public void The_table_xor_is_its_own_inverse_and_runs_from_the_key_modulo_the_table()
    {
        var input = Sample(600);
        // Each call gets its own clone, so the comparisons hold even if the array is changed in
        // place.
        var once = XorCode.XorCodeFunc((byte[])input.Clone(), 77);

        Assert.NotEqual(input, once);
        Assert.Equal(input, XorCode.XorCodeFunc((byte[])once.Clone(), 77));
        Assert.Equal(once, XorCode.XorCodeFunc((byte[])input.Clone(), 77 + 256));
        Assert.Equal(once, XorCode.XorCodeFunc((byte[])input.Clone(), 77 + 512 * 1000));
        // The table position is key plus index, so starting at byte 10 with key 87 matches key 77
        // over the whole input.
        Assert.Equal(once[10..], XorCode.XorCodeFunc(input[10..], 87));
        Assert.Empty(XorCode.XorCodeFunc([], 5));
    }

    [Fact]
    public void Bad_keys_and_column_counts_fail_as_the_format_says()
    {
        // The remainder of a negative number keeps its sign, so -1 points before the table, while
        // -256 leaves 0 and behaves like key 0.
        Assert.Throws<IndexOutOfRangeException>(() => XorCode.XorCodeFunc([1, 2], -1));
        Assert.Equal(XorCode.XorCodeFunc([1, 2], 0), XorCode.XorCodeFunc([1, 2], -256));
        Assert.Throws<ArgumentOutOfRangeException>(() => XorCode.Decode([1, 2, 3], 0, 0));
        // Encode returns nothing for zero columns, where Decode throws.
        Assert.Empty(XorCode.Encode([1, 2, 3], 0, 0));
    }
}
