/*
 * Checks the coroutine downloader against a test server that can stall or answer with an error.
 * Tests run a download to its end and read its result from outcomes, where Finished writes "ok"
 * with the body or "failed" with the error text. Other checks look at the requests the server
 * received, to prove how addresses, queries and forms are built, and at the captured log.
 */
using Pelk.Engine;
using Pelk.Plugins.Base;
using Pelk.Plugins.Utils;
using Pelk.Tests.Game.Assets;
using Pelk.Tests.Support;

namespace Pelk.Tests.Launcher.Assets;

public sealed class SimpleDownloaderTests : IDisposable
{
    private readonly UpdateFixture fixture = new();
    private readonly List<string> outcomes = [];

    public SimpleDownloaderTests() => fixture.Server.Put("f.bin", "0123456789"u8.ToArray());

    public void Dispose() => fixture.Dispose();

    private void Finished(bool ok, WebRequest www) => outcomes.Add(ok ? "ok " + www.Text : "failed " + www.Error);

    [Fact]
    public void A_stalled_download_times_out_eight_seconds_after_its_last_progress_and_reports_failure()
    {
        SimpleDownloader.timeOutLimit = 8;
        fixture.Server.Break("f.bin", Fault.Stall);
        // The timeout counts from the last progress, not from the start, so the test records the
        // clock time at which the progress value last changed.
        float lastProgress = 0, changedAt = 0, endedAt = 0;
        double step = fixture.Clock.Step;
        // With a step of zero the clock does not move, so slow delivery of the first half cannot
        // use up the eight seconds.
        fixture.Clock.Step = 0;

        // Started by hand instead of through Run, because the clock step has to change while the
        // download is under way.
        var download = BaseCoroutineHelper.Instance.StartCoroutine(SimpleDownloader.DownloadFile(fixture.Server.BaseUrl + "/f.bin", false,
            (ok, www) => { Finished(ok, www); endedAt = Clock.RealtimeSinceStartup; },
            p => { if (p != lastProgress) (lastProgress, changedAt) = (p, Clock.RealtimeSinceStartup); }));
        // Time stands still until the first half of the body is in; from then on it is the stall.
        TestWorld.Until(() => lastProgress > 0, int.MaxValue, 10);
        fixture.Clock.Step = step;
        TestWorld.Until(() => download.IsDone, int.MaxValue, 10);

        // The text after "failed " is empty: a timeout leaves no error text on the request, unlike
        // an HTTP error.
        Assert.Equal(["failed "], outcomes);
        Assert.Equal(0.5f, lastProgress);
        // Two sixtieths of a second are allowed on top, since the timeout is noticed on a frame
        // and not at the exact moment.
        Assert.InRange(endedAt - changedAt, 8f, 8f + 2f / 60);
        Assert.Equal(1, fixture.Log.Count(BaseLogger.LogLevel.WARNING, "[1]: download timeout ("));
        Assert.Equal(1, fixture.Log.Count(BaseLogger.LogLevel.WARNING, "[1]: download failed ("));
    }

    [Fact]
    public void A_server_error_fails_once_with_its_text_and_no_second_attempt()
    {
        fixture.Server.Break("f.bin", Fault.NotFound);

        UpdateFixture.Run(SimpleDownloader.DownloadFile(fixture.Server.BaseUrl + "/f.bin", false, Finished, null));

        // "failed HTTP 404 Not Found" is 25 characters long, so whatever follows it is cut off.
        // Math.Min keeps a shorter outcome from throwing, so it fails the comparison instead.
        Assert.Equal(["failed HTTP 404 Not Found"], outcomes.Select(o => o[..Math.Min(o.Length, 25)]));
        Assert.Single(fixture.Server.Targets);
        Assert.Equal(1, fixture.Log.Count(BaseLogger.LogLevel.WARNING, "-(HTTP 404"));
    }

    [Fact]
    public void A_throwing_progress_callback_does_not_stop_the_download()
    {
        UpdateFixture.Run(SimpleDownloader.DownloadFile(fixture.Server.BaseUrl + "/f.bin", false, Finished, _ => throw new InvalidOperationException("boom")));

        Assert.Equal(["ok 0123456789"], outcomes);
        // The number of progress calls is not fixed, so at least one logged error is enough.
        Assert.True(fixture.Log.Count(BaseLogger.LogLevel.ERROR, "SimpleDownloader onDownloadProgress call error") > 0);
    }

    [Fact]
    public void Version_and_random_queries_are_appended_even_to_an_address_with_one_and_the_whole_address_is_escaped()
    {
        fixture.Server.Put("a b%/f.bin", "x"u8.ToArray());
        UpdateFixture.Run(SimpleDownloader.DownloadURFile(fixture.Server.BaseUrl + "/f.bin", "abc", Finished, null)!);
        UpdateFixture.Run(SimpleDownloader.DownloadFile(fixture.Server.BaseUrl + "/f.bin?v=1", true, Finished, null));
        UpdateFixture.Run(SimpleDownloader.DownloadURFile(fixture.Server.BaseUrl + "/a b%/f.bin", null, Finished, null)!);

        var targets = fixture.Server.Targets;
        Assert.Equal("/f.bin?v=abc", targets[0]);
        // The random query is added with its own ?v= although the address already has one, which
        // gives ?v=1?v= and 19 digits.
        Assert.Matches(@"^/f\.bin\?v=1\?v=\d{19}$", targets[1]);
        // Escaping turns the space into %20 and the percent sign into %25 but keeps the slashes;
        // the null version adds no query.
        Assert.Equal("/a%20b%25/f.bin", targets[2]);
        Assert.Equal(["ok 0123456789", "ok 0123456789", "ok x"], outcomes);
    }

    [Fact]
    public void A_form_is_posted_in_its_order()
    {
        // The fields are passed as a list with b ahead of a, so a sender that sorted them would
        // give a=1&b=2 and fail.
        UpdateFixture.Run(SimpleDownloader.DownloadFile(fixture.Server.BaseUrl + "/f.bin", false, Finished, null, [new("b", "2"), new("a", "1")]));

        var request = Assert.Single(fixture.Server.Requests);
        Assert.Equal(("POST", "b=2&a=1"), (request.Method, System.Text.Encoding.ASCII.GetString(request.Body)));
    }

    [Fact]
    public void The_cache_busting_number_counts_local_milliseconds_since_1970()
    {
        // An exact match needs the test clock to stand still between the two readings.
        Assert.Equal((Clock.LocalNow - new DateTime(1970, 1, 1)).TotalMilliseconds, SimpleDownloader.GenTotalMillseconds());
    }
}
