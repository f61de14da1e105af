/*
 * Tests ResNetFileHelper, which fetches named files from a base address and answers callbacks with
 * their bytes. The fetcher moves only when its Update is called, so tests step it themselves, once
 * or through StepUntil. Answers are collected in heard and the server's view of the requests in
 * f.Asked, which together show sharing, order and withdrawal.
 */
using System.Text;
using Pelk.PelkEngine.Base;
using Pelk.Tests.Support;
using LogLevel = Pelk.Plugins.Base.BaseLogger.LogLevel;

namespace Pelk.Tests.Game.Assets.Pipeline;

public sealed class ResNetFileHelperTests : IDisposable
{
    private readonly LoaderFixture f = new();
    private readonly ResNetFileHelper fetcher;
    private readonly List<string> heard = [];

    public ResNetFileHelperTests()
    {
        // The content differs from the name by a trailing mark, so an entry such as a:a! proves
        // that the bytes came from the server.
        foreach (string name in new[] { "a", "b", "c", "d", "e" }) f.Server.Put("files/" + name, Encoding.UTF8.GetBytes(name + "!"));
        // The 3 is the number of loader slots, which the slot test below relies on.
        fetcher = new ResNetFileHelper(f.Server.BaseUrl + "/files/", 3);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Each call makes a new delegate that does not equal an earlier one, so a test that withdraws
    /// a request must keep the delegate it passed in.
    /// </summary>
    private ResNetFileHelper.OnResNetFileLoaded Note(string who) => content => heard.Add(who + ":" + (content is null ? "null" : Encoding.UTF8.GetString(content)));

    /// <summary>Steps the fetcher once a frame until the condition holds.</summary>
    private void StepUntil(Func<bool> condition) => TestWorld.Until(() =>
    {
        fetcher.Update();
        return condition();
    }, int.MaxValue, 20);

    [Fact]
    public void Two_requests_for_one_name_share_one_fetch_and_are_answered_in_request_order()
    {
        fetcher.GetFileContent("a", Note("first"));
        fetcher.GetFileContent("a", Note("second"));

        StepUntil(() => heard.Count == 2);

        Assert.Equal(["first:a!", "second:a!"], heard);
        Assert.Single(f.Asked);
        Assert.Equal(0, fetcher.GetAllTaskNum());
    }

    [Fact]
    public void A_withdrawn_waiting_name_is_not_fetched_and_a_withdrawn_running_one_reaches_only_the_hook()
    {
        var hooked = new List<string?>();
        fetcher.SetNetLoadedCallback((name, _) => hooked.Add(name));
        var onA = Note("a");
        var onB = Note("b");
        fetcher.GetFileContent("a", onA);
        // Withdrawn before the first Update, so a is still waiting and no request goes out. b is
        // withdrawn after Update has started it; its fetch runs to the end and reaches the hook
        // but not the callback.
        fetcher.CancelGetFileContent("a", onA);
        fetcher.GetFileContent("b", onB);
        fetcher.Update();
        fetcher.CancelGetFileContent("b", onB);

        StepUntil(() => hooked.Count == 1);
        TestWorld.Frames(3);

        Assert.Equal(["b"], hooked);
        Assert.Empty(heard);
        Assert.Equal(["/files/b"], f.Asked);
    }

    [Fact]
    public void Callbacks_that_throw_withdraw_themselves_or_ask_again_do_not_cost_the_others_their_answer()
    {
        // Declared before it is assigned so that the lambda can pass itself to
        // CancelGetFileContent.
        ResNetFileHelper.OnResNetFileLoaded? self = null;
        self = content =>
        {
            heard.Add("self");
            fetcher.CancelGetFileContent("a", self);
        };
        fetcher.GetFileContent("a", self);
        fetcher.GetFileContent("a", _ => throw new InvalidOperationException("boom"));
        fetcher.GetFileContent("a", Note("after"));
        fetcher.GetFileContent("a", _ => fetcher.GetFileContent("a", Note("again")));

        StepUntil(() => heard.Count == 3);

        Assert.Equal(["self", "after:a!", "again:a!"], heard);
        Assert.Single(f.Log.Of(LogLevel.ERROR, "onLoadeds call error, (boom)"));
        // The request made from inside a callback comes too late to share the finished fetch and
        // causes a second one.
        Assert.Equal(2, f.Asked.Count);
    }

    [Fact]
    public void One_fetch_starts_a_step_and_names_beyond_the_slots_wait_oldest_first()
    {
        string[] names = ["a", "b", "c", "d", "e"];
        foreach (string name in names)
        {
            f.Server.Break("files/" + name, Fault.Hold);
            fetcher.GetFileContent(name, Note(name));
        }

        // One Update starts one fetch, and the count of 5 still includes it beside the four
        // waiting. After four updates the three slots are taken and the fourth has found none
        // free.
        fetcher.Update();
        Assert.Equal(5, fetcher.GetAllTaskNum());
        fetcher.Update();
        fetcher.Update();
        fetcher.Update();
        Assert.Null(fetcher.GetIdleLoader());
        StepUntil(() => f.Server.Held == 3);
        // Sorted because fetches running side by side may reach the server in any order; d and e
        // below are checked by position, as each starts alone.
        Assert.Equal(["/files/a", "/files/b", "/files/c"], f.Asked.Order(StringComparer.Ordinal));

        f.Server.Release();
        StepUntil(() => f.Asked.Count == 4 && f.Server.Held == 3);
        Assert.Equal("/files/d", f.Asked[3]);
        f.Server.Release();
        StepUntil(() => f.Asked.Count == 5 && f.Server.Held == 3);
        Assert.Equal("/files/e", f.Asked[4]);
        // Three fetches are still held by the server, and one Release lets one of them go.
        for (int i = 0; i < 3; i++) f.Server.Release();
        StepUntil(() => heard.Count == 5);

        Assert.Equal(["a:a!", "b:b!", "c:c!", "d:d!", "e:e!"], heard.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_failed_fetch_answers_null_and_logs_the_address()
    {
        fetcher.GetFileContent("missing", Note("m"));

        StepUntil(() => heard.Count == 1);

        Assert.Equal(["m:null"], heard);
        // No file was put under this name, so the server answers 404. The callback is still
        // called, with null, so a requester is not left waiting.
        Assert.Single(f.Log.Of(LogLevel.ERROR, "www load " + f.Server.BaseUrl + "/files/missing error: HTTP 404"));
    }
}
