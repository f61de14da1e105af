/*
 * Exercises the static address helpers of SNTools: choosing local addresses, parsing text into
 * addresses and end points, and finding the external address. SNTools keeps its results and
 * settings in static state, so the constructor and Dispose both reset it. Name lookups are
 * replaced by a function that throws, and a test supplies its own local addresses through
 * ResetForTests or its own echo service through RawHttpServer.
 */
using System.Net;
using System.Net.Sockets;
using Pelk.PelkEngine.Base;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Net.Tools;

public sealed class SNToolsTests : IDisposable
{
    private readonly NetLog log = new();

    public SNToolsTests()
    {
        SNTools.ResetForTests();
        // No test asks a name server: every name is unknown unless a test says otherwise.
        SNTools.hostLookup = name => throw new SocketException((int)SocketError.HostNotFound);
    }

    public void Dispose()
    {
        SNTools.hostLookup = Dns.GetHostAddresses;
        SNTools.ResetForTests();
        log.Dispose();
    }

    /// <summary>
    /// Besides loopback, the link-local range 169.254, the unspecified address and the broadcast
    /// address are refused, and so is IPv6, even where it is routable.
    /// </summary>
    [Theory]
    [InlineData("192.168.1.5", true)]
    [InlineData("127.0.0.1", false)]
    [InlineData("169.254.3.4", false)]
    [InlineData("0.0.0.0", false)]
    [InlineData("255.255.255.255", false)]
    [InlineData("::1", false)]
    [InlineData("2001:db8::1", false)]
    public void Only_ordinary_IPv4_addresses_are_usable(string address, bool valid)
    {
        Assert.Equal(valid, SNTools.IsValidAddress(IPAddress.Parse(address)));
    }

    /// <summary>
    /// An address in 25.x is passed over when another is listed and kept when it stands alone;
    /// otherwise the first one listed wins.
    /// </summary>
    [Theory]
    [InlineData("25.1.2.3 10.0.0.7", "10.0.0.7")]
    [InlineData("25.1.2.3", "25.1.2.3")]
    [InlineData("10.0.0.7 10.0.0.8", "10.0.0.7")]
    public void The_preferred_local_address_avoids_the_25_network_when_it_can(string listed, string preferred)
    {
        // Attribute arguments cannot be IPAddress objects, so the list travels as text and is
        // split here.
        SNTools.ResetForTests([.. listed.Split(' ').Select(IPAddress.Parse)]);

        Assert.Equal(IPAddress.Parse(preferred), SNTools.localAddress);
    }

    [Fact]
    public void The_local_addresses_are_listed_even_when_the_host_name_cannot_be_looked_up()
    {
        // The lookup set in the constructor throws, so these addresses must come from some other
        // source than the host name.
        var addresses = SNTools.localAddresses;

        Assert.NotEqual(0, addresses.Count);
        // Loopback is admitted too, so the test holds on a machine without any network.
        Assert.All(addresses, address => Assert.True(SNTools.IsValidAddress(address) || IPAddress.IsLoopback(address)));
        Assert.True(log.Has("[SN] localAddresses host name ex:"));
    }

    /// <summary>
    /// Blanks and a port are dropped, while the colons of an IPv6 address are not mistaken for one.
    /// "1" gives none, although IPAddress.Parse would read it as 0.0.0.1.
    /// </summary>
    [Theory]
    [InlineData(" 10.1.2.3:8000 ", "10.1.2.3")]
    [InlineData("localhost", "127.0.0.1")]
    [InlineData("2001:db8::1", "2001:db8::1")]
    [InlineData("", null)]
    [InlineData("1", null)]
    [InlineData("nowhere.test", null)]
    public void Resolving_an_address_reads_literals_and_gives_none_for_an_unknown_name(string text, string? expected)
    {
        Assert.Equal(expected is null ? null : IPAddress.Parse(expected), SNTools.ResolveAddress(text));
    }

    /// <summary>
    /// A port that is no number or exceeds 65535 becomes 0 and the address is kept. A bare IPv6
    /// address has no port; it takes brackets to add one.
    /// </summary>
    [Theory]
    [InlineData("10.1.2.3:8000", "10.1.2.3:8000")]
    [InlineData("10.1.2.3:http", "10.1.2.3:0")]
    [InlineData("10.1.2.3:99999", "10.1.2.3:0")]
    [InlineData("2001:db8::1", "[2001:db8::1]:0")]
    [InlineData("[2001:db8::1]:80", "[2001:db8::1]:80")]
    [InlineData("nowhere.test:80", null)]
    public void Resolving_an_end_point_takes_a_port_behind_the_colon(string text, string? expected)
    {
        Assert.Equal(expected, SNTools.ResolveEndPoint(text)?.ToString());
    }

