/*
 * Tests SNPacketData, which builds client frames and unpacks server payloads, without any socket.
 * GenC2SPacket takes the next sequence number, scrambles the body and adds the header;
 * ProcessS2CPacket reads the ids and flag, unscrambles the body and inflates it if the flag says
 * so. Bad input in either direction is logged and gives null rather than an exception. The
 * expected bytes are worked out from the wire format, so a change to the layout or the scramble
 * start shows up here.
 */
using Pelk.PelkEngine.Base;

namespace Pelk.Tests.Game.Net.Codec;

public class SNPacketDataTests
{
    /// <summary>
    /// After 65535, the largest value two bytes can hold, the count returns to 100 and not to 0.
    /// </summary>
    [Theory, InlineData(99, 100), InlineData(100, 101), InlineData(65534, 65535), InlineData(65535, 100)]
    public void Sequence_numbers_run_from_100_to_65535_and_start_again_at_100(int last, int next)
    {
        var codec = new SNPacketData { lastSequence = last };

        Assert.Equal(next, codec.GenUnique());
    }

    [Fact]
    public void An_empty_body_makes_a_six_byte_frame_with_the_next_sequence_number()
    {
        var codec = new SNPacketData();
        // Uses up 100, so the frame carries 101. Its length of 4 covers the sequence number and
        // the two ids, and the length field itself brings the total to 6.
        codec.GenUnique();

        var frame = codec.GenC2SPacket([], 7, 9)!;

        Assert.Equal(new byte[] { 0x00, 0x04, 0x00, 101, 7, 9 }, frame.buffer[..frame.size]);
        frame.Recycle();
    }

    [Fact]
    public void A_client_body_byte_is_scrambled_with_the_table_entry_of_sequence_plus_position()
    {
        // The frame gets sequence 260. XOR with a zero body leaves the bare table entries, and
        // indexes wrap at 256: 260 gives 4 for the first byte, and 260 + 300 = 560 gives 48 for
        // the last.
        var codec = new SNPacketData { lastSequence = 259 };
        var body = new byte[301];

        var frame = codec.GenC2SPacket(body, 1, 2)!;

        Assert.Equal(WireFormat.ScrambleTable[48], frame.buffer[6 + 300]);
        Assert.Equal(WireFormat.ScrambleTable[4], frame.buffer[6]);
        frame.Recycle();
    }

    [Fact]
    public void A_server_body_is_unscrambled_from_method_plus_sixteen_times_section()
    {
        var codec = new SNPacketData();
        // Section 17 and method 3 give 3 + 16 * 17 = 275, which wraps to 19. The body therefore
        // starts at entry 19, and the next byte uses entry 20.
        var packet = ServerFrames.Raw([17, 3, 0, WireFormat.ScrambleTable[19], (byte)(WireFormat.ScrambleTable[20] ^ 0x55)]);

        byte[]? body = codec.ProcessS2CPacket(packet, out byte section, out byte method);

        Assert.Equal(new byte[] { 0, 0x55 }, body);
        Assert.Equal((17, 3), (section, method));
    }

    [Fact]
    public void A_compressed_body_inflates_and_an_empty_plain_body_gives_an_empty_array()
    {
        var codec = new SNPacketData();
        byte[] text = ServerFrames.Text(5000);

        Assert.Equal(text, codec.ProcessS2CPacket(ServerFrames.Payload(4, 5, 1, ServerFrames.Zlib(text)), out _, out _));
        // An empty body is a valid message and gives an empty array, which callers can tell apart
        // from the null of a failure.
        Assert.Equal([], codec.ProcessS2CPacket(ServerFrames.Payload(4, 6, 0, []), out byte section, out byte method)!);
        Assert.Equal((4, 6), (section, method));
    }

    [Fact]
    public void A_payload_shorter_than_three_bytes_is_logged_with_its_bytes_and_gives_nothing()
    {
        using var log = new NetLog();

        // Section, method and flag need three bytes. With two, even the ids are reported as 0
        // although the first bytes are present.
        byte[]? body = new SNPacketData().ProcessS2CPacket(ServerFrames.Raw([0x01, 0xAB]), out byte section, out byte method);

        Assert.Null(body);
        Assert.Equal((0, 0), (section, method));
        Assert.True(log.Has("recevie packet not correct _01_ab(2)"));
    }

    /// <summary>
    /// Each entry turns a valid zlib stream into a broken one. The format has a two-byte header and
    /// ends in a four-byte checksum, so cutting 2, 4 or 1 bytes hits exact boundaries, and flipping
    /// one bit spoils the checksum alone.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> DamagedStreams => new()
    {
        { "empty", _ => [] },
        { "header only", zlib => zlib[..2] },
        { "cut in the middle", zlib => zlib[..(zlib.Length / 2)] },
        { "without its checksum", zlib => zlib[..^4] },
        { "cut inside its checksum", zlib => zlib[..^1] },
        { "a wrong checksum", zlib => [.. zlib[..^1], (byte)(zlib[^1] ^ 1)] },
        { "something after its end", zlib => [.. zlib, 0] },
        { "not zlib at all", _ => "garbage!"u8.ToArray() },
    };

    [Theory, MemberData(nameof(DamagedStreams))]
    public void A_damaged_compressed_body_is_an_uncompress_error_and_gives_nothing(string name, Func<byte[], byte[]> damage)
    {
        using var log = new NetLog();
        byte[] zlib = ServerFrames.Zlib(ServerFrames.Text(3000));

        byte[]? body = new SNPacketData().ProcessS2CPacket(ServerFrames.Payload(2, 8, 1, damage(zlib)), out byte section, out byte method);

        Assert.Null(body);
        // The ids stand before the compressed part, so they are still reported when the body is
        // lost.
        Assert.Equal((2, 8), (section, method));
        Assert.True(log.Has("packet(2-8) uncompress buffer error: "), name);
    }

    [Fact]
    public void A_body_too_long_for_a_frame_is_dropped_without_using_a_sequence_number()
    {
        using var log = new NetLog();
        var codec = new SNPacketData();

        // A payload holds at most 65535 bytes, and four go to the sequence number and ids, which
        // leaves 65531 for the body.
        Assert.Null(codec.GenC2SPacket(new byte[65532], 1, 1));
        var largest = codec.GenC2SPacket(new byte[65531], 1, 1)!;

        Assert.Equal(65537, largest.size);
        // The largest frame still carries 100, the first number, so the rejected body used none.
        Assert.Equal(new byte[] { 0xFF, 0xFF, 0, 100 }, largest.buffer[..4]);
        Assert.True(log.Has("packet(1-1) body of 65532 bytes is longer than 65531, not sent"));
        largest.Recycle();
    }
}
