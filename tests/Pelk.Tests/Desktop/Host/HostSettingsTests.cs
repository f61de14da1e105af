/*
 * Checks how a package's settings file is read and then applied to the host, the key library, the
 * report address and the network state. Tests write JSON into the temporary package folder, call
 * HostSettings.Read on that folder, and either Apply the result or expect Read itself to throw.
 * Apply changes static state, which Dispose puts back before the world goes.
 */
using Pelk.Desktop.Host;
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.Plugins.Utils;
using Pelk.Tests.Support;

namespace Pelk.Tests.Desktop.Host;

public sealed class HostSettingsTests : IDisposable
{
    private readonly HostWorld world = new();

    public void Dispose()
    {
        // These values are static and would outlive the test. The test without a settings file
        // counts on finding no keys and no report address.
        KeyLibrary.Current = null;
        ApmSystem.ReportAddress = ApmSystem.ReportToken = "";
        HostAnswers.Identifier = "pelk";
        world.Dispose();
    }

    private string Package => world.Folders.Package;

    private void Write(string json) => world.Folders.File("package/" + HostSettings.FileName, json);

    [Fact]
    public void The_package_s_settings_reach_the_host_the_keys_the_reports_and_the_network()
    {
        Write("""
            {
              "identifier": "org.pelk.sample", "versionName": "2.3.1", "reachability": "carrier network",
              "resKey": "0102030405060708", "indexKey": "f0e0d0c0b0a09080",
              "reportAddress": "http://127.0.0.1:7390", "reportToken": "1234567890a123456"
            }
            """);

        HostSettings.Read(Package).Apply(world.Host);

        Assert.Equal(("2.3.1", "org.pelk.sample", Reachability.ReachableViaCarrierDataNetwork), (world.Host.VersionName, HostAnswers.Identifier, Network.Reachability));
        // Two hexadecimal digits make one byte, in reading order: index 0 of resKey is 01 and
        // index 7 is 08.
        Assert.Equal((0x01, 0x08, 0xf0, 0x80), (KeyLibrary.Current.GetResKey(0), KeyLibrary.Current.GetResKey(7), KeyLibrary.Current.GetIndexKey(0), KeyLibrary.Current.GetIndexKey(7)));
        // The URL is the address, then /api/apm/, then the token.
        Assert.Equal("http://127.0.0.1:7390/api/apm/1234567890a123456", ApmSystem.URL);
    }

    [Fact]
    public void Without_a_settings_file_the_network_is_local_no_keys_are_installed_and_nothing_is_reported()
    {
        // Starting from NotReachable shows that Apply itself sets the local network when there is
        // no file.
        Network.Reachability = Reachability.NotReachable;

        HostSettings.Read(Package).Apply(world.Host);

        Assert.Equal(Reachability.ReachableViaLocalAreaNetwork, Network.Reachability);
        Assert.Throws<InvalidOperationException>(() => KeyLibrary.Current.GetResKey(0));
        Assert.Equal("", ApmSystem.URL);
    }

    /// <summary>
    /// The key cases cover one key without its partner, 14 digits instead of 16, and 16 characters
    /// ending in g. A misspelt entry such as resKeys is refused, not ignored.
    /// </summary>
    [Theory]
    [InlineData("{ \"versionName\": ", "not JSON")]
    [InlineData("[]", "not a JSON object")]
    [InlineData("{ \"resKeys\": \"0102030405060708\" }", "unknown entry \"resKeys\"")]
    [InlineData("{ \"reachability\": \"wifi\" }", "\"reachability\" is \"wifi\"")]
    [InlineData("{ \"resKey\": \"0102030405060708\" }", "come together")]
    [InlineData("{ \"resKey\": \"01020304050607\", \"indexKey\": \"0102030405060708\" }", "\"resKey\" is not 16 hexadecimal digits")]
    [InlineData("{ \"resKey\": \"010203040506070g\", \"indexKey\": \"0102030405060708\" }", "\"resKey\" is not 16 hexadecimal digits")]
    [InlineData("{ \"reportAddress\": \"ftp://127.0.0.1\" }", "not an http(s) address")]
    [InlineData("{ \"versionName\": 2 }", "\"versionName\" is not a text")]
    public void A_bad_settings_file_is_named_with_what_is_wrong(string json, string problem)
    {
        Write(json);

        var e = Assert.Throws<HostSettingsException>(() => HostSettings.Read(Package));

        // The message opens with the full path of the file, then the problem.
        Assert.StartsWith(Path.Combine(Package, HostSettings.FileName) + ": ", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }
}
