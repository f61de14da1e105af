/*
 * Drives SNTcpProtocol and SNTCPClient through the connecting phase: literal addresses, names,
 * replaced connects, timeouts and failed lookups. The constructor swaps the static
 * SNTools.hostLookupAsync for a function that parks each lookup in a list, so a test decides when
 * and in which order lookups end. Real sockets on loopback carry the connection, either to a
 * LoopbackPeer or to a StalledListener that leaves the connect hanging. Because the hook is
 * static, Dispose puts the system's lookup back after each test.
 */
using System.Net;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;

namespace Pelk.Tests.Game.Net.Tcp;

public sealed class ConnectAttemptTests : IDisposable
{
    private readonly NetLog log = new();
    /// <summary>
    /// Lookups stand in the order they were requested, so an index counts the names a test has
    /// connected to so far.
    /// </summary>
    private readonly List<TaskCompletionSource<IPAddress[]>> lookups = [];

    public ConnectAttemptTests()
    {
        SNTools.hostLookupAsync = name =>
        {
            // Without this option SetResult could run the transport's continuation inline on the
            // test's thread, instead of on another thread as a real lookup would.
            var lookup = new TaskCompletionSource<IPAddress[]>(TaskCreationOptions.RunContinuationsAsynchronously);
            lock (lookups) lookups.Add(lookup);
            return lookup.Task;
        };
    }

    public void Dispose()
    {
        SNTools.hostLookupAsync = Dns.GetHostAddressesAsync;
        log.Dispose();
    }

    /// <summary>
    /// Answers a pending lookup and waits for its completion to end. The answer 0.0.0.0 is no loopback address
    /// to the transport's pick, and the system connects it to this machine.
    /// </summary>
    private void Answer(int lookup)
    {
        // The count is read before the answer is given; read afterwards, it could already include
        // this completion, and the wait would run out.
        int ended = SNTools.lookupsEndedCount;
        lookups[lookup].SetResult([IPAddress.Loopback, IPAddress.Any]);
        Wait.Until(() => SNTools.lookupsEndedCount > ended, "the lookup's completion");
    }

    [Fact]
    public void Connect_closes_first_and_a_literal_address_starts_connecting_inside_the_call()
    {
        using var peer = new LoopbackPeer();
        var transport = new SNTcpProtocol();
        var record = new CallbackRecord(transport);

        transport.Connect("127.0.0.1", peer.Port);

        // Just the first two events are compared, because "connected" may already have arrived
        // from another thread.
        Assert.Equal(["closed", "begin"], record.Events.Take(2));
        Assert.NotEqual(SNTcpProtocol.Stage.NotConnected, transport.stage);
        Wait.Until(() => transport.isConnected, "the connection");
        Assert.Equal($"127.0.0.1:{peer.Port}", transport.address);
        transport.Close(false);
        Assert.Empty(lookups);
    }

    [Fact]
    public void A_name_connects_to_its_first_address_that_is_not_loopback_and_a_retry_does_not_look_it_up_again()
    {
        using var peer = new LoopbackPeer();
        var transport = new SNTcpProtocol();

        transport.Connect("game.test", peer.Port);
        // A name leaves the stage at NotConnected until its lookup is answered, unlike a literal
        // address.
        Assert.Equal(SNTcpProtocol.Stage.NotConnected, transport.stage);
        Answer(0);
        Wait.Until(() => transport.isConnected, "the connection");

        transport.RetryConnect();
        Wait.Until(() => transport.isConnected, "the second connection");
        // Still one lookup after two connections, so the retry used the address already resolved.
        Assert.Single(lookups);
        transport.Close(false);
    }

    [Fact]
    public void A_lookup_that_ends_after_a_close_or_a_newer_connect_connects_nothing()
    {
        using var peer = new LoopbackPeer();
        var transport = new SNTcpProtocol();
        var record = new CallbackRecord(transport);

        transport.Connect("closed.test", peer.Port);
        transport.Close(false);
        // Answer returns after the completion has ended, so the checks below cannot pass merely by
        // looking too early.
        Answer(0);
        Assert.Equal(SNTcpProtocol.Stage.NotConnected, transport.stage);
        Assert.False(peer.HasPendingClient);

        transport.Connect("older.test", peer.Port);
        transport.Connect("newer.test", peer.Port);
        // Index 0 was closed.test, so 1 is older.test and 2 is newer.test; the outdated one is
        // answered first.
        Answer(1);
        Assert.Equal(SNTcpProtocol.Stage.NotConnected, transport.stage);
        Assert.Empty(record.SinceLastBegin);

        Answer(2);
        Wait.Until(() => transport.isConnected, "the newer connection");
        transport.Close(false);
    }

    [Fact]
    public void A_name_that_resolves_only_to_loopback_is_unresolved()
    {
        var transport = new SNTcpProtocol();
        var record = new CallbackRecord(transport);

        transport.Connect("localhost.test", 7301);
        int ended = SNTools.lookupsEndedCount;
        lookups[0].SetResult([IPAddress.Loopback, IPAddress.IPv6Loopback]);
        Wait.Until(() => SNTools.lookupsEndedCount > ended, "the lookup's completion");

        Assert.Equal(["closed"], record.SinceLastBegin);
        Assert.True(log.Has("RespondWithError ex:Unable to resolve the specified address"));
    }

    [Fact]
    public void A_connect_that_never_completes_times_out_and_reports_closed_twice()
    {
        using var stalled = new StalledListener();
        var client = new SNTCPClient();
        client.protocol.connectingTimeout = 100;
        var transport = client.protocol;

        client.Connect("127.0.0.1", stalled.EndPoint.Port);

        Assert.Equal(SNTCPClient.CHANGE_CLOSE_STATE, Wait.ForState(client));
        // Three lines are expected: one from the close that Connect does first, and two from the
        // timeout.
        Wait.Until(() => log.Count($" [INFO]: [SN]({transport.instanceID}) ---SNTcpProtocol OnClosed---") == 3, "the second closed callback");
        Assert.True(log.Has($"[SN]({transport.instanceID}) Connecting timeout, CancelConnect"));
    }

    [Fact]
    public void The_completion_of_a_replaced_connect_leaves_the_new_connection_alone()
    {
        using var stalled = new StalledListener();
        using var peer = new LoopbackPeer();
        var transport = new SNTcpProtocol { connectingTimeout = 100 };
        var record = new CallbackRecord(transport);

        transport.Connect("127.0.0.1", stalled.EndPoint.Port);
        transport.Connect("127.0.0.1", peer.Port);

        // The replaced connect must also have completed; otherwise the checks below would run
        // before it had a chance to disturb the new connection.
        Wait.Until(() => transport.connectCompletions == 2, "both completions");
        // The one thread left serves the live connection.
        Wait.Until(() => SNTcpProtocol.liveThreadCount == 1, "the watchdogs to end");
        Assert.Equal(["connected"], record.SinceLastBegin);
        Assert.True(transport.isSocketConnected);
        transport.Close(false);
    }

    [Fact]
    public void An_empty_address_is_unresolved_without_a_lookup()
    {
        var transport = new SNTcpProtocol();
        var record = new CallbackRecord(transport);

        transport.Connect("", 7301);

        // There is no wait before this check, so the failure must be reported inside Connect
        // itself.
        Assert.Equal(["closed"], record.SinceLastBegin);
        Assert.Empty(lookups);
        Assert.True(log.Has("[SN] Async GetHostAddresses Begin Error. address: ex:The address is empty."));
    }
}
