/*
 * Runs the sample content server on a loopback port and talks to it over HTTP, checking static
 * files, injected faults, event reports and avatar pictures. The constructor lays out the files
 * and starts the site; the helpers then issue requests through HttpClient, or through a bare
 * socket where the exact path matters. What the server saw is read from its Requests and Reports,
 * and from the report file it writes.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Pelk.Engine;
using Pelk.Plugins.Utils;
using Pelk.SampleServer;
using Pelk.Tests.Support;

namespace Pelk.Tests.Tools.Releases;

public sealed class ContentSiteTests : IDisposable
{
    private readonly TestFolders folders = TestFolders.Fresh();
    private readonly ContentSite site;
    private readonly HttpClient http = new();
    private const string AvatarId = "pelkavatar00000000000001";

    public ContentSiteTests()
    {
        TestWorld.Start();
        Put("served/public/res/a.txt", "alpha");
        // This file sits one level above the served folder and beside the avatar folder, so a path
        // that climbs out of either would reach it.
        Put("secret.txt", "secret");
        Put("avatars/" + AvatarId + "~118x118.png", "small");
        Put("avatars/" + AvatarId + ".jpg", "full");
        Put("avatars/notes.png", "not a picture's name");
        // Port 0 lets the system pick a free port, so the address must be taken from the site
        // afterwards.
        site = ContentSite.Start(folders.Root + "/served", 0, reportsFile: folders.Root + "/reports.txt", avatarFolder: folders.Root + "/avatars").GetAwaiter().GetResult();
    }

    /// <summary>
    /// The server is stopped before its folders are removed, so it no longer works on files that
    /// are being deleted.
    /// </summary>
    public void Dispose()
    {
        http.Dispose();
        site.DisposeAsync().AsTask().GetAwaiter().GetResult();
        folders.Dispose();
    }

    private void Put(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(folders.Root + "/" + path)!);
        // Written without a byte order mark: "alpha" must be exactly 5 bytes for the length check,
        // and a mark would make it 8.
        AtomicFile.WriteAllText(folders.Root + "/" + path, text, new UTF8Encoding(false));
    }

    private HttpResponseMessage Get(string path) => http.GetAsync(site.Url + path).GetAwaiter().GetResult();

    private byte[] Bytes(string path) => Get(path).Content.ReadAsByteArrayAsync().GetAwaiter().GetResult();

    private HttpStatusCode Control(string fault) => http.PostAsync(site.Url + "/control/fault",
        new FormUrlEncodedContent([new("path", "public/res/a.txt"), new("fault", fault)])).GetAwaiter().GetResult().StatusCode;

    /// <summary>A request sent as it is written, so that no client tidies its path first.</summary>
    private string Raw(string target)
    {
        using var client = new TcpClient();
        client.Connect(IPAddress.Loopback, site.Port);
        using var stream = client.GetStream();
        // "Connection: close" makes the server end the connection after its answer; without it
        // ReadToEnd would keep waiting.
        stream.Write(Encoding.ASCII.GetBytes($"GET {target} HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n"));
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    [Fact]
    public void Files_are_served_with_a_length_header_whatever_the_query_and_nothing_outside_the_tree()
    {
        using var answer = Get("/public/res/a.txt?v=0123");

        Assert.Equal((HttpStatusCode.OK, 5L), (answer.StatusCode, answer.Content.Headers.ContentLength));
        Assert.Equal("alpha"u8.ToArray(), Bytes("/public/res/a.txt"));
        Assert.Equal(HttpStatusCode.NotFound, Get("/public/res/missing.txt").StatusCode);
        // The climb is spelled plainly, with encoded dots and with encoded slashes, since each is
        // decoded at a different point.
        foreach (string target in new[] { "/../secret.txt", "/public/%2e%2e/%2e%2e/secret.txt", "/public/..%2f..%2fsecret.txt" })
            Assert.DoesNotContain("secret", Raw(target), StringComparison.Ordinal);
        // Requests are logged in order with their queries, missing files included. Only the first
        // three are compared because the raw ones follow.
        Assert.Equal(["/public/res/a.txt?v=0123", "/public/res/a.txt", "/public/res/missing.txt"], site.Requests.Take(3));
    }

    [Fact]
    public void A_fault_set_through_the_control_path_holds_for_its_path_until_it_is_mended()
    {
        Assert.Equal(HttpStatusCode.NoContent, Control("notfound"));
        Assert.Equal(HttpStatusCode.NotFound, Get("/public/res/a.txt").StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, Control("wrongbytes"));
        byte[] wrong = Bytes("/public/res/a.txt");
        // The wrong answer keeps its length and tail, and only the first byte differs, so a check
        // of size alone would not notice it.
        Assert.Equal(("lpha", false), (Encoding.ASCII.GetString(wrong[1..]), wrong[0] == 'a'));
        // An unknown fault name is refused with 400.
        Assert.Equal(HttpStatusCode.BadRequest, Control("gone"));
        Assert.Equal(HttpStatusCode.NoContent, Control("none"));
        Assert.Equal("alpha"u8.ToArray(), Bytes("/public/res/a.txt"));
    }

    [Fact]
    public void An_event_report_from_the_client_is_recorded_with_its_token_and_fields()
    {
        ApmSystem.ReportAddress = site.Url;
        ApmSystem.ReportToken = "token-7";
        try
        {
            ApmSystem.Send(1003, "url=http://x/a?v=1 localVersion=a serverVersion=b");
            TestWorld.Until(() => site.Reports.Count > 0, int.MaxValue, 10);
        }
        finally
        {
            // These settings are static and would outlive the test, sending later reports to a
            // server that has stopped; hence the finally.
            ApmSystem.ReportAddress = "";
            ApmSystem.ReportToken = "";
        }

        var report = Assert.Single(site.Reports);
        Assert.Equal(("token-7", "1003", "url=http://x/a?v=1 localVersion=a serverVersion=b"), (report.Token, report["code"], report["code_msg"]));
        // Only the field names and their order are compared with the client's own form; the values
        // passed to Form here do not matter.
        Assert.Equal(ApmSystem.Form(0, "0", 1003, "").Select(f => f.Key), report.Fields.Select(f => f.Key));
        // The line reaches the file just after the report is counted.
        string Line() => File.Exists(folders.Root + "/reports.txt") ? File.ReadAllText(folders.Root + "/reports.txt") : "";
        // Waiting for the newline ensures that the whole line is there before it is examined.
        TestWorld.Until(() => Line().EndsWith('\n'), int.MaxValue, 10);
        string line = Line();
        Assert.Contains("code=1003&", line, StringComparison.Ordinal);
        Assert.EndsWith("&token=token-7\n", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null body means 404. "notes.png" does exist in the folder, so it is refused for its name
    /// and not for being absent.
    /// </summary>
    [Theory]
    [InlineData("/avatars/" + AvatarId + "~118x118.png", "small")]
    [InlineData("/avatars/" + AvatarId + ".jpg", "full")]
    [InlineData("/avatars/" + AvatarId + ".png", null)]
    [InlineData("/avatars/notes.png", null)]
    [InlineData("/avatars/..%2Fsecret.txt", null)]
    [InlineData("/avatars/" + AvatarId + "~118x118.txt", null)]
    public void Avatar_pictures_are_served_by_their_id_and_nothing_else_under_their_address(string path, string? body)
    {
        using var answer = Get(path);
        if (body is null) Assert.Equal(HttpStatusCode.NotFound, answer.StatusCode);
        else Assert.Equal(body, Encoding.UTF8.GetString(Bytes(path)));
    }
}
