/*
 * Tests the queue that downloads listed bundle files into the persistent folder. Paths go in
 * through AddTask without the ".assetbundle" ending, and the queue moves only when Update is
 * called, which StepUntil and Steps do once a frame. The fixture's content server supplies the
 * files, can fail or hold a request, and records what was asked for. Failed paths collect in a
 * list of their own until RetryFailedDownload queues them again.
 */
using Pelk.PelkEngine.Base;
using Pelk.Tests.Support;
using LogLevel = Pelk.Plugins.Base.BaseLogger.LogLevel;

namespace Pelk.Tests.Game.Assets.Pipeline;

public sealed class DownloadTaskDispatcherTests : IDisposable
{
    private readonly LoaderFixture f = new();
    private readonly DownloadTaskDispatcher queue = new();

    public void Dispose() => f.Dispose();

    private void StepUntil(Func<bool> condition) => TestWorld.Until(() =>
    {
        queue.Update();
        return condition();
    }, int.MaxValue, 20);

    /// <summary>
    /// Runs a fixed number of frames, for checks that nothing further happens; StepUntil would have
    /// no condition to wait for.
    /// </summary>
    private void Steps(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            queue.Update();
            TestWorld.Frames(1);
        }
    }

    [Fact]
    public void Queued_paths_are_installed_unless_unlisted_or_current_and_a_second_round_fetches_nothing()
    {
        var a = LoaderFixture.Bundle("Pelk/D/a", "a", kind: 12);
        var b = LoaderFixture.Bundle("Pelk/D/b", "b", kind: 4);
        var current = LoaderFixture.Bundle("Pelk/D/current", "c", kind: 2);
        f.Serve(a, b, current);
        LoaderFixture.Install(current);

        queue.AddTask(["Pelk/D/a", "Pelk/D/unlisted", "Pelk/D/current", "Pelk/D/b"]);
        StepUntil(() => File.Exists(f.PersistentPath(a)) && File.Exists(f.PersistentPath(b)));
        queue.AddTask(["Pelk/D/a", "Pelk/D/b"]);
        Steps(10);

        // Sorted first, because two downloads may run side by side and reach the server in either
        // order.
        Assert.Equal(["/update/" + a.Path + "?v=" + a.Md5, "/update/" + b.Path + "?v=" + b.Md5], f.Asked.Order(StringComparer.Ordinal));
        Assert.Single(f.Log.Of(LogLevel.WARNING, "Pelk/D/unlisted is not exist on version file, skip download"));
        Assert.Single(f.Log.Of(LogLevel.WARNING, "Pelk/D/current is already exist, skip download"));
        // One warning is for current in the first round, and two are for a and b, already
        // installed when the second round asks for them.
        Assert.Equal(3, f.Log.Count(LogLevel.WARNING, "is already exist, skip download"));
        Assert.Empty(queue.GetFailedDownloadResFiles());
    }

    [Theory, InlineData(Fault.NotFound), InlineData(Fault.WrongBytes)]
    public void A_failed_download_waits_in_the_failed_list_until_it_is_queued_again(Fault fault)
    {
        var a = LoaderFixture.Bundle("Pelk/D/a", "a", kind: 2);
        f.Serve(a);
        f.Server.Break("update/" + a.Path, fault);

        queue.AddTask("Pelk/D/a");
        StepUntil(() => queue.GetFailedDownloadResFiles().Length == 1);
        Assert.Single(f.Log.Of(LogLevel.ERROR, "download or save failed"));
        Assert.False(File.Exists(f.PersistentPath(a)));

        f.Server.Mend("update/" + a.Path);
        // The failed list is emptied at once, before any Update; the download itself follows in
        // the steps after it.
        queue.RetryFailedDownload();
        Assert.Empty(queue.GetFailedDownloadResFiles());
        StepUntil(() => File.Exists(f.PersistentPath(a)));
        Assert.Equal(a.Bytes, File.ReadAllBytes(f.PersistentPath(a)));
    }

    [Fact]
    public void At_most_two_downloads_run_at_once_and_cancelled_paths_never_start()
    {
        var files = Enumerable.Range(0, 4).Select(i => LoaderFixture.Bundle("Pelk/D/f" + i, "f" + i, kind: 2)).ToArray();
        f.Serve(files);
        foreach (var file in files) f.Server.Break("update/" + file.Path, Fault.Hold);

        queue.AddTask([.. files.Select(x => x.Path[..^".assetbundle".Length])]);
        // Cancelled before the first Update, so f3 is still waiting and no request for it has gone
        // out.
        Assert.True(queue.CancelTask("Pelk/D/f3"));
        StepUntil(() => f.Server.Held == 2);
        // Leaves time for a third request, which would raise the held count above 2.
        Steps(10);
        Assert.Equal(2, f.Server.Held);

        // Three releases serve f0, f1 and f2. The last is given before f2 has started, since it
        // gets a place only when one of the first two ends.
        for (int i = 0; i < 3; i++) f.Server.Release();
        StepUntil(() => files.Take(3).All(x => File.Exists(f.PersistentPath(x))));
        Assert.Equal(3, f.Asked.Count);
        Assert.False(File.Exists(f.PersistentPath(files[3])));
    }
}
