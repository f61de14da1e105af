/*
 * Exercises the port-mapping client against a fake gateway that listens on loopback. A test
 * obtains a client from Mapper or Found, lets the search settle, then opens or closes mappings and
 * compares two records: the results handed to the Heard callback and the requests the gateway
 * kept. Callbacks can come from other threads, so results pass through a locked list and
 * NextAnswer waits for them. The machine's addresses are static state in SNTools, set by the
 * constructor and put back by Dispose, so nothing set here should outlive a test.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Pelk.PelkEngine.Base;

namespace Pelk.Tests.Game.Net.Upnp;

public sealed class UPnPTests : IDisposable
{
    private static readonly IPAddress ThisMachine = IPAddress.Parse("192.168.7.7");

    private readonly NetLog log = new();
    private readonly FakeGateway gateway = new();
    /// <summary>
    /// Doubles as its own lock: Heard adds under it and NextAnswer counts and reads under it.
    /// </summary>
    private readonly List<(int Port, ProtocolType Protocol, bool Success)> answers = [];

    public UPnPTests()
    {
        // The search goes out from loopback only; the address the gateway is told to forward to is never used.
        SNTools.ResetForTests(IPAddress.Loopback, ThisMachine);
        // This address ends up as NewInternalClient in the mapping request. A later test swaps in
        // loopback to see the open refused.
        SNTools.localAddress = ThisMachine;
    }

    public void Dispose()
    {
        gateway.Dispose();
        SNTools.ResetForTests();
        log.Dispose();
    }

    private UPnP Mapper(int searchTimeout = 3000) => new() { searchEndPoint = gateway.SearchEndPoint, searchTimeout = searchTimeout };

    private void Heard(UPnP upnp, int port, ProtocolType protocol, bool success)
    {
        lock (answers) answers.Add((port, protocol, success));
    }

    /// <summary>
    /// The count is one-based and covers the whole test, not the time since the last call:
    /// NextAnswer(3) waits until three results exist and returns index 2. Skipping a number would
    /// leave a result unchecked.
    /// </summary>
    private (int Port, ProtocolType Protocol, bool Success) NextAnswer(int count)
    {
        Wait.Until(() => { lock (answers) return answers.Count >= count; }, "the gateway's answer");
        lock (answers) return answers[count - 1];
    }

    /// <summary>
    /// Waits for the search to leave Searching rather than for Success, so a failed search shows up
    /// at the assertion at once instead of using up the deadline. The service type is set before
    /// Start because the search reads the gateway's description.
    /// </summary>
    private UPnP Found(string serviceType = "WANIPConnection")
    {
        gateway.ServiceType = serviceType;
        var upnp = Mapper();
        upnp.Start();
        Wait.Until(() => upnp.status != UPnP.Status.Searching, "the search to end");
        Assert.Equal(UPnP.Status.Success, upnp.status);
        return upnp;
    }

    [Theory, InlineData("WANIPConnection"), InlineData("WANPPPConnection")]
    public void The_gateway_that_answers_is_driven_through_its_connection_service(string serviceType)
    {
        var upnp = Found(serviceType);
        // The name holds characters that XML reserves. Left raw they would break the request body,
        // so the description must arrive as &lt;, &gt; and &amp;.
        upnp.name = "Pelk <east> & west";

        Assert.Equal(IPAddress.Loopback, upnp.gatewayAddress);
        Assert.Equal(gateway.Http.Url("/ctl"), upnp.controlUrl);
        upnp.OpenTCP(7301, Heard);
        Assert.Equal((7301, ProtocolType.Tcp, true), NextAnswer(1));

        // Single also checks that one successful open costs exactly one request.
        var add = gateway.Actions.Single();
        Assert.Equal($"\"urn:schemas-upnp-org:service:{serviceType}:1#AddPortMapping\"", add.Headers["SOAPACTION"]);
        Assert.Contains("<NewInternalClient>192.168.7.7</NewInternalClient>", add.Text, StringComparison.Ordinal);
        Assert.Contains("<NewPortMappingDescription>Pelk &lt;east&gt; &amp; west</NewPortMappingDescription>", add.Text, StringComparison.Ordinal);
        upnp.Close();
    }

    [Fact]
    public void A_mapping_is_opened_once_per_protocol_and_closed_only_when_open()
    {
        var upnp = Found();

        upnp.OpenTCP(7301, Heard);
        Assert.True(NextAnswer(1).Success);
        // The port and protocol are already mapped, so this open is answered with false. UDP on
        // the same port counts as a separate mapping and succeeds.
        upnp.OpenTCP(7301, Heard);
        Assert.Equal((7301, ProtocolType.Tcp, false), NextAnswer(2));
        upnp.OpenUDP(7301, Heard);
        Assert.Equal((7301, ProtocolType.Udp, true), NextAnswer(3));

        upnp.CloseTCP(7301, Heard);
        Assert.Equal((7301, ProtocolType.Tcp, true), NextAnswer(4));
        upnp.CloseTCP(7301, Heard);
        Assert.Equal((7301, ProtocolType.Tcp, false), NextAnswer(5));
        // Port zero is no usable port, and the caller still gets an answer.
        upnp.OpenTCP(0, Heard);
        Assert.False(NextAnswer(6).Success);

        // The UDP mapping is still open here, and Close has to remove it. The check below does not
        // wait, so the delete request must have reached the gateway before Close returns.
        upnp.Close();
        Assert.Contains(gateway.Actions, action => action.Text.Contains("<NewProtocol>UDP</NewProtocol>", StringComparison.Ordinal)
            && action.Headers["SOAPACTION"].Contains("DeletePortMapping", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refused_mapping_can_be_asked_for_again()
    {
        var upnp = Found();
        int asked = 0;
        // Counts requests, not opens: numbers 1 to 3 get a 500 and number 4 onwards a 200. The
        // second open succeeds only if the first left no trace that blocks it and its own requests
        // get past the third.
        gateway.Control = action => Interlocked.Increment(ref asked) <= 3 ? (500, "refused") : (200, "<ok/>");

        upnp.OpenTCP(7301, Heard);
        Assert.False(NextAnswer(1).Success);
        upnp.OpenTCP(7301, Heard);

        Assert.True(NextAnswer(2).Success);
        upnp.Close();
    }

    /// <summary>
    /// The cases are a wrong scheme, a host name in place of the address, a name that merely begins
    /// with the right address, and text that is no address. The third would slip past a plain
    /// prefix comparison.
    /// </summary>
    [Theory]
    [InlineData("https://127.0.0.1:{0}/desc.xml")]
    [InlineData("http://localhost:{0}/desc.xml")]
    [InlineData("http://127.0.0.1.test:{0}/desc.xml")]
    [InlineData("not an address")]
    public void A_description_that_is_not_plain_http_on_the_answering_device_is_not_fetched(string location)
    {
        // The real port goes in so that a wrongly allowed fetch could reach the fake server and be
        // counted.
        gateway.Location = location.Replace("{0}", gateway.Http.Port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var upnp = Mapper(searchTimeout: 200);

        upnp.Start();

        Wait.Until(() => upnp.status == UPnP.Status.Failure, "the search to fail");
        // Shows that the gateway was asked, so zero connections means its location was turned down
        // and not that no search took place.
        Assert.True(gateway.Searches > 0);
        Assert.Equal(0, gateway.Http.Connections);
    }

    [Fact]
    public void A_control_address_stays_on_the_gateway_that_answered()
    {
        gateway.ControlPath = "@198.51.100.7/ctl";

        var upnp = Found();

        Assert.Equal(gateway.Http.Url("/@198.51.100.7/ctl"), upnp.controlUrl);
    }

    [Fact]
    public void The_search_fails_only_after_every_local_address_was_tried()
    {
        // Nothing can be bound to a documentation address, so the search from it fails at once.
        SNTools.ResetForTests(IPAddress.Parse("192.0.2.1"), IPAddress.Loopback);
        // Holds back the gateway's answer, so the status can be read while the loopback search is
        // still open.
        gateway.AnswerGate.Reset();
        var upnp = Mapper();

        upnp.Start();
        Wait.Until(() => gateway.Searches > 0, "the search from loopback");
        // Failure here would mean that the first address alone had ended the search.
        Assert.Equal(UPnP.Status.Searching, upnp.status);
        gateway.AnswerGate.Set();

        Wait.Until(() => upnp.status != UPnP.Status.Searching, "the search to end");
        Assert.Equal(UPnP.Status.Success, upnp.status);
    }

    [Fact]
    public void Opening_during_a_search_that_fails_reports_failure()
    {
        // The gate stays shut, so the 200 ms search must run out. The open is made meanwhile and
        // gets its result from that outcome, with no request sent.
        gateway.AnswerGate.Reset();
        var upnp = Mapper(searchTimeout: 200);
        upnp.Start();

        upnp.OpenTCP(7301, Heard);

        Assert.Equal((7301, ProtocolType.Tcp, false), NextAnswer(1));
        Assert.Equal(UPnP.Status.Failure, upnp.status);
        Assert.Empty(gateway.Actions);
    }

    [Fact]
    public void Opening_on_a_machine_seen_only_through_loopback_reports_failure()
    {
        var upnp = Found();
        // Changed only after the search succeeded, so the failure comes from the address: a
        // gateway cannot forward to another machine's loopback.
        SNTools.localAddress = IPAddress.Loopback;

        upnp.OpenUDP(7301, Heard);

        Assert.Equal((7301, ProtocolType.Udp, false), NextAnswer(1));
        Assert.Empty(gateway.Actions);
    }

    [Fact]
    public void Closing_gives_up_on_requests_in_flight_instead_of_waiting_them_out()
    {
        var upnp = Found();
        using var release = new ManualResetEventSlim();
        // Holds the reply until release is set or the ten-second deadline passes, which keeps the
        // request in flight while Close runs.
        gateway.Control = action =>
        {
            release.Wait(Wait.Deadline);
            return (200, "<ok/>");
        };
        upnp.OpenTCP(7301, Heard);
        // Without this wait Close could run before the request was sent, and there would be
        // nothing to abandon.
        Wait.Until(() => gateway.Actions.Count == 1, "the request to reach the gateway");

        var clock = Stopwatch.StartNew();
        upnp.Close();

        // Waiting the request out would take the gateway's whole hold; a slow machine still ends well before.
        Assert.InRange(clock.ElapsedMilliseconds, 0, Wait.Deadline.TotalMilliseconds / 2);
        // An abandoned request still owes its caller an answer, and that answer is false.
        Assert.Equal((7301, ProtocolType.Tcp, false), NextAnswer(1));
        Assert.False(upnp.hasThreadsActive);
        release.Set();
    }
}