    [Fact]
    public void An_end_point_with_a_port_given_is_none_when_the_host_does_not_resolve()
    {
        Assert.Null(SNTools.ResolveEndPoint("nowhere.test", 80));
        // The port passed as an argument wins over the one in the text: 443 replaces 80.
        Assert.Equal("10.1.2.3:443", SNTools.ResolveEndPoint("10.1.2.3:80", 443)?.ToString());
        Assert.Equal("10.1.2.3:80", SNTools.SimResolveEndPoint("10.1.2.3", 80)?.ToString());
        Assert.Null(SNTools.SimResolveEndPoint("nowhere.test", 80));
    }

    [Theory]
    [InlineData("1", false)]
    [InlineData("10.1", false)]
    [InlineData("1.2.3.4.5", false)]
    [InlineData("1.2.3.256", false)]
    [InlineData("0x7f.0.0.1", false)]
    [InlineData("1.2.3.4", true)]
    [InlineData("::1", true)]
    [InlineData("fe80::1%2", true)]
    public void A_literal_address_is_four_decimal_parts_or_IPv6(string text, bool literal)
    {
        Assert.Equal(literal, IpLiteral.TryParse(text, out _));
    }

    [Fact]
    public void Subnets_and_random_ports()
    {
        Assert.Equal("192.168.1", SNTools.GetSubnet(IPAddress.Parse("192.168.1.5")));
        Assert.Null(SNTools.GetSubnet(null));
        Assert.InRange(SNTools.randomPort, 10000, 59999);
    }

    [Fact]
    public void The_external_address_comes_from_an_echo_service_once_and_then_at_once()
    {
        // The blanks and the newline around the address check that the answer is trimmed before it
        // is parsed.
        using var echo = RawHttpServer.Answering(_ => (200, "  203.0.113.9\n"));
        SNTools.ResetForTests(IPAddress.Parse("10.0.0.7"));
        SNTools.ipCheckerUrl = echo.Url("/ip");
        var heard = new List<(IPAddress? Local, IPAddress? External, int Thread)>();
        void Hear(IPAddress? local, IPAddress? external)
        {
            // The first callback comes from a background thread while the test polls the list, so
            // both sides take the lock.
            lock (heard) heard.Add((local, external, Environment.CurrentManagedThreadId));
        }

        SNTools.ResolveIPs(Hear);
        Wait.Until(() => { lock (heard) return heard.Count == 1; }, "the background resolution");
        SNTools.ResolveIPs(Hear);

        // Nothing waits for the second callback: with the address known, ResolveIPs must call back
        // before it returns, on the caller's thread.
        Assert.Equal(2, heard.Count);
        Assert.All(heard, h => Assert.Equal((IPAddress.Parse("10.0.0.7"), IPAddress.Parse("203.0.113.9")), (h.Local, h.External)));
        Assert.NotEqual(Environment.CurrentManagedThreadId, heard[0].Thread);
        Assert.Equal(Environment.CurrentManagedThreadId, heard[1].Thread);
        Assert.True(SNTools.isExternalIPReliable);
        Assert.Single(echo.Received);
    }

    [Fact]
    public void When_no_echo_service_tells_an_address_the_local_one_stands_in()
    {
        using var wrong = RawHttpServer.Answering(_ => (200, "evil.test"));
        // The body is a valid address, but status 500 must keep it from being used; the other
        // server has the right status and a body that is no address.
        using var broken = RawHttpServer.Answering(_ => (500, "203.0.113.9"));
        SNTools.ResetForTests(IPAddress.Parse("10.0.0.7"));
        SNTools.ipCheckerUrl = wrong.Url("/ip");
        SNTools.ipEchoServices = [broken.Url("/ip")];

        // Reading the property resolves in place: the checker URL is tried, then the listed
        // service, and then the local address is taken.
        Assert.Equal(IPAddress.Parse("10.0.0.7"), SNTools.externalAddress);

        Assert.False(SNTools.isExternalIPReliable);
        Assert.Single(broken.Received);
        Assert.True(log.Has($"Unable to resolve the external IP address via {wrong.Url("/ip")}"));
    }

    [Fact]
    public void Echo_services_are_none_by_default()
    {
        // The constructor has just called ResetForTests, so these are the values a reset leaves.
        Assert.Empty(SNTools.ipEchoServices);
        Assert.Null(SNTools.ipCheckerUrl);
    }
}
