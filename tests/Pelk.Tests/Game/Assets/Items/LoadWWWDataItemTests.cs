/*
 * Checks LoadWWWDataItem for local files and downloads: where the data is read from, which getter
 * returns it, and what remains after Dispose. Loaded starts an item and steps frames until the
 * callback raises called, so the tests then read a finished item. UpdateFixture supplies the
 * server and the captured log.
 */
using Pelk.Engine;
using Pelk.Plugins.Base;
using Pelk.Plugins.Utils;
using Pelk.Tests.Support;
using LoadWWWDataItem = Pelk.PelkEngine.Utils.LoadWWWDataItem;

namespace Pelk.Tests.Game.Assets.Items;

public sealed class LoadWWWDataItemTests : IDisposable
{
    private readonly UpdateFixture fixture = new();
    /// <summary>
    /// Width and height differ so that a swap would show in the size check.
    /// </summary>
    private static readonly byte[] Png = new Texture2D(3, 2).EncodeToPNG();
    private int called;

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// A callback passed as onFinished has to raise called itself, or the wait does not end on it.
    /// </summary>
    private LoadWWWDataItem Loaded(string path, int kind, bool persistentFirst = false, Action? onFinished = null)
    {
        var item = new LoadWWWDataItem(path, kind, onFinished ?? (() => called++));
        item.SetFindInPersistentDataPath(persistentFirst);
        item.StartLoad();
        TestWorld.Until(() => called > 0, int.MaxValue, 20);
        return item;
    }

    [Theory]
    [InlineData(false, "packaged"), InlineData(true, "persistent")]
    public void A_file_is_read_from_its_persistent_copy_only_when_asked(bool persistentFirst, string expected)
    {
        // Space and # are special in URLs, so the path also checks that such characters survive
        // the trip to the file.
        UpdateFixture.Write(AppPaths.Package + "/a b#/f.txt", "packaged"u8.ToArray());
        UpdateFixture.Write(FileUtils.resRoot + "/a b#/f.txt", "persistent"u8.ToArray());

        var item = Loaded("a b#/f.txt", LoadWWWDataItem.LWD_TEXT, persistentFirst);

        Assert.Equal(expected, item.GetText());
        Assert.Null(item.GetBytes());
        Assert.Equal(1, fixture.Log.Count(BaseLogger.LogLevel.INFO, "LoadWWWData load successful"));
    }

    [Theory]
    [InlineData(LoadWWWDataItem.LWD_BYTES), InlineData(LoadWWWDataItem.LWD_TEXTURE)]
    public void Bytes_and_pictures_come_from_files_and_a_file_picture_dies_with_its_item(int kind)
    {
        UpdateFixture.Write(AppPaths.Package + "/p.png", Png);

        var item = Loaded("p.png", kind);
        // Taken before Dispose, which destroys a picture read from a file; for the bytes kind it
        // is null, and IsAlive gives false for null too.
        var picture = item.GetTexture2D();
        item.Dispose();

        if (kind == LoadWWWDataItem.LWD_BYTES) Assert.Null(picture);
        else Assert.Equal((3, 2), (picture!.Width, picture.Height));
        Assert.False(picture.IsAlive());
        Assert.Null(item.GetBytes());
    }

    [Theory]
    [InlineData(LoadWWWDataItem.LWD_ONLINE_TEXT), InlineData(LoadWWWDataItem.LWD_ONLINE_BYTES), InlineData(LoadWWWDataItem.LWD_ONLINE_TEXTURE)]
    public void Online_kinds_are_downloaded_and_a_downloaded_picture_outlives_its_item(int kind)
    {
        fixture.Server.Put("pics/p.png", Png);

        var item = Loaded(fixture.Server.BaseUrl + "/pics/p.png", kind);
        // Read before Dispose because the texture getter gives null afterwards, while the
        // downloaded texture object itself stays alive.
        var stored = (item.GetText(), item.GetBytes(), item.GetTexture2D());
        item.Dispose();

        switch (kind)
        {
            case LoadWWWDataItem.LWD_ONLINE_TEXT: Assert.NotNull(stored.Item1); break;
            case LoadWWWDataItem.LWD_ONLINE_BYTES: Assert.Equal(Png, stored.Item2); break;
            default: Assert.True(stored.Item3.IsAlive()); break;
        }
        Assert.Null(item.GetTexture2D());
    }

    [Fact]
    public void A_failed_download_calls_back_once_with_nothing_and_the_item_never_loads_again()
    {
        fixture.Server.Put("b.bin", [1, 2]);
        fixture.Server.Break("b.bin", Fault.NotFound);

        var item = Loaded(fixture.Server.BaseUrl + "/b.bin", LoadWWWDataItem.LWD_ONLINE_BYTES);
        // A finished item ignores another start even after a failure: called stays 1 and the
        // server sees one request.
        item.StartLoad();
        TestWorld.Frames(30);

        Assert.Equal(1, called);
        Assert.Null(item.GetBytes());
        Assert.Single(fixture.Server.Targets);
    }

    [Fact]
    public void A_missing_file_is_logged_and_reported_by_the_callback_with_nothing_stored()
    {
        // Failure has no separate callback: onFinished runs as usual, and null from the getter
        // tells the caller.
        var item = Loaded("missing.txt", LoadWWWDataItem.LWD_TEXT);

        Assert.Equal(1, called);
        Assert.Null(item.GetText());
        Assert.Single(fixture.Log.Of(BaseLogger.LogLevel.ERROR, "LoadWWWData load failed ("));
    }

    [Fact]
    public void A_load_disposed_midway_still_stores_and_calls_back_and_a_failing_callback_is_logged()
    {
        UpdateFixture.Write(AppPaths.Package + "/f.txt", "text"u8.ToArray());
        LoadWWWDataItem? item = null;
        item = new LoadWWWDataItem("f.txt", LoadWWWDataItem.LWD_TEXT, () =>
        {
            called++;
            // The message includes GetText, so the logged "boom text" proves the text was stored
            // before the callback ran.
            throw new InvalidOperationException("boom " + item!.GetText());
        });

        item.StartLoad();
        // Dispose does not stop a load under way; it stores its text and calls back later, and the
        // callback's exception ends in the log instead of leaving the frame loop.
        item.Dispose();
        TestWorld.Until(() => called > 0, int.MaxValue, 20);

        Assert.Equal("text", item.GetText());
        Assert.Single(fixture.Log.Of(BaseLogger.LogLevel.ERROR, "LoadWWWData onLoadFinished call error ("));
        Assert.Single(fixture.Log.Of(BaseLogger.LogLevel.ERROR, "boom text"));
    }
}
