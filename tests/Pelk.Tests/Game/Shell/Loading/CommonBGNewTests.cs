/*
 * Drives the game's loading background with picture files written into the test package and checks
 * which one a copy shows. Pictures are told apart by width: Picture writes a plain JPG of a chosen
 * width and ShownWidth reads the width back from the copy's Image. Reloads finish while
 * LoadingWorld.LoadsDone runs frames, so a check made before that call sees the state with the
 * load still pending. The channel settings are static and shared, so they are saved and put back
 * around each test.
 */
using System.Globalization;
using Pelk.Engine;
using Pelk.Plugins.Base;
using Pelk.Plugins.Common;
using Pelk.Plugins.UI;
using Pelk.Tests.Game.Assets;

namespace Pelk.Tests.Game.Shell.Loading;

/// <summary>The game's loading background: taken over from the launcher, held back, preloaded and chosen by channel.</summary>
public sealed class CommonBGNewTests : IDisposable
{
    private readonly LoadingWorld world = new();
    /// <summary>
    /// Read when the test object is built, before the test body changes them, so that Dispose can
    /// restore the values for later tests.
    /// </summary>
    private readonly int loadNum = DriverConfig.loadNum, resType = DriverConfig.resType;

    public void Dispose()
    {
        DriverConfig.loadNum = loadNum;
        DriverConfig.resType = resType;
        world.Dispose();
    }

    private static CommonBGNew BG => CommonBGNew.Instance;

    /// <summary>
    /// Hands the path back unchanged, relative to the package, so that the call can stand inside
    /// Reload or Init.
    /// </summary>
    private static string Picture(string path, int width)
    {
        UpdateFixture.Write(AppPaths.Package + "/" + path, LoadingViewShape.Plain(width, 2, Color.Green).EncodeToJPG());
        return path;
    }

    /// <summary>
    /// Gives -1 when the image has no sprite or the sprite no texture, a width no picture can have.
    /// </summary>
    private static int ShownWidth(SceneObject copy) => copy.GetComponent<Image>()!.Sprite?.Texture?.Width ?? -1;

    [Fact]
    public void The_game_starts_with_the_launchers_picture_until_a_picture_of_its_own_arrives()
    {
        var canvas = world.Canvas.SceneObject;
        CommonBG.Instance.Init(Picture("pics/launcher.jpg", 5));
        CommonBG.Instance.AddBG(canvas.Transform);
        // The launcher's picture must have arrived before the clone is made, as the clone and the
        // copy are checked for width 5 with no frames run in between.
        LoadingWorld.LoadsDone();

        var clone = BG.CloneAddBg(canvas, "CommonBG_go")!;
        var view = LoadingViewShape.Build(canvas.Transform);
        var copy = BG.AddBG(view.Transform);
        Assert.Equal((5, 5), (ShownWidth(clone), ShownWidth(copy)));

        // Once the game's own picture is loaded, the clone is destroyed and the copy changes from
        // width 5 to 7.
        BG.Reload(Picture("pics/own.jpg", 7), false);
        LoadingWorld.LoadsDone();
        Assert.False(clone.IsAlive());
        Assert.Equal(7, ShownWidth(copy));
    }

    [Fact]
    public void Without_the_launchers_copy_there_is_no_clone_and_a_new_copy_waits_transparent()
    {
        Assert.Null(BG.CloneAddBg(world.Canvas.SceneObject, "CommonBG_go"));
        var copy = BG.AddBG(world.Canvas.Transform);

        Assert.Equal(1, world.Log.Count(BaseLogger.LogLevel.ERROR, "Assert CommonBGNew cloneTrans is null #"));
        // Alpha 0 keeps a copy without a picture from showing as a blank rectangle.
        Assert.Equal(0, copy.GetComponent<Image>()!.Color.a);
    }

    [Fact]
    public void A_held_back_picture_waits_for_a_flush_or_for_the_next_held_back_reload()
    {
        var copy = BG.AddBG(world.Canvas.Transform);
        BG.Reload(Picture("pics/a.jpg", 3), false);
        LoadingWorld.LoadsDone();

        BG.Reload(Picture("pics/b.jpg", 4), true);
        LoadingWorld.LoadsDone();
        Assert.Equal(3, ShownWidth(copy));
        // The picture of width 4 is loaded but held back while 3 still shows. The next held-back
        // reload puts 4 up at once, before its own picture has loaded; that one, 5 wide, then
        // waits for FlushTexture.
        BG.Reload(Picture("pics/c.jpg", 5), true);
        Assert.Equal(4, ShownWidth(copy));
        LoadingWorld.LoadsDone();
        Assert.Equal(4, ShownWidth(copy));
        BG.FlushTexture();
        Assert.Equal(5, ShownWidth(copy));
    }

