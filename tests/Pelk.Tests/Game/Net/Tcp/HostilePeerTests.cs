/*
 * Checks that SNTCPClient and SNTcpProtocol cope with a server that resets, breaks off, sends
 * garbage or stops reading, and with a callback that throws. The theory connects, lets the peer
 * misbehave, waits for the close state and drains the queue, then connects the same client to a
 * fresh peer to show it is still usable.
 */
using System.Diagnostics;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;
using Pelk.Tests.Game.Net.Client;
using Xunit.Abstractions;

namespace Pelk.Tests.Game.Net.Tcp;

public class HostilePeerTests(ITestOutputHelper output)
{
    /// <summary>
    /// Each case holds a name, the misbehaviour and the number of packets the client must still
    /// hand out; -1 leaves that number open.
    /// </summary>
    public static TheoryData<string, Action<LoopbackPeer>, int> Peers => new()
    {
        { "resets", peer => peer.Reset(), 0 },
        {
            "closes in mid-frame", peer =>
            {
                SNTCPClientTests.WriteServerFrame(peer, 1, 2, [7]);
                // The header announces ten bytes but two follow, so just the frame before it
                // counts.
                peer.Write(0, 10, 1, 2);
                peer.CloseConnection();
            }, 1
        },
        {
            "sends garbage", peer =>
            {
                // The bytes are computed from their index, so each run sends the same garbage.
                peer.Write([.. Enumerable.Range(0, 5000).Select(i => (byte)((i * 7919 + 13) ^ (i >> 3)))]);
                peer.CloseConnection();
            }, -1
        },
    };

    [Theory, MemberData(nameof(Peers))]
    public void A_misbehaving_server_closes_the_connection_and_leaves_the_client_working(string name, Action<LoopbackPeer> misbehave, int complete)
    {
        using var log = new NetLog();
        using var peer = new LoopbackPeer();
        var client = SNTCPClientTests.Connected(peer);
        // Closing a socket with unread input can make TCP send a reset, which may discard a frame
        // sent just before.
        peer.Read(2);

        misbehave(peer);

        Assert.Equal(SNTCPClient.CHANGE_CLOSE_STATE, Wait.ForState(client));
        int frames = 0;
        while (client.protocol.incomingCount > 0)
        {
            client.Receive(out _, out _);
            frames++;
        }
        if (complete >= 0) Assert.True(complete == frames, name);
        using var next = new LoopbackPeer();
        client.Connect("127.0.0.1", next.Port);
        Assert.Equal(SNTCPClient.CHANGE_CONNECT_STATE, Wait.ForState(client));
        client.Close();
    }

    [Fact]
    public void Closing_while_the_server_reads_nothing_returns_at_once()
    {
        using var log = new NetLog();
        using var peer = new LoopbackPeer();
        var client = SNTCPClientTests.Connected(peer);
        int outstanding = SNBuffer.outstandingCount;

        // Far more than the socket buffers of both ends hold.
        var body = new byte[60000];
        for (int i = 0; i < 400; i++) client.Send(body, 1, 1);
        // A stall shows that the socket is full, so Close is timed with frames still queued.
        Wait.Until(() => client.protocol.sendStalls > 0, "the socket to refuse more bytes");

        var clock = Stopwatch.StartNew();
        client.Close();
        clock.Stop();
        output.WriteLine($"Close took {clock.Elapsed.TotalMilliseconds:0.###} ms");

        // Waiting for the network thread would take its whole join limit; a slow machine still ends well before.
        Assert.InRange(clock.ElapsedMilliseconds, 0, SNTcpProtocol.THREAD_TIMEOUT / 2);
        Assert.Equal(0, client.protocol.outgoingCount);
        Assert.Equal(SNTCPClient.CHANGE_CLOSE_STATE, client.CheckRecentState());
        // The queue must be empty as soon as Close returns, but the buffers may come back a little
        // later, hence a wait.
        Wait.Until(() => SNBuffer.outstandingCount <= outstanding, "the unsent frames to return to the pool");
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_connection_goes_on()
    {
        using var log = new NetLog();
        using var peer = new LoopbackPeer();
        var transport = new SNTcpProtocol { onConnectedCB = () => throw new InvalidOperationException("boom") };

        transport.Connect("127.0.0.1", peer.Port);

        Wait.Until(() => log.Has($"[SN]({transport.instanceID}) OnConnected callback ex:boom"), "the failure's line");
        // The exception left the callback after the connection was made, and the transport must
        // still count as connected.
        Assert.True(transport.isConnected);
        transport.Close(false);
    }
}
