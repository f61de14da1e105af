/*
 * Checks the failure reports that the launcher posts to a report server, and the facts gathered
 * for them. The constructor points ApmSystem at a test server and answers host questions through
 * HostAnswers.Ask, noting each one in hostCalls. Tests send a report directly or through
 * ApmHostMessage.Handle, and Sent waits for the single request and decodes its form. These
 * settings are static, so Dispose puts them back.
 */
using System.Text;
using System.Web;
using Pelk.Engine;
using Pelk.Plugins.Base;
using Pelk.Plugins.Utils;
using Pelk.Tests.Game.Assets;
using Pelk.Tests.Support;

namespace Pelk.Tests.Launcher.Core.Http;

public sealed class ApmSystemTests : IDisposable
{
    private const string Token = "1234567890a123456";

    private readonly UpdateFixture fixture = new();
    private readonly List<string> hostCalls = [];

    public ApmSystemTests()
    {
        ApmSystem.ReportAddress = fixture.Server.BaseUrl;
        ApmSystem.ReportToken = Token;
        ApmSystem.gameVersion = "1.2.3";
        // The host knows just the carrier name; other questions get null, so the report has to
        // fill those fields without it.
        HostAnswers.Ask = method =>
        {
            hostCalls.Add(method);
            return method == "getMno" ? "carrier" : null;
        };
    }

    public void Dispose()
    {
        // An empty address switches reporting off, so later code cannot post to a server that is
        // gone.
        ApmSystem.ReportAddress = "";
        ApmSystem.ReportToken = "";
        ApmSystem.gameVersion = "<unknown>";
        HostAnswers.Ask = null;
        Network.Reachability = Reachability.ReachableViaLocalAreaNetwork;
        fixture.Dispose();
    }

    /// <summary>
    /// Fails unless exactly one request arrived, so a test that uses it also proves that nothing
    /// else was sent. It returns a list because the order of the fields is checked.
    /// </summary>
    private List<(string Key, string Value)> Sent()
    {
        TestWorld.Until(() => fixture.Server.Requests.Count > 0, int.MaxValue, 10);
        var request = Assert.Single(fixture.Server.Requests);
        Assert.Equal(("POST", "/api/apm/" + Token), (request.Method, request.Target));
        // The body is split before it is decoded, so an escaped & or = inside a value cannot break
        // a pair apart.
        return [.. Encoding.ASCII.GetString(request.Body).Split('&').Select(pair => pair.Split('=')).Select(kv => (HttpUtility.UrlDecode(kv[0]), HttpUtility.UrlDecode(kv[1])))];
    }

    [Fact]
    public void A_report_posts_its_fields_in_order_with_server_and_user_zero_by_default()
    {
        // Read before sending and compared exactly later, so both readings must fall within the
        // same second of the test clock.
        long sentAt = ApmSystem.GetLogTime();
        ApmSystem.Send(1005, "code bundle failed");

        var fields = Sent();
        Assert.Equal(["server_id", "uid", "log_time", "code", "code_msg", "did", "device", "device_name", "game_version", "os", "os_version", "Mno", "Nm"], fields.Select(f => f.Key));
        var values = fields.ToDictionary(f => f.Key, f => f.Value);
        Assert.Equal(("0", "0", "1005", "code bundle failed"), (values["server_id"], values["uid"], values["code"], values["code_msg"]));
        Assert.Equal(("android", "1.2.3", "Android", "carrier", "WIFI"), (values["device"], values["game_version"], values["os_version"], values["Mno"], values["Nm"]));
        Assert.Equal(sentAt.ToString(System.Globalization.CultureInfo.InvariantCulture), values["log_time"]);
        Assert.Equal(SystemFacts.DeviceUniqueIdentifier, values["did"]);
    }

    [Fact]
    public void The_host_message_sends_its_four_parts_and_a_short_one_only_warns()
    {
        // This message has two parts and is dropped with a warning; the next has five, of which
        // the first four are sent and "tail" is ignored.
        ApmHostMessage.Handle("2^alice");
        ApmHostMessage.Handle("1^bob^1001^download failed^tail");

        var values = Sent().ToDictionary(f => f.Key, f => f.Value);
        Assert.Equal(("1", "bob", "1001", "download failed"), (values["server_id"], values["uid"], values["code"], values["code_msg"]));
        Assert.Equal(1, fixture.Log.Count(BaseLogger.LogLevel.WARNING, "BaseNativeProxy调用ApmSystem失败 str(2^alice) error("));
    }

    [Fact]
    public void Without_an_address_nothing_is_sent()
    {
        ApmSystem.ReportAddress = "";

        ApmSystem.Send(1001, "lost");
        // Frames are run so that a request started by mistake would have time to show.
        TestWorld.Frames(10);

        Assert.Empty(fixture.Server.Requests);
        // The address is checked before the facts are gathered, so the host is not even asked.
        Assert.Empty(hostCalls);
    }

    [Fact]
    public void The_log_time_goes_past_2038_as_a_64_bit_number()
    {
        // Adds 473,364,000 seconds. This passes int.MaxValue, 2,147,483,647, provided the test
        // clock starts later than 1,674,119,647, which lies in January 2023.
        fixture.Clock.Advance(15 * 365.25 * 24 * 3600);

        Assert.True(ApmSystem.GetLogTime() > int.MaxValue);
        Assert.Equal(new DateTimeOffset(Clock.LocalNow).ToUnixTimeSeconds(), ApmSystem.GetLogTime());
    }

    [Theory]
    [InlineData(Reachability.ReachableViaLocalAreaNetwork, "WIFI")]
    [InlineData(Reachability.ReachableViaCarrierDataNetwork, "3G")]
    [InlineData(Reachability.NotReachable, "NONE")]
    public void The_network_type_follows_reachability(Reachability reachability, string type)
    {
        Network.Reachability = reachability;
        Assert.Equal(type, ApmSystem.GetNetWorkType());
    }
}