    [Fact]
    public void A_preloaded_picture_shows_at_once_whatever_the_flag_and_cuts_off_a_pending_load()
    {
        var copy = BG.AddBG(world.Canvas.Transform);
        LoadingWorld.PictureBundle("pics/pre.assetbundle", 6, 2);
        BG.Preload("pics/pre.assetbundle");
        LoadingWorld.LoadsDone();

        BG.Reload(Picture("pics/slow.jpg", 3), false);
        // The slow load is still pending here. The preloaded picture shows without a frame being
        // run, although the flag asks to hold it back, and the later LoadsDone must not bring up
        // width 3.
        BG.Reload("pics/pre.assetbundle", true);
        Assert.Equal(6, ShownWidth(copy));
        LoadingWorld.LoadsDone();

        Assert.Equal(6, ShownWidth(copy));
        Assert.Equal(1, world.Log.Count(BaseLogger.LogLevel.WARNING, "CommonBGNew Reload pics/pre.assetbundle,,SetTextureInner"));
    }

    [Fact]
    public void Channel_pictures_are_numbered_in_hex_and_only_the_first_switch_shows_without_a_flush()
    {
        DriverConfig.loadNum = 12;
        // Three hex digits make 10 into 00a and 12 into 00c, so decimal names would miss the files
        // from 10 on. Widths run from 3 to 14, which lets a shown width be turned back into its
        // number.
        for (int n = 1; n <= 12; n++) Picture($"channelRes/loading/loading_{n:x3}.jpg", n + 2);
        var copy = BG.AddBG(world.Canvas.Transform);
        Randomness.Seed(7);

        BG.SwitchChannelLoading();
        int first = BG.currentChannelLoadingNum;
        LoadingWorld.LoadsDone();
        Assert.Equal(first + 2, ShownWidth(copy));
        var drawn = new Dictionary<int, int>();
        // Draws until 12 comes up, the highest number and one whose hex name differs from its
        // decimal one, with 200 draws as the limit.
        for (int i = 0; i < 200 && !drawn.ContainsKey(12); i++)
        {
            BG.SwitchChannelLoading();
            int n = BG.currentChannelLoadingNum;
            drawn[n] = drawn.GetValueOrDefault(n) + 1;
            string path = string.Format(CultureInfo.InvariantCulture, "channelRes/loading/loading_{0}.jpg", n.ToString("x3", CultureInfo.InvariantCulture));
            // A number can be drawn more than once, so the count of log lines for its path must
            // match the times it was drawn.
            Assert.Equal(drawn[n], world.Log.Count(BaseLogger.LogLevel.WARNING, $"CommonBGNew Reload {path},,ReloadOld,isDelayShowTrue"));
        }
        LoadingWorld.LoadsDone();

        Assert.Contains(12, drawn.Keys);
        Assert.All(drawn.Keys, n => Assert.InRange(n, 1, 12));
        // The switches after the first were held back, so even with their loads done the first
        // picture stays.
        Assert.Equal(first + 2, ShownWidth(copy));
    }

    [Fact]
    public void Without_channel_pictures_a_switch_is_refused_and_the_picture_kind_is_read_once()
    {
        DriverConfig.loadNum = 0;
        DriverConfig.resType = 2;
        var copy = BG.AddBG(world.Canvas.Transform);

        BG.SwitchChannelLoading();
        int kind = CommonBGNew.LoadingResType;
        // Changed after the first read of LoadingResType, which must go on giving 2.
        DriverConfig.resType = 5;

        Assert.Equal(1, world.Log.Count(BaseLogger.LogLevel.ERROR, "CommonBG ChannelLoadingNum = 0,switch fail!!!"));
        Assert.Equal(1, world.Log.Count(BaseLogger.LogLevel.WARNING, "InitChannelLoadingNum CommonBG ChannelLoadingNum = 0"));
        Assert.Equal(-1, ShownWidth(copy));
        Assert.Equal((2, 2, true), (kind, CommonBGNew.LoadingResType, CommonBGNew.HaveChannelRes));
    }
}
