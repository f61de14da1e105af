/*
 * Checks when BundleCache downloads a bundle, when it answers from disk and when it refuses to
 * keep a body. Each test starts a local HTTP server that sends whatever the served field holds at
 * that moment, so changing the field between two fetches shows which copy came back. Fetch runs
 * frames until a request ends, and the server's list of received requests proves whether the
 * network was used.
 */
using Pelk.Engine;
using Pelk.Engine.Bundles;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Content;

public sealed class BundleCacheTests : IDisposable
{
    private readonly TestFolders folders = TestFolders.Fresh();
    private byte[] served = Text("one");
    private bool cutShort;

    public BundleCacheTests()
    {
        TestWorld.Start();
        // The space and the # make sure that the cache folder is handled as a plain path.
        BundleCache.Folder = folders.Root + "/cache folder #1";
    }

    public void Dispose() => folders.Dispose();

    private static byte[] Text(string text) => new BundleWriter("b").AddMain("t", new TextAsset("t", text)).ToBytes();

    private RawHttpServer Server() => new(async (stream, _) =>
    {
        // The header announces the full length even when only half the body is sent, so the client
        // can tell that the connection closed too early.
        int length = cutShort ? served.Length / 2 : served.Length;
        await RawHttpServer.Write(stream, $"HTTP/1.1 200 OK\r\nContent-Length: {served.Length}\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(served.AsMemory(0, length));
    });

    private static BundleRequest Fetch(string url, int version)
    {
        var request = BundleCache.Request(url, version);
        // A request is not done at once, even when the bundle is already cached.
        Assert.False(request.IsDone);
        TestWorld.Until(() => request.IsDone, int.MaxValue, 5);
        return request;
    }

    private static string TextOf(BundleRequest request) => request.Bundle!.LoadAsset<TextAsset>("t")!.Text;

    [Fact]
    public void A_downloaded_bundle_is_kept_per_version_over_a_restart()
    {
        using var server = Server();
        string url = server.Url("/pelk/ui.assetbundle?v=1");

        var first = Fetch(url, 1);
        Assert.Null(first.Error);
        Assert.False(first.FromCache);
        Assert.Equal("one", TextOf(first));

        // The server now has other content, so a second "one" can only come from the kept copy.
        served = Text("two");
        // Starting the world again plays the part of a restart: the cached copy has to be found on
        // disk.
        TestWorld.Start();
        var again = Fetch(url, 1);
        Assert.True(again.FromCache);
        Assert.Equal("one", TextOf(again));
        Assert.Single(server.Received);

        // The version is part of the cache key: the same address with version 2 is downloaded, and
        // version 1 stays beside it.
        var newer = Fetch(url, 2);
        Assert.False(newer.FromCache);
        Assert.Equal("two", TextOf(newer));
        Assert.True(BundleCache.IsCached(url, 1) && BundleCache.IsCached(url, 2));
    }

    [Fact]
    public void Clearing_the_cache_makes_the_next_request_download_again()
    {
        using var server = Server();
        string url = server.Url("/a.assetbundle");
        Fetch(url, 3);

        Assert.True(BundleCache.ClearAll());
        Assert.False(BundleCache.IsCached(url, 3));
        Assert.False(Fetch(url, 3).FromCache);
        Assert.Equal(2, server.Received.Count);
    }

    [Fact]
    public void A_cut_off_or_foreign_body_is_an_error_and_is_not_kept()
    {
        using var server = Server();
        string url = server.Url("/a.assetbundle");
        cutShort = true;
        Assert.NotNull(Fetch(url, 1).Error);
        cutShort = false;
        // This body arrives complete, with a matching length, but is no bundle, so the content
        // itself has to be checked before it is kept.
        served = [1, 2, 3];
        var foreign = Fetch(url, 1);
        Assert.Contains("not a whole bundle", foreign.Error, StringComparison.Ordinal);
        Assert.Null(foreign.Bundle);
        Assert.False(BundleCache.IsCached(url, 1));
    }

    [Fact]
    public void A_damaged_cached_copy_is_fetched_again()
    {
        using var server = Server();
        string url = server.Url("/a.assetbundle");
        Fetch(url, 1);
        string copy = BundleCache.PathOf(url, 1);
        var bytes = File.ReadAllBytes(copy);
        // Flipping all bits of the last byte changes the copy for certain while its length stays
        // the same.
        bytes[^1] ^= 0xFF;
        AtomicFile.WriteAllBytes(copy, bytes);

        var request = Fetch(url, 1);
        Assert.False(request.FromCache);
        Assert.Equal("one", TextOf(request));
        Assert.Equal(2, server.Received.Count);
    }

    [Theory, InlineData(""), InlineData("file://")]
    public void A_local_address_is_read_where_it_is_so_a_replaced_file_is_never_stale(string prefix)
    {
        // The space, % and # would have a meaning in a URL; here they must be taken literally,
        // with and without the prefix.
        string path = folders.Root + "/local 100% #1.assetbundle";
        AtomicFile.WriteAllBytes(path, Text("old"));
        Assert.Equal("old", TextOf(Fetch(prefix + path, 7)));

        // Address and version stay the same, so a cached copy would still give "old".
        AtomicFile.WriteAllBytes(path, Text("new"));
        var again = Fetch(prefix + path, 7);
        Assert.Equal("new", TextOf(again));
        Assert.False(again.FromCache);
        Assert.False(BundleCache.IsCached(prefix + path, 7));
    }
}
