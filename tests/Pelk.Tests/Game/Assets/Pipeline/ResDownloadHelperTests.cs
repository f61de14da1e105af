/*
 * Tests ResDownloadHelper's address building and its stall limit. The two download tests run its
 * coroutine against a local server, one that stays silent and one that holds back a bundle, and
 * use the stepped clock to decide how much time passes.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.Tests.Support;
using LogLevel = Pelk.Plugins.Base.BaseLogger.LogLevel;

namespace Pelk.Tests.Game.Assets.Pipeline;

public sealed class ResDownloadHelperTests : IDisposable
{
    private readonly LoaderFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The version is appended with ?v= even when the address already has a query. Escaping then
    /// covers the whole text, so an existing %20 becomes %2520, while &amp; and = stay as they are.
    /// </summary>
    [Theory]
    [InlineData("http://h/a b/c.assetbundle", "1 2", "http://h/a%20b/c.assetbundle?v=1%202")]
    [InlineData("http://h/中/c.assetbundle", "é", "http://h/%E4%B8%AD/c.assetbundle?v=%C3%A9")]
    [InlineData("http://h/a%20b.assetbundle?x=1", "0f", "http://h/a%2520b.assetbundle?x=1?v=0f")]
    [InlineData("http://h:80/p/q.assetbundle", "a&b=c", "http://h:80/p/q.assetbundle?v=a&b=c")]
    public void A_download_address_gets_its_version_query_and_is_escaped_as_a_whole(string url, string version, string expected)
    {
        Assert.Equal(expected, ResDownloadHelper.CreateDownloadUrl(url, version));
        Assert.Equal(expected, ResDownloadHelper.CreateURDownloadUrl(url, version));
    }

    [Fact]
    public void A_try_without_any_progress_is_given_up_after_the_stall_limit_and_tried_once_more()
    {
        ResDownloadHelper.StallLimit = 5;
        using var silent = new RawHttpServer((_, stopping) => Task.Delay(Timeout.Infinite, stopping));
        var made = new List<WebRequest>();
        var helper = new ResDownloadHelper(() =>
        {
            made.Add(WebRequest.Get(silent.Url("/never")));
            return made[^1];
        });

        UpdateFixture.Run(helper.StartDownload());

        Assert.Null(helper.www);
        Assert.Equal(2, made.Count);
        // The abandoned requests never finished and helper.www no longer refers to them, so the
        // test keeps them in made and disposes of them itself.
        Assert.All(made, r => Assert.False(r.IsDone));
        Assert.Equal(2, f.Log.Count(LogLevel.WARNING, "download timeout (" + silent.Url("/never") + ")"));
        Assert.Single(f.Log.Of(LogLevel.INFO, "[2]: begin download"));
        // Two tries of 5 make 10; between 0.5 and 1 more passes around them.
        Assert.InRange(Clock.Time, 10.5f, 11f);
        foreach (var r in made) r.Dispose();
    }

    [Fact]
    public void A_try_that_has_shown_progress_is_never_given_up_by_the_stall_limit()
    {
        ResDownloadHelper.StallLimit = 5;
        var file = LoaderFixture.Bundle("Pelk/UI/slow", "slow but whole");
        f.Server.Put("update/" + file.Path, file.Bytes);
        f.Server.Break("update/" + file.Path, Fault.Hold);
        var helper = new ResDownloadHelper(() => WebRequest.Get(f.Server.BaseUrl + "/update/" + file.Path));
        var clock = f.Update.Clock;
        // Time stands still until the first progress arrives, so a slow machine cannot reach the
        // stall limit early. Afterwards 600 frames of 1/60 add 10, twice the limit, and the
        // download must still be running.
        clock.Step = 0;

        var running = CoroutineHelper.Instance.StartCoroutine(helper.StartDownload());
        LoaderFixture.Until(() => helper.www?.Progress > 0);
        clock.Step = 1.0 / 60;
        TestWorld.Frames(600);
        Assert.False(running.IsDone);
        f.Server.Release();
        LoaderFixture.Until(() => running.IsDone);

        Assert.Equal("slow but whole", LoaderFixture.TextOf(helper.www!.Bundle));
        Assert.Equal(0, f.Log.Count(LogLevel.WARNING, "download timeout"));
        helper.DisposeWWW();
        Assert.Null(helper.www);
    }
}
