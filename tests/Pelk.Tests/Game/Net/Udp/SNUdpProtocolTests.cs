/*
 * Runs SNUdpProtocol against a plain UdpClient on loopback, so that both directions can be checked
 * byte by byte. The constructor sets the static interface and multicast settings before it creates
 * the endpoint, and Dispose restores them. The endpoint is not started there: a test calls Start
 * with a port to receive, or without one to send only. Datagrams live in pooled SNBuffers, so
 * several tests also check Recycle or outstandingCount to see that none is held back.
 */
using System.Net;
using System.Net.Sockets;
using Pelk.PelkEngine.Base;

namespace Pelk.Tests.Game.Net.Udp;

public sealed class SNUdpProtocolTests : IDisposable
{
    private readonly NetLog log = new();
    private readonly UdpClient peer = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly SNUdpProtocol endpoint;

    public SNUdpProtocolTests()
    {
        SNTools.ResetForTests(IPAddress.Loopback);
        SNUdpProtocol.defaultNetworkInterface = IPAddress.Loopback;
        SNUdpProtocol.useMulticasting = false;
        endpoint = new SNUdpProtocol();
        // A datagram that fails to arrive makes the blocking Receive throw instead of hanging the
        // test run.
        peer.Client.ReceiveTimeout = (int)Wait.Deadline.TotalMilliseconds;
    }

    public void Dispose()
    {
        endpoint.Stop();
        peer.Dispose();
        SNUdpProtocol.defaultNetworkInterface = null;
        SNUdpProtocol.useMulticasting = true;
        // One test moves this address to loopback, so it is set back for the tests that follow.
        SNUdpProtocol.multicastIP = IPAddress.Parse("224.168.100.17");
        SNTools.ResetForTests();
        log.Dispose();
    }

    private IPEndPoint Peer => (IPEndPoint)peer.Client.LocalEndPoint!;

    private static int FreePort()
    {
        // Port 0 lets the system pick an unused port; the probe is disposed on return, so that the
        // endpoint can bind the number.
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    private static SNBuffer Bytes(params byte[] bytes)
    {
        var buffer = SNBuffer.Create();
        buffer.BeginWriting(false).Write(bytes);
        return buffer;
    }

    private byte[] PeerReceives()
    {
        IPEndPoint? from = null;
        return peer.Receive(ref from);
    }

    [Fact]
    public void A_datagram_needs_more_than_its_header_and_is_read_from_its_payload()
    {
        int port = FreePort();
        Assert.True(endpoint.Start(port));
        var target = new IPEndPoint(IPAddress.Loopback, port);

        // Two bytes are the bare header and must be dropped; the three-byte datagram leaves the
        // one payload byte 9.
        peer.Send([0, 1], 2, target);
        peer.Send([0, 1, 9], 3, target);

        SNBuffer? buffer = null;
        IPEndPoint? source = null;
        Wait.Until(() => endpoint.ReceivePacket(out buffer, out source), "a datagram");
        Assert.Equal(new byte[] { 9 }, buffer!.buffer[buffer.position..(buffer.position + buffer.size)]);
        Assert.Equal(Peer, source);
        // The short datagram was sent first, yet nothing else is queued, so it was dropped rather
        // than delivered empty.
        Assert.False(endpoint.ReceivePacket(out _, out _));
        buffer.Recycle();
    }

    [Fact]
    public void An_endpoint_started_for_sending_only_refuses_to_receive_and_stops()
    {
        endpoint.Start();

        var refused = Assert.Throws<InvalidOperationException>(() => endpoint.ReceivePacket(out _, out _));

        Assert.Equal("You must specify a non-zero port to UdpProtocol.Start() before you can receive data.", refused.Message);
        // The refused call also shuts the endpoint down, so it must be started again before
        // further use.
        Assert.False(endpoint.isActive);
    }

    [Fact]
    public void Queued_datagrams_go_out_one_after_another_in_order_past_empty_and_unsendable_ones()
    {
        endpoint.Start();
        var sent = new[] { Bytes(1), Bytes(2, 2), Bytes(3, 3, 3) };

        endpoint.Send(sent[0], Peer);
        endpoint.SendEmptyPacket(Peer);
        // This is the unsendable datagram: the peer sees 2, 2 once, from the next call, and the
        // queue has to move on past the failure.
        endpoint.Send(sent[1], new IPEndPoint(IPAddress.IPv6Loopback, Peer.Port));
        endpoint.Send(sent[1], Peer);
        endpoint.Send(sent[2], Peer);

        Assert.Equal(new byte[] { 1 }, PeerReceives());
        // UDP delivers a datagram of no bytes as an empty array, so the empty packet takes its own
        // place in the order.
        Assert.Empty(PeerReceives());
        Assert.Equal(new byte[] { 2, 2 }, PeerReceives());
        Assert.Equal(new byte[] { 3, 3, 3 }, PeerReceives());
        Wait.Until(() => endpoint.outgoingCount == 0, "the queue to empty");
        // Recycle must succeed for each buffer, including the one passed to Send twice with one
        // failed send.
        foreach (var buffer in sent) Assert.True(buffer.Recycle());
    }

    [Fact]
    public void A_datagram_to_every_host_goes_out_at_once_with_exactly_the_bytes_written()
    {
        // The multicast target is moved to loopback, so the broadcast stays on this machine.
        SNUdpProtocol.multicastIP = IPAddress.Loopback;
        SNUdpProtocol.useMulticasting = true;
        // The shared endpoint was constructed while multicasting was off, so this test creates its
        // own after changing the settings.
        var local = new SNUdpProtocol();
        local.Start();
        var buffer = Bytes(0, 1, 7);

        local.Send(buffer, new IPEndPoint(IPAddress.Broadcast, Peer.Port));

        // The count is checked right after Send, so a broadcast must not pass through the queue.
        Assert.Equal(0, local.outgoingCount);
        Assert.Equal(new byte[] { 0, 1, 7 }, PeerReceives());
        local.Stop();
        buffer.Recycle();
    }

    [Fact]
    public void Sending_before_start_queues_nothing()
    {
        var buffer = Bytes(1);

        endpoint.Send(buffer, Peer);

        Assert.Equal(0, endpoint.outgoingCount);
        Assert.True(log.Has("The socket is null. Did you forget to call UdpProtocol.Start()?"));
        // The refused Send must not keep a hold on the buffer, or this Recycle would not return
        // true.
        Assert.True(buffer.Recycle());
    }

    [Fact]
    public void Stopping_returns_every_queued_datagram_to_the_pool()
    {
        int port = FreePort();
        endpoint.Start(port);
        // Taken after Start and before the first datagram, so the rise of five counts just the
        // received datagrams, which are left in the queue.
        int outstanding = SNBuffer.outstandingCount;
        for (int i = 0; i < 5; i++) peer.Send([0, 1, (byte)i], 3, new IPEndPoint(IPAddress.Loopback, port));
        Wait.Until(() => SNBuffer.outstandingCount == outstanding + 5, "five datagrams");

        endpoint.Stop();

        // There is no wait here: the buffers must be back by the time Stop returns.
        Assert.Equal(outstanding, SNBuffer.outstandingCount);
        Assert.Equal(0, endpoint.listeningPort);
    }
}
