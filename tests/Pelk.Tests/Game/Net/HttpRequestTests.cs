/*
 * Checks HttpRequest end to end against the fixture's local server. The constructor publishes a
 * text and a 4 by 3 PNG, and each test starts requests whose callbacks append to a list. TestWorld
 * then pumps until the request reports IsDone, and only after that are the answers, the requests
 * the server recorded and the log compared.
 */
using System.Text;
using Pelk.Engine;
using Pelk.Plugins.Base;
using Pelk.Tests.Game.Assets;
using Pelk.Tests.Support;
using HttpRequest = Pelk.PelkEngine.Utils.HttpRequest;

namespace Pelk.Tests.Game.Net;

public sealed class HttpRequestTests : IDisposable
{
    private readonly UpdateFixture fixture = new();

    public HttpRequestTests()
    {
        fixture.Server.Put("hello.txt", "hello"u8.ToArray());
        fixture.Server.Put("p.png", new Texture2D(4, 3).EncodeToPNG());
    }

    public void Dispose() => fixture.Dispose();

    private string Url(string path) => fixture.Server.BaseUrl + "/" + path;

    [Fact]
    public void A_text_is_fetched_with_a_random_version_query_and_a_form_posts_one_field_per_key()
    {
        var answers = new List<string?>();

        var get = HttpRequest.Instance.RequestByUrl(Url("hello.txt"), answers.Add);
        var post = HttpRequest.Instance.RequestByUrl(Url("hello.txt"), answers.Add, new Dictionary<string, object?> { ["name"] = "pelk", ["level"] = 7 });
        // Both requests must finish before the asserts, since the list would otherwise hold one
        // answer or none. Their order does not matter because both bodies are "hello".
        TestWorld.Until(() => get.IsDone && post.IsDone, int.MaxValue, 10);

        Assert.Equal(["hello", "hello"], answers);
        // Keying by method throws on a second GET or POST, so this also proves that neither
        // request was sent twice.
        var requests = fixture.Server.Requests.ToDictionary(r => r.Method);
        Assert.Matches(@"^/hello\.txt\?v=\d+$", requests["GET"].Target);
        Assert.Equal(("/hello.txt", "name=pelk&level=7"), (requests["POST"].Target, Encoding.ASCII.GetString(requests["POST"].Body)));
    }

    [Fact]
    public void A_cancelled_request_never_calls_back()
    {
        fixture.Server.Break("hello.txt", Fault.Hold);
        var answers = new List<string?>();

        var request = HttpRequest.Instance.RequestByUrl(Url("hello.txt"), answers.Add);
        // Waiting until the server holds the request makes the cancel hit one already in flight,
        // not one still unsent.
        TestWorld.Until(() => fixture.Server.Held == 1, int.MaxValue, 10);
        HttpRequest.Instance.CancelRequestByUrl(request);
        fixture.Server.Release();
        // The held answer has been released by now, so these frames give a wrongly kept callback
        // the chance to show itself.
        TestWorld.Frames(30);

        Assert.True(request.IsDone);
        Assert.Empty(answers);
    }

    [Fact]
    public void A_picture_arrives_as_a_texture_and_a_failed_one_as_null_without_the_done_line()
    {
        var pictures = new List<Texture2D?>();

        var missing = HttpRequest.Instance.RequestTextureByUrl(Url("missing.png"), pictures.Add);
        TestWorld.Until(() => missing.IsDone, int.MaxValue, 10);
        // A failure still calls back, once, with null. The later picture therefore lands at index
        // 1.
        Assert.Equal([null], pictures);
        Assert.Equal(0, fixture.Log.Count(BaseLogger.LogLevel.WARNING, "RequestTextureByUrl done"));

        var found = HttpRequest.Instance.RequestTextureByUrl(Url("p.png"), pictures.Add);
        TestWorld.Until(() => found.IsDone, int.MaxValue, 10);
        Assert.Equal((4, 3), (pictures[1]!.Width, pictures[1]!.Height));
        Assert.Equal(1, fixture.Log.Count(BaseLogger.LogLevel.WARNING, "RequestTextureByUrl done"));
    }
}
