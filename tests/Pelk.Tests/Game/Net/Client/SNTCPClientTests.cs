/*
 * Drives SNTCPClient over real loopback sockets, with the test playing the server through
 * LoopbackPeer. Work on the network thread reaches the caller through queues, so tests wait on a
 * queue count or poll CheckRecentState before they assert. The helpers build and take apart frames
 * by hand, which checks the byte layout independently of the client's own codec. Both directions
 * begin with a two-byte big-endian length, but client payloads carry a sequence number and server
 * payloads do not.
 */
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;
using Pelk.Tests.Game.Net.Codec;

namespace Pelk.Tests.Game.Net.Client;

public class SNTCPClientTests
{
    private static readonly byte[] Greeting = WireFormat.Greeting.ToArray();

    /// <summary>
    /// Waiting for the connect state also consumes it, so the next CheckRecentState reports no
    /// change.
    /// </summary>
    internal static SNTCPClient Connected(LoopbackPeer peer)
    {
        var client = new SNTCPClient();
        client.Connect("127.0.0.1", peer.Port);
        Assert.Equal(SNTCPClient.CHANGE_CONNECT_STATE, Wait.ForState(client));
        return client;
    }

    /// <summary>Reads one client frame off the wire: its sequence number, ids and unscrambled body.</summary>
    internal static (int Sequence, byte Section, byte Method, byte[] Body) ReadClientFrame(LoopbackPeer peer)
    {
        byte[] header = peer.Read(2);
        byte[] payload = peer.Read((header[0] << 8) | header[1]);
        // The payload holds two sequence bytes, section, method and then the body. Scrambling is
        // an XOR, so running it again from the same start, derived from the sequence number,
        // restores the body.
        int sequence = (payload[0] << 8) | payload[1];
        byte[] body = payload[4..];
        WireFormat.Scramble(body, WireFormat.ClientScrambleStart(sequence));
        return (sequence, payload[2], payload[3], body);
    }

    internal static void WriteServerFrame(LoopbackPeer peer, byte section, byte method, byte[] body)
    {
        // Flag 0 marks the body as uncompressed. The length is taken before the buffer is
        // recycled, and the prefix is added here because Payload returns the payload alone.
        var payload = ServerFrames.Payload(section, method, 0, body);
        int length = payload.size;
        peer.Write([(byte)(length >> 8), (byte)length, .. payload.buffer.AsSpan(0, length)]);
        payload.Recycle();
    }

    [Fact]
    public void Each_connection_opens_with_the_greeting_and_sequence_numbers_run_on_across_reconnections()
    {
        using var log = new NetLog();
        using var peer = new LoopbackPeer();
        var client = Connected(peer);
        Assert.Equal(SNTCPClient.NOCHANGE_STATE, client.CheckRecentState());

        client.Send([1, 2, 3], 5, 6);
        // The two greeting bytes precede the first frame on the stream, so they must be read
        // before any frame header.
        Assert.Equal(Greeting, peer.Read(2));
        Assert.Equal((100, (byte)5, (byte)6), Head(ReadClientFrame(peer), out byte[] body));
        Assert.Equal(new byte[] { 1, 2, 3 }, body);

        client.Close();
        Assert.Equal(SNTCPClient.CHANGE_CLOSE_STATE, client.CheckRecentState());
        peer.CloseConnection();
        using var second = new LoopbackPeer();
        client.Connect("127.0.0.1", second.Port);
        Assert.Equal(SNTCPClient.CHANGE_CONNECT_STATE, Wait.ForState(client));
        client.Send([], 7, 8);
        Assert.Equal(Greeting, second.Read(2));
        // The counter belongs to the client and survives Close and Connect, while the greeting is
        // sent anew on each connection.
        Assert.Equal(101, ReadClientFrame(second).Sequence);
        client.Close();
    }

    /// <summary>
    /// Splits off the body because tuple equality would compare the arrays by reference, not by
    /// content.
    /// </summary>
    private static (int, byte, byte) Head((int Sequence, byte Section, byte Method, byte[] Body) frame, out byte[] body)
    {
        body = frame.Body;
        return (frame.Sequence, frame.Section, frame.Method);
    }

    [Fact]
    public void Nothing_is_queued_while_not_connected()
    {
        using var log = new NetLog();
        // This listener keeps the connection from completing, so the first Send happens while the
        // client is still connecting and the second after Close.
        using var stalled = new StalledListener();
        var client = new SNTCPClient();
        client.Connect("127.0.0.1", stalled.EndPoint.Port);

        client.Send([1], 1, 1);
        Assert.Equal(0, client.protocol.outgoingCount);

        client.Close();
        client.Send([1], 1, 1);
        Assert.Equal(0, client.protocol.outgoingCount);
        // Sends that are dropped use up no number: the value is still 99, so the first real
        // message will get 100.
        Assert.Equal(99, client.codec.lastSequence);
    }

