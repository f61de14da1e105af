/*
 * Checks the avatar manager, which keeps pictures in memory with a count of their users, and on
 * disk between runs. GetHeadTexture joins requests for one address and calls back when the picture
 * is there or has failed; ReleaseHeadTexture gives a use back. The tests record callbacks through
 * Note, step downloads with HeadFixture.Until and begin a new run with Restart.
 */
using Pelk.PelkEngine.UI;
using Pelk.Tests.Support;
using static Pelk.Tests.Game.UI.Heads.HeadFixture;

namespace Pelk.Tests.Game.UI.Heads;

public sealed class LoadHeadMgrTests : IDisposable
{
    private readonly HeadFixture f = new();
    private readonly List<string> heard = [];

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Each call makes a different delegate, so a test that wants to release a callback must keep
    /// the one it passed in.
    /// </summary>
    private LoadHeadTextureItem.OnLoaded Note(string who) => item => heard.Add(who + (item.GetGo() is null ? ":none" : ":picture"));

    [Fact]
    public void Two_users_share_one_download_and_the_next_run_reads_the_picture_from_disk_at_once()
    {
        var first = Manager.GetHeadTexture(f.Small, Note("first"));
        var second = Manager.GetHeadTexture(f.Small, Note("second"));
        Until(() => heard.Count == 2);

        Assert.Same(first, second);
        Assert.Equal(["first:picture", "second:picture"], heard);
        Assert.Equal(2, first.refCount);
        Assert.Single(f.Asked, a => a.Contains(Id, StringComparison.Ordinal));
        Assert.Equal([Id + ".jpg"], f.CachedFiles);

        Restart();
        var again = Manager.GetHeadTexture(f.Small, Note("again"));
        // Checked without stepping a frame: with the file on disk the callback runs inside
        // GetHeadTexture, and the server gets no second request.
        Assert.Equal("again:picture", heard[^1]);
        Assert.True(again.HasLoaded());
        Assert.Single(f.Asked, a => a.Contains(Id, StringComparison.Ordinal));
    }

    [Fact]
    public void A_picture_whose_last_user_left_while_it_downloaded_is_fetched_again_for_the_next()
    {
        var onFirst = Note("first");
        var item = Manager.GetHeadTexture(f.Small, onFirst);
        // When the only user leaves, the download task goes too, but the item stays cached without
        // a picture. The next request must start a new fetch instead of waiting for one that will
        // not come.
        Manager.ReleaseHeadTexture(item, onFirst);
        Assert.Equal(0, LoadHeadMgr.netHelper!.GetAllTaskNum());

        Assert.Same(item, Manager.GetHeadTexture(f.Small, Note("later")));
        Until(() => heard.Count == 1);
        Assert.Equal(["later:picture"], heard);
    }

    /// <summary>
    /// The cases are a folder that merely begins like the server's, the base inside a query, a
    /// backslash and a null character in the name, two climbs out of the folder, and a name too
    /// short for an id.
    /// </summary>
    [Theory]
    [InlineData("{other}/x" + Id + "~118x118.jpg")]
    [InlineData("http://elsewhere.example/?{base}" + Id + ".jpg")]
    [InlineData("{base}5f2b9c0e4a7d1e3b6c8a9f0\\.jpg")]
    [InlineData("{base}5f2b9c0e4a7d1e3b6c8a9f0\0.jpg")]
    [InlineData("{base}../../" + Id + ".jpg")]
    [InlineData("{base}../" + Id + ".jpg")]
    [InlineData("{base}short.jpg")]
    public void An_address_off_the_picture_server_ends_without_a_picture_a_fetch_or_a_file(string address)
    {
        // The base is set without its final "/": an address must still begin with the whole folder.
        LoadHeadMgr.UPLOAD_IMAGE_URL_HEAD = f.Base.TrimEnd('/');
        // {other} becomes ".../avatars-evil", which does begin with the base as set above, so a
        // plain prefix test without the "/" would accept it.
        string url = address.Replace("{base}", f.Base, StringComparison.Ordinal).Replace("{other}", f.Base.TrimEnd('/') + "-evil", StringComparison.Ordinal);

        var item = Manager.GetHeadTexture(url, Note("widget"));
        TestWorld.Frames(30);

        Assert.True(item.HasLoaded());
        Assert.Equal(["widget:none"], heard);
        Assert.Equal("", LoadHeadMgr.GetLocalPath(url));
        Assert.DoesNotContain(f.Asked, a => a.Contains("avatars", StringComparison.Ordinal));
        Assert.Empty(f.CachedFiles);
    }

