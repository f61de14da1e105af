/*
 * Checks how the launcher loads files from the persistent folder or the package, and in which form
 * it hands them over. LoadWWWData returns the form that the requested kind names, while Load opens
 * a bundle and passes on an asset, or passes on the request itself. Tests write files into fresh
 * folders, run the loader's coroutine to its end and inspect the object given to the callback.
 * Failures reach the caller as null plus an error line, so the log is captured as well.
 */
using System.Text;
using Pelk.Engine;
using Pelk.Engine.Bundles;
using Pelk.Plugins.Base;
using Pelk.Plugins.Utils;
using Pelk.Tests.Game.Assets;
using Pelk.Tests.Support;

namespace Pelk.Tests.Launcher.Assets;

public sealed class SimpleLoaderTests : IDisposable
{
    private readonly TestFolders folders = TestFolders.Fresh();
    private readonly LogLines log = new();

    public SimpleLoaderTests() => TestWorld.Start();

    public void Dispose()
    {
        log.Dispose();
        folders.Dispose();
    }

    private static object? Load(string path, int kind, bool persistentFirst, SimpleLoader.OnProgress? onProgress = null)
    {
        // The starting text tells a callback that handed over null from one that was not called.
        object? result = "not called";
        UpdateFixture.Run(SimpleLoader.LoadWWWData(path, kind, obj => result = obj, onProgress, persistentFirst));
        return result;
    }

    [Fact]
    public void The_persistent_copy_is_read_first_when_asked_for_and_the_packaged_file_otherwise()
    {
        // The same path exists in both places with different content, so the text shows which copy
        // was read. The space in the folder name also has to survive the way to the file.
        UpdateFixture.Write(AppPaths.Package + "/a b/f.txt", "packaged"u8.ToArray());
        UpdateFixture.Write(FileUtils.resRoot + "/a b/f.txt", "persistent"u8.ToArray());

        var preferred = (WebRequest)Load("a b/f.txt", SimpleLoader.WD_WWW, true)!;
        var packaged = (WebRequest)Load("a b/f.txt", SimpleLoader.WD_WWW, false)!;
        // With the persistent copy gone, the same request has to fall back to the packaged file.
        File.Delete(FileUtils.resRoot + "/a b/f.txt");
        var fallback = (WebRequest)Load("a b/f.txt", SimpleLoader.WD_WWW, true)!;

        Assert.Equal("file://" + FileUtils.resRoot + "/a b/f.txt", preferred.Url);
        Assert.Equal("persistent", SimpleLoader.GetText(preferred));
        Assert.Equal(AppPaths.Package + "/a b/f.txt", packaged.Url);
        Assert.Equal("packaged", Encoding.UTF8.GetString(SimpleLoader.GetBytes(fallback)!));
    }

    [Fact]
    public void Each_data_kind_hands_over_its_form_of_the_file()
    {
        // The first three bytes are the UTF-8 byte order mark. The text form drops it and the byte
        // form keeps it.
        UpdateFixture.Write(AppPaths.Package + "/t.txt", [0xEF, 0xBB, 0xBF, .. "héllo"u8]);
        UpdateFixture.Write(AppPaths.Package + "/p.png", new Texture2D(3, 2).EncodeToPNG());

        Assert.Equal("héllo", Load("t.txt", SimpleLoader.WD_TEXT, false));
        Assert.Equal([0xEF, 0xBB, 0xBF, .. "héllo"u8], (byte[])Load("t.txt", SimpleLoader.WD_BYTES, false)!);
        // The pattern binds the loaded texture to t, so that one load supplies both width and
        // height for the comparison.
        Assert.Equal((3, 2), ((Texture2D)Load("p.png", SimpleLoader.WD_TEXTURE, false)!) is var t ? (t.Width, t.Height) : default);
        // A kind other than the text, bytes and texture ones, here 9, yields the request itself.
        Assert.IsType<WebRequest>(Load("t.txt", 9, false));
    }