    [Fact]
    public void Receive_gives_null_with_ids_zero_for_no_frame_and_for_an_empty_one_then_goes_on()
    {
        using var log = new NetLog();
        using var peer = new LoopbackPeer();
        var client = Connected(peer);
        Assert.Null(client.Receive(out byte section, out byte method));
        Assert.Equal((0, 0), (section, method));

        // A zero length is a whole frame with no payload and counts towards the two awaited below.
        // Receive returns null for it just as for an empty queue, so null does not prove that
        // nothing is waiting.
        peer.Write(0, 0);
        WriteServerFrame(peer, 3, 4, [9, 8]);
        Wait.Until(() => client.protocol.incomingCount == 2, "two frames");

        Assert.Null(client.Receive(out section, out method));
        Assert.Equal((0, 0), (section, method));
        Assert.Equal(new byte[] { 9, 8 }, client.Receive(out section, out method));
        Assert.Equal((3, 4), (section, method));
        client.Close();
    }

    [Fact]
    public void A_peer_that_closes_is_reported_by_the_next_poll_which_also_logs_why()
    {
        using var log = new NetLog();
        using var peer = new LoopbackPeer();
        var client = Connected(peer);
        // Unread bytes would turn the close into a reset.
        peer.Read(2);

        peer.CloseConnection();
        // The count shows that the network thread has queued the error without taking it off the
        // queue. The log line appears once CheckRecentState runs on the caller's side.
        Wait.Until(() => client.protocol.queuedErrorCount > 0, "the network thread to notice");
        Assert.False(log.Has("Receive 0, Close"));

        Assert.Equal(SNTCPClient.CHANGE_CLOSE_STATE, client.CheckRecentState());
        Assert.True(log.Has($"[SN]({client.protocol.instanceID}) Receive 0, Close"));
        Assert.Equal(SNTcpProtocol.Stage.NotConnected, client.protocol.stage);
    }

    [Theory, InlineData(-1), InlineData(65536), InlineData(int.MaxValue)]
    public void A_port_outside_the_range_ends_in_the_closed_state(int port)
    {
        using var log = new NetLog();
        var client = new SNTCPClient();

        client.Connect("127.0.0.1", port);

        // No waiting is needed, since a port outside 0 to 65535 is refused within Connect itself.
        Assert.Equal(SNTCPClient.CHANGE_CLOSE_STATE, client.CheckRecentState());
        Assert.True(log.Has("RespondWithError ex:Port"));
    }

    [Fact]
    public void Frames_received_before_a_close_stay_readable_until_the_next_connect()
    {
        using var log = new NetLog();
        using var peer = new LoopbackPeer();
        var client = Connected(peer);
        WriteServerFrame(peer, 1, 1, [1]);
        WriteServerFrame(peer, 1, 2, [2]);
        // Both frames must have been queued before Close, or the reads after it would depend on
        // timing.
        Wait.Until(() => client.protocol.incomingCount == 2, "two frames");

        client.Close();
        Assert.Equal(new byte[] { 1 }, client.Receive(out _, out _));

        client.Connect("127.0.0.1", peer.Port);
        // The second frame was still queued after Close, so null here shows that Connect discards
        // what was left.
        Assert.Null(client.Receive(out _, out _));
        client.Close();
    }

    [Fact]
    public void A_ready_frame_goes_out_as_it_is_unless_its_header_cannot_tell_its_length()
    {
        using var log = new NetLog();
        using var peer = new LoopbackPeer();
        var client = Connected(peer);
        var oversized = SNBuffer.Create();
        // A payload of 65536 bytes is one more than the two-byte length can express; with its
        // header the buffer has 65538 bytes.
        oversized.BeginPacket().Write(new byte[65536]);
        oversized.EndPacket();
        var ready = SNBuffer.Create();
        ready.BeginPacket().Write(new byte[] { 0, 100, 1, 2 });
        ready.EndPacket();

        // The oversized buffer goes first, so finding the small frame straight after the greeting
        // proves that no part of the other was sent.
        client.SendDirectData(oversized);
        client.SendDirectData(ready);

        Assert.Equal(Greeting, peer.Read(2));
        Assert.Equal(new byte[] { 0, 4, 0, 100, 1, 2 }, peer.Read(6));
        Assert.True(log.Has("SendPacket 65538 bytes are more than a frame holds, dropped"));
        client.Close();
    }
}
