/*
 * Drives WebRequest against scripted HTTP servers, files on disk and unusable addresses. A test
 * starts a request, then ticks frames through WaitUntil, because what a transfer learns becomes
 * visible only when a frame starts. The server callbacks decide how much of a response goes out
 * and when, which lets a test look at a transfer halfway. Logged errors gather in a list that
 * several tests require to stay empty. The idle timeout and the log event are static, so the
 * constructor sets them up and Dispose puts them back.
 */
using System.Collections;
using System.Text;
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Web;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// Filled by NoteFailure; an expected transfer failure belongs in the request's Error and must
    /// add nothing here.
    /// </summary>
    private readonly List<string> failures = [];

    public WebRequestTests()
    {
        TestWorld.Start();
        // Sixty seconds outlasts WaitUntil's five, so the idle timeout cannot end a transfer
        // unless a test lowers it.
        WebRequest.IdleTimeout = TimeSpan.FromSeconds(60);
        EngineLog.MessageLogged += NoteFailure;
    }

    public void Dispose()
    {
        // The event is static and would otherwise keep this finished test subscribed and
        // collecting.
        EngineLog.MessageLogged -= NoteFailure;
        WebRequest.IdleTimeout = TimeSpan.FromSeconds(60);
    }

    [Theory, InlineData(true), InlineData(false)]
    public void Progress_leaves_zero_and_grows_while_bytes_arrive(bool withLength)
    {
        // Starts at zero, so the server blocks before its second part until the test has looked at
        // the first.
        var next = new SemaphoreSlim(0);
        // The cast wraps at 256, and 40000 is no multiple of 256, so parts that arrive swapped
        // would change the body and fail the final comparison.
        byte[] body = Enumerable.Range(0, 3 * 40000).Select(i => (byte)i).ToArray();
        using var server = new RawHttpServer(async (stream, stopping) =>
        {
            // Without a length the client cannot know the total; the closing connection marks the
            // end of the body.
            await RawHttpServer.Write(stream, "HTTP/1.1 200 OK\r\n" + (withLength ? $"Content-Length: {body.Length}\r\n" : "") + "Connection: close\r\n\r\n");
            for (int part = 0; part < 3; part++)
            {
                if (part > 0) await next.WaitAsync(stopping);
                await stream.WriteAsync(body.AsMemory(part * 40000, 40000));
                await stream.FlushAsync();
            }
        });

        var request = WebRequest.Get(server.Url("/big"));
        float last = 0;
        for (int part = 1; part <= 2; part++)
        {
            // IsDone ends the wait early when the request fails, so the next assertion reports
            // that instead of the time limit.
            WaitUntil(() => request.DownloadedBytes == part * 40000 || request.IsDone);
            Assert.False(request.IsDone);
            // Progress must rise by at least 0.0001 a round and stay below 1 while a part is still
            // missing, even when the total is unknown.
            Assert.InRange(request.Progress, last + 1e-4f, 0.9999f);
            last = request.Progress;
            // Two rounds release twice, which lets out the second and third parts.
            next.Release();
        }
        WaitUntil(() => request.IsDone);

        Assert.Null(request.Error);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal(1f, request.Progress);
        Assert.Equal(body, request.Bytes);
    }

    /// <summary>
    /// The first value picks the server's behaviour; the second need only occur somewhere in the
    /// error text.
    /// </summary>
    public static TheoryData<string, string> FailureCases => new()
    {
        { "not found", "HTTP 404 Not Found" },
        { "cut short", "The body ended after 10 of 100 bytes" },
        { "stalled", "Timed out" },
        { "refused", "connection refused" },
    };

    [Theory, MemberData(nameof(FailureCases))]
    public void A_failed_transfer_ends_in_an_error_text(string failure, string expected)
    {
        // Set before the request starts; 300 ms fits well inside the five seconds WaitUntil
        // allows.
        if (failure == "stalled") WebRequest.IdleTimeout = TimeSpan.FromMilliseconds(300);
        using var server = new RawHttpServer(async (stream, stopping) =>
        {
            if (failure == "not found")
            {
                await RawHttpServer.Write(stream, "HTTP/1.1 404 Not Found\r\nContent-Length: 9\r\n\r\nnot found");
                return;
            }
            // Promises 100 bytes and sends 10. Returning afterwards cuts the body short, while the
            // endless delay keeps the connection open but silent.
            await RawHttpServer.Write(stream, "HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\n0123456789");
            if (failure == "stalled") await Task.Delay(Timeout.Infinite, stopping);
        });

        var request = WebRequest.Get(failure == "refused" ? RawHttpServer.RefusingUrl() : server.Url("/file"));
        WaitUntil(() => request.IsDone);

        Assert.Contains(expected, request.Error);
        // The status survives a body that fails later, so the cut and stalled cases keep 200; a
        // refused connection never had a response and gives 0.
        Assert.Equal(failure is "not found" ? 404 : failure is "refused" ? 0 : 200, request.ResponseCode);
        Assert.Empty(failures);
    }

    [Fact]
    public void Disposing_cancels_a_running_transfer_and_leaves_the_request_readable()
    {
        using var server = new RawHttpServer(async (stream, stopping) =>
        {
            await RawHttpServer.Write(stream, "HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\n0123456789");
            // Ninety bytes stay owed on an open connection, so within the test's time only Dispose
            // can end the transfer.
            await Task.Delay(Timeout.Infinite, stopping);
        });
        var request = WebRequest.Get(server.Url("/slow"));
        // Waits for the first bytes so that Dispose meets a transfer already under way.
        WaitUntil(() => request.DownloadedBytes > 0);

        request.Dispose();
        WaitUntil(() => request.IsDone);

        Assert.Equal("Request aborted", request.Error);
        Assert.Equal(server.Url("/slow"), request.Url);
        // Ten bytes had been sent, but an aborted request offers none of them as text.
        Assert.Equal("", request.Text);
    }

    [Fact]
    public void A_form_arrives_urlencoded_in_its_order_and_an_address_goes_out_as_written()
    {
        using var server = new RawHttpServer((stream, _) => RawHttpServer.Write(stream, "HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\nok"));
        // Covers keys out of alphabetical order, reserved characters, an empty value, a non-ASCII
        // key and the marks that need no escaping.
        KeyValuePair<string, string>[] form = [new("b", "2"), new("a", "x y&z=ü"), new("c", ""), new("你", "~-._")];

        var post = WebRequest.Post(server.Url("/login"), form);
        // System.Uri would by default collapse the dot segment and decode %41; here the target
        // must keep both, and only the fragment stays behind.
        var get = WebRequest.Get(server.Url("/a%20b/c%2Fd/../e?x=%41&y=1#local"));
        WaitUntil(() => post.IsDone && get.IsDone);

        // ToDictionary throws on a repeated key, so this also proves that neither request was sent
        // twice.
        var received = server.Received.ToDictionary(r => r.Method);
        Assert.Equal("/login", received["POST"].Target);
        Assert.Equal("application/x-www-form-urlencoded", received["POST"].Headers["Content-Type"]);
        // A space becomes %20 rather than a plus sign, and ü becomes its two UTF-8 bytes, C3 and
        // BC.
        Assert.Equal("b=2&a=x%20y%26z%3D%C3%BC&c=&%E4%BD%A0=~-._", Encoding.ASCII.GetString(received["POST"].Body));
        Assert.Equal("/a%20b/c%2Fd/../e?x=%41&y=1", received["GET"].Target);
        Assert.Equal("ok", post.Text);
    }

    [Theory, InlineData("file://"), InlineData("")]
    public void A_local_file_reads_through_its_path_as_it_stands(string prefix)
    {
        string folder = Directory.CreateTempSubdirectory("pelk web ").FullName;
        try
        {
            // Read as a URL, this name would be cut at the # and have its %20 decoded; as a path
            // it must stay whole.
            string dir = Path.Combine(folder, "a b#c%20d");
            Directory.CreateDirectory(dir);
            string textFile = Path.Combine(dir, "note #1.txt");
            string pictureFile = Path.Combine(dir, "pic 100%.png");
            // The three leading bytes are the UTF-8 byte order mark, which must not show up in
            // Text.
            using (var f = File.Create(textFile)) f.Write([0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("héllo 你好")]);
            using (var f = File.Create(pictureFile)) f.Write(new Texture2D(3, 2).EncodeToPNG());

            var text = WebRequest.Get(prefix + textFile);
            var picture = WebRequest.Get(prefix + pictureFile);
            WaitUntil(() => text.IsDone && picture.IsDone);

            Assert.Null(text.Error);
            Assert.Equal("héllo 你好", text.Text);
            Assert.Null(text.Texture);
            Assert.Equal((3, 2), (picture.Texture!.Width, picture.Texture.Height));
            // Reading the property twice must give one object, not a second decoded texture.
            Assert.Same(picture.Texture, picture.Texture);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("relative/file.txt")]
    [InlineData("file://relative.txt")]
    [InlineData("file://")]
    [InlineData("ftp://host/file")]
    [InlineData("http://")]
    [InlineData("http://[bad/")]
    [InlineData("/no/such/folder/file.txt")]
    public void A_bad_address_gives_an_error_text_on_a_later_frame(string url)
    {
        var request = WebRequest.Get(url);
        // Even an address that can be rejected at once leaves the request unfinished until a frame
        // has run.
        Assert.False(request.IsDone);

        WaitUntil(() => request.IsDone);

        Assert.NotNull(request.Error);
        Assert.Equal(url, request.Url);
        Assert.Empty(request.Bytes);
        Assert.Empty(failures);
    }

    [Fact]
    public void What_the_transfer_learns_shows_only_at_the_start_of_a_frame()
    {
        // GetTempFileName creates an empty file, so Progress must reach 1 with no bytes to count.
        string file = Path.GetTempFileName();
        try
        {
            var request = WebRequest.Get(file);
            // Spins without ticking, so the transfer finishes in the background while no new frame
            // has begun to publish it.
            Assert.True(SpinWait.SpinUntil(() => request.FinishedOffThread, TimeSpan.FromSeconds(5)));

            Assert.False(request.IsDone);
            Assert.Equal(0f, request.Progress);
            Runtime.Tick();
            Assert.True(request.IsDone);
            Assert.Null(request.Error);
            Assert.Equal(1f, request.Progress);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_routine_that_yields_a_request_resumes_the_frame_it_is_done()
    {
        using var server = new RawHttpServer((stream, _) => RawHttpServer.Write(stream, "HTTP/1.1 200 OK\r\nContent-Length: 5\r\n\r\nhello"));
        var host = new SceneObject("host").AddComponent<Host>();
        WebRequest? request = null;
        // Zero in resumedIn means the routine has not come back yet; the wait below depends on it.
        int madeIn = 0, resumedIn = 0;
        IEnumerator Fetch()
        {
            request = WebRequest.Get(server.Url("/hello"));
            madeIn = Clock.FrameCount;
            yield return request;
            resumedIn = Clock.FrameCount;
        }

        Runtime.Tick();
        host.StartRoutine(Fetch());
        WaitUntil(() => resumedIn > 0);

        Assert.True(resumedIn > madeIn);
        Assert.Equal("hello", request!.Text);
    }

    [Fact]
    public void A_request_made_while_messages_are_delivered_is_done_no_sooner_than_the_next_frame()
    {
        var asker = new SceneObject("asker").AddComponent<Asker>();
        // The target is found by object name and method name, so both must match the component
        // made above.
        ObjectMessages.Send("asker", nameof(Asker.Fetch), "not an address");

        // This tick delivers the message and thereby creates the request; only the following tick
        // may show it as done.
        Runtime.Tick();
        Assert.False(asker.Request!.IsDone);
        Runtime.Tick();
        Assert.True(asker.Request.IsDone);
        Assert.NotNull(asker.Request.Error);
    }

    /// <summary>Ticks frames until the condition holds, for a few seconds of real time at most.</summary>
    private static void WaitUntil(Func<bool> condition) => TestWorld.Until(condition, int.MaxValue, 5);

    private void NoteFailure(string message, string stackTrace, LogKind kind)
    {
        // Warnings and plain messages pass, so only errors and exceptions can fail a test.
        if (kind is LogKind.Exception or LogKind.Error) failures.Add(message);
    }

    private sealed class Host : Component;

    private sealed class Asker : Component
    {
        /// <summary>
        /// Stays null until the message is delivered, so it can be read only after a tick.
        /// </summary>
        public WebRequest? Request;

        public void Fetch(string url) => Request = WebRequest.Get(url);
    }
}