    /// <summary>
    /// "~118x118" gives the bare id and its absence adds "_origin". In the last case the result
    /// matches 24 characters taken after the base with the slash counted and then dropped, leaving
    /// 23 and losing the final "1".
    /// </summary>
    [Theory]
    [InlineData("{id}~118x118.jpg", "{id}.jpg")]
    [InlineData("{id}.jpg", "{id}_origin.jpg")]
    [InlineData("{id}~118x118.png", "{id}.png")]
    [InlineData("5f2b9c0e4a7d/1e3b6c8a9f01.png", "5f2b9c0e4a7d1e3b6c8a9f0_origin.png")]
    public void The_small_and_the_full_picture_of_an_upload_have_files_of_their_own(string rest, string file)
    {
        Assert.Equal(file.Replace("{id}", Id, StringComparison.Ordinal), LoadHeadMgr.GetLocalPath(f.Base + rest.Replace("{id}", Id, StringComparison.Ordinal)));
    }

    [Fact]
    public void Bytes_that_do_not_decode_are_not_kept_and_a_spoiled_file_on_disk_is_fetched_again()
    {
        f.Loader.Server.Put("avatars/" + Id + ".jpg", [1, 2, 3]);
        Manager.GetHeadTexture(f.Base + Id + ".jpg", Note("spoiled"));
        Until(() => heard.Count == 1);
        Assert.Equal(["spoiled:none"], heard);
        Assert.Empty(f.CachedFiles);

        // Written under the name that f.Small maps to, so the new run finds the spoiled file first
        // and has to turn to the server.
        LoadHeadMgr.fileHelper!.AddFileContent(Id + ".jpg", [9, 9, 9]);
        Restart();
        Manager.GetHeadTexture(f.Small, Note("mended"));
        Until(() => heard.Count == 2);
        Assert.Equal("mended:picture", heard[1]);
        Assert.Contains(f.Asked, a => a.EndsWith(Id + "~118x118.jpg", StringComparison.Ordinal));
    }

    [Fact]
    public void A_waiting_callback_that_fails_or_withdraws_another_leaves_the_rest_served()
    {
        LoadHeadTextureItem? item = null;
        var withdrawn = Note("withdrawn");
        // Callbacks wait for the download, so item is assigned by the time the second one releases
        // the third.
        item = Manager.GetHeadTexture(f.Small, _ => throw new InvalidOperationException("a broken widget"));
        Manager.GetHeadTexture(f.Small, _ => Manager.ReleaseHeadTexture(item!, withdrawn));
        Manager.GetHeadTexture(f.Small, withdrawn);
        Manager.GetHeadTexture(f.Small, Note("last"));
        Until(() => item.HasLoaded());

        Assert.Equal(["last:picture"], heard);
        Assert.Empty(item._callBackList);
        // Four requests less one release; the callback that threw still holds its use.
        Assert.Equal(3, item.refCount);
    }

    /// <summary>
    /// With 16 entries the trim leaves 15, and with 15 it takes none. ClearCache then frees one in
    /// both cases, leaving 14.
    /// </summary>
    [Theory]
    [InlineData(16, 15)]
    [InlineData(15, 15)]
    public void A_trim_frees_one_unused_picture_only_past_fifteen_and_clearing_frees_one_whatever_the_count(int cached, int trimmed)
    {
        var used = Manager.GetHeadTexture(f.Base + "used", Note("used"));
        // Starts at 1 because the used entry counts too. The count is set to 0 by hand, which
        // leaves every entry but the first free to be dropped.
        for (int i = 1; i < cached; i++) Manager.GetHeadTexture(f.Base + "unused" + i, Note("unused")).refCount = 0;

        Manager.ReleaseCache(false);
        Assert.Equal(trimmed, Manager._cache.Count);
        Manager.ClearCache();
        Assert.Equal(trimmed - 1, Manager._cache.Count);
        Assert.Same(used, Manager._cache[f.Base + "used"]);
    }
}