    [Fact]
    public void Progress_is_reported_until_the_last_value_and_a_throwing_progress_callback_stops_nothing()
    {
        UpdateFixture.Write(AppPaths.Package + "/t.txt", "text"u8.ToArray());
        var seen = new List<float>();

        object? result = Load("t.txt", SimpleLoader.WD_TEXT, false, p => { seen.Add(p); throw new InvalidOperationException("boom"); });

        Assert.Equal("text", result);
        Assert.Equal(1f, seen[^1]);
        // The callback throws on every call, so one error line per value seen proves that each
        // exception was caught and that reporting went on.
        Assert.Equal(seen.Count, log.Count(BaseLogger.LogLevel.ERROR, "SimpleLoader onProgress call error"));
    }

    [Fact]
    public void A_missing_file_logs_the_failure_and_hands_over_null()
    {
        object? loaded = "not called";
        UpdateFixture.Run(SimpleLoader.Load("missing.bin", obj => loaded = obj, null, true));

        Assert.Null(loaded);
        // Load and LoadWWWData word the failure differently, so each count matches the line of one
        // loader. Both name the packaged path, even when the persistent copy was asked for first.
        Assert.Equal(1, log.Count(BaseLogger.LogLevel.ERROR, $"SimpleLoader load failed ({AppPaths.Package}/missing.bin)-("));
        Assert.Null(Load("missing.bin", SimpleLoader.WD_TEXT, false));
        Assert.Equal(1, log.Count(BaseLogger.LogLevel.ERROR, $"]: load failed ({AppPaths.Package}/missing.bin)-("));
    }

    [Fact]
    public void A_bundle_hands_over_the_asset_written_last_and_is_closed_after_the_callback()
    {
        // The assets are added as a, b, c, and the loader is expected to hand over c, the last
        // one.
        byte[] bundle = new BundleWriter("abc").Add("a", new TextAsset("a", "first")).Add("b", new TextAsset("b", "second")).Add("c", new TextAsset("c", "third")).ToBytes();
        UpdateFixture.Write(AppPaths.Package + "/abc.assetbundle", bundle);
        int openInCallback = -1;
        object? loaded = null;

        // The count of open bundles is read inside the callback: one is open there and none
        // afterwards, so the callback can still use the bundle.
        UpdateFixture.Run(SimpleLoader.Load("abc.assetbundle", obj => (loaded, openInCallback) = (obj, Bundle.AllOpen.Count), null, false));

        Assert.Equal("third", SimpleLoader.GetText(loaded));
        Assert.Equal("third"u8.ToArray(), SimpleLoader.GetBytes(loaded));
        Assert.Equal(1, openInCallback);
        Assert.Empty(Bundle.AllOpen);
        // Closing the bundle must not destroy the asset that was handed over.
        Assert.True(((TextAsset)loaded!).IsAlive());
    }

    [Theory, InlineData("list.txt"), InlineData("LIST.TXT"), InlineData("plain.bin")]
    public void A_text_file_or_a_body_that_is_no_bundle_hands_over_the_request(string name)
    {
        // The .txt names are passed through as requests because of their ending, in either letter
        // case; plain.bin gets there because its body cannot be opened as a bundle.
        byte[] body = name.EndsWith(".bin", StringComparison.Ordinal) ? "not a bundle"u8.ToArray() : TextBundle.Of(name, "inside");
        UpdateFixture.Write(AppPaths.Package + "/" + name, body);
        object? loaded = null;

        UpdateFixture.Run(SimpleLoader.Load(name, obj => loaded = obj, null, false));

        Assert.Equal(body, Assert.IsType<WebRequest>(loaded).Bytes);
        Assert.Empty(Bundle.AllOpen);
    }

    [Fact]
    public void Text_or_bytes_of_anything_but_a_text_asset_or_a_request_is_none_with_an_error()
    {
        Assert.Null(SimpleLoader.GetText(null));
        Assert.Null(SimpleLoader.GetBytes(42));
        Assert.Equal(2, log.Of(BaseLogger.LogLevel.ERROR, "SimpleLoader can not read").Count);
    }
}
