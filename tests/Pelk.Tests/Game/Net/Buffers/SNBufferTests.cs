/*
 * Tests SNBuffer, a reference-counted byte buffer with a static pool, and its reading and writing
 * modes. A buffer comes from Create, is filled between a Begin and an End call, is read from its
 * position, and goes back through Recycle. Because the pool is shared by all tests, those that
 * check its count or order empty it first, and most tests return what they took.
 */
using Pelk.PelkEngine.Base;

namespace Pelk.Tests.Game.Net.Buffers;

public class SNBufferTests
{
    [Fact]
    public void The_pool_hands_back_the_buffer_recycled_last_and_a_shared_buffer_returns_with_its_last_owner()
    {
        using var log = new NetLog();
        SNBuffer.ReleaseUnusedMemory();
        var first = SNBuffer.Create();
        // Create gives a count of 1 and this raises it to 2, so the first Recycle returns false
        // and leaves the pool empty; the second reaches 0 and pools the buffer.
        first.MarkAsUsed();

        Assert.False(first.Recycle());
        Assert.Equal(0, SNBuffer.recycleQueue);
        Assert.True(first.Recycle());
        Assert.Equal(1, SNBuffer.recycleQueue);
        Assert.Same(first, SNBuffer.Create());
        Assert.Equal(1, first.referenceCount);
        Assert.True(first.Recycle());
    }

    [Fact]
    public void A_buffer_recycled_once_too_often_is_not_pooled_twice()
    {
        using var log = new NetLog();
        SNBuffer.ReleaseUnusedMemory();
        var buffer = SNBuffer.Create();
        buffer.Recycle();

        // The count is already 0 here. Pooling the buffer again would let two later Create calls
        // hand the same object to two owners.
        Assert.False(buffer.Recycle());

        Assert.Equal(1, SNBuffer.recycleQueue);
        Assert.True(log.Has("recycled more often than it was owned"));
        SNBuffer.Create();
    }

    [Fact]
    public void A_packet_gets_its_payload_length_in_front_and_is_read_from_its_first_byte()
    {
        var buffer = SNBuffer.Create();
        // BeginPacket leaves two bytes free in front, which EndPacket fills with the payload
        // length, high byte first: 5 becomes 0, 5 and the total is 7.
        buffer.BeginPacket().Write(new byte[] { 1, 2, 3, 4, 5 });

        Assert.Equal(7, buffer.EndPacket());

        Assert.Equal(7, buffer.size);
        Assert.Equal(0, buffer.position);
        Assert.False(buffer.isWriting);
        Assert.Equal(new byte[] { 0, 5, 1, 2, 3, 4, 5 }, buffer.buffer[..7]);
        buffer.Recycle();
    }

    [Fact]
    public void Peeking_a_length_needs_two_bytes_and_leaves_the_writer_where_it_was()
    {
        var buffer = SNBuffer.Create();
        var writer = buffer.BeginWriting(false);
        writer.Write((byte)1);
        Assert.Equal(-1, buffer.PeekPacketSize(0));

        writer.Write((byte)2);
        // Two bytes 1 and 2 make 1 * 256 + 2 = 258. With fewer than two bytes, or a negative
        // offset, the result is -1.
        Assert.Equal(258, buffer.PeekPacketSize(0));
        Assert.Equal(2, buffer.position);
        Assert.Equal(-1, buffer.PeekPacketSize(-1));
        buffer.Recycle();
    }

    [Fact]
    public void A_buffer_that_grew_large_comes_back_from_the_pool_with_a_new_empty_stream()
    {
        SNBuffer.ReleaseUnusedMemory();
        var small = SNBuffer.Create();
        small.BeginWriting(false).Write(new byte[100]);
        var smallStream = small.stream;
        var large = SNBuffer.Create();
        large.BeginWriting(false).Write(new byte[5000]);
        var largeStream = large.stream;

        // The pool is last in, first out, so recycling the large buffer second makes the next
        // Create return it.
        small.Recycle();
        large.Recycle();

        Assert.Same(large, SNBuffer.Create());
        Assert.NotSame(largeStream, large.stream);
        Assert.Equal(0, large.stream.Length);
        Assert.Same(small, SNBuffer.Create());
        // The 100-byte buffer keeps its stream and is merely emptied, whereas the 5000-byte one
        // had its stream replaced.
        Assert.Same(smallStream, small.stream);
        Assert.Equal(0, small.size);
    }

    [Fact]
    public void Debug_content_lists_the_bytes_left_to_read()
    {
        var buffer = SNBuffer.Create();
        buffer.BeginWriting(false).Write(new byte[] { 0x01, 0x02, 0xAB, 0x0F });
        // Reading starts at offset 2, so the first two bytes are left out; at offset 4 nothing
        // remains and the text is empty.
        buffer.BeginReading(2);

        Assert.Equal("_ab_0f", buffer.DebugContent());
        buffer.BeginReading(4);
        Assert.Equal("", buffer.DebugContent());
        buffer.Recycle();
    }

    [Fact]
    public void Writing_from_an_offset_pads_a_shorter_stream_with_zeros()
    {
        // A buffer made outside the pool has an empty stream, so offsets 0 to 3 must be padded
        // before the byte lands at 4.
        var buffer = new SNBuffer();

        buffer.BeginWriting(4).Write((byte)9);

        Assert.Equal(5, buffer.EndWriting());
        Assert.Equal(new byte[] { 0, 0, 0, 0, 9 }, buffer.buffer[..5]);
    }

    [Fact]
    public void Big_endian_numbers_read_back_and_copying_takes_only_the_unread_bytes()
    {
        var buffer = SNBuffer.Create();
        buffer.BeginWriting(false);
        buffer.WritePacketUInt16(0x1234);
        buffer.WritePacketUInt32(0xCAFEBABE);
        buffer.EndWriting();
        Assert.Equal(new byte[] { 0x12, 0x34, 0xCA, 0xFE, 0xBA, 0xBE }, buffer.buffer[..6]);

        // This read moves the position to 2, which leaves exactly the four bytes of the next
        // number for CopyTo.
        Assert.Equal(0x1234, buffer.ReadPacketUInt16());
        var copy = SNBuffer.Create();
        buffer.CopyTo(copy);
        Assert.Equal(0xCAFEBABE, copy.ReadPacketUInt32());
        // While reading, size counts the unread bytes, so it is 0 once the number has been taken.
        Assert.Equal(0, copy.size);
        buffer.Recycle();
        copy.Recycle();
    }
}
