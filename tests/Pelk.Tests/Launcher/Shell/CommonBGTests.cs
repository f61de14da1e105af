using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.Plugins.Base;
using Pelk.Plugins.UI;
using Pelk.Plugins.Utils;
using Pelk.Tests.Game.Assets;
using Pelk.Tests.Game.Shell.Loading;
using Pelk.Tests.Support;

namespace Pelk.Tests.Launcher.Shell;

/// <summary>The launcher's background: its copies, their size on every screen, and which picture they show.</summary>
public sealed class CommonBGTests : IDisposable
{
    private readonly LoadingWorld world = new();

    public void Dispose() => world.Dispose();

    private static CommonBG BG => CommonBG.Instance;

    /// <summary>A picture file in the package, told apart by its width.</summary>
    private static string Picture(string name, int width)
    {
        UpdateFixture.Write(AppPaths.Package + "/pics/" + name + ".png", LoadingViewShape.Plain(width, 2, Color.Red).EncodeToPNG());
        return "pics/" + name + ".png";
    }

    private static Image ImageOf(SceneObject copy) => copy.GetComponent<Image>()!;

    private static int ShownWidth(SceneObject copy) => ImageOf(copy).Sprite?.Texture?.Width ?? -1;

    [Fact]
    public void Of_two_quick_reloads_only_the_second_is_shown_and_a_late_first_picture_is_destroyed()
    {
        var copy = BG.AddBG(world.Canvas.Transform);
        string first = Picture("first", 4), second = Picture("second", 6);

        BG.Reload(first);
        var cutOff = BG._curCBController!;
        BG.Reload(second);
        LoadingWorld.LoadsDone();
        var late = LoadingViewShape.Plain(4, 2, Color.Blue);
        cutOff.onLoadFinished(late);

        Assert.Equal(6, ShownWidth(copy));
        Assert.False(late.IsAlive());
        var shown = ImageOf(copy).Sprite!.Texture!;
        BG.Reload(Picture("third", 8));
        LoadingWorld.LoadsDone();
        Assert.Equal(8, ShownWidth(copy));
        Assert.False(shown.IsAlive());
    }

    [Fact]
    public void A_copy_added_before_any_picture_is_transparent_and_one_added_later_shows_the_picture_at_once()
    {
        var early = BG.AddBG(world.Canvas.Transform);
        Assert.Equal(0, ImageOf(early).Color.a);

        BG.Init(Picture("bg", 5));
        LoadingWorld.LoadsDone();
        var late = BG.AddBG(world.Canvas.Transform);

        Assert.Equal((5, 1f), (ShownWidth(late), ImageOf(late).Color.a));
        Assert.Equal(-1, ShownWidth(early));
        Assert.Equal(0, late.Transform.SiblingIndex);
        Assert.Equal(new Vector2(0.5f, 0.5f), ((UIRect)late.Transform).AnchorMin);
    }

    [Theory]
    [InlineData(1280, 720, 1563, 721)]
    [InlineData(1024, 768, 2083, 961)]
    [InlineData(2160, 1080, 1560, 720)]
    [InlineData(2400, 1080, 1601, 739)]
    [InlineData(2340, 1080, 1560, 720)]
    public void A_copy_covers_the_screen_in_reference_units_after_each_change_of_size(int width, int height, int w, int h)
    {
        var copy = BG.AddBG(world.Canvas.Transform);

        Screen.Device = new HeadlessScreen(width, height);
        ScreenResizeHelper.Update();

        Assert.Equal(new Vector2(w, h), ((UIRect)copy.Transform).SizeDelta);
    }

    [Fact]
    public void A_copy_resizes_once_per_change_however_often_it_was_enabled_and_not_at_all_once_destroyed()
    {
        var copy = BG.AddBG(world.Canvas.Transform);
        var component = copy.GetComponent<CommonBGComponet>()!;
        component.Enabled = false;
        component.Enabled = true;
        copy.SetActive(false);
        copy.SetActive(true);

        Resize(1600, 720);
        int whileAlive = world.Log.Count(BaseLogger.LogLevel.INFO, "--------1600,720---------");
        BG.DestroyBG(copy);
        Resize(1700, 720);
        BG.Reload(Picture("after", 3));
        LoadingWorld.LoadsDone();

        Assert.Equal(1, whileAlive);
        Assert.Equal(0, world.Log.Count(BaseLogger.LogLevel.INFO, "--------1700,720---------"));
        Assert.False(copy.IsAlive());
        Assert.Empty(world.Log.Of(BaseLogger.LogLevel.ERROR, "CommonBG"));
    }

    [Fact]
    public void A_cached_sprite_shows_at_once_and_no_pending_load_replaces_it()
    {
        var copy = BG.AddBG(world.Canvas.Transform);
        LoadingWorld.PictureBundle("pics/cached.assetbundle", 7, 2);
        BG.Preload("pics/cached.assetbundle", false);
        LoadingWorld.LoadsDone();

        BG.Reload(Picture("slow", 4));
        BG.ReloadNew("pics/cached.assetbundle");
        Assert.Equal(7, ShownWidth(copy));
        LoadingWorld.LoadsDone();

        Assert.Equal(7, ShownWidth(copy));
        BG.Preload("pics/cached.assetbundle", true);
        BG.ReloadNew("pics/cached.assetbundle");
        LoadingWorld.LoadsDone();
        Assert.Equal(7, ShownWidth(copy));
        Assert.Empty(BG.cacheSprites);
    }

    [Fact]
    public void The_waiting_reload_ends_a_frame_after_the_load_it_waits_for()
    {
        var copy = BG.AddBG(world.Canvas.Transform);
        var host = new SceneObject("host").AddComponent<CoroutineCore>();
        int shownAt = -1;
        ImageOf(copy).Color = Color.Black;

        var routine = host.StartRoutine(BG.ReloadMJ(Picture("mj", 9)));
        TestWorld.Until(() =>
        {
            if (shownAt < 0 && ShownWidth(copy) == 9) shownAt = Clock.FrameCount;
            return routine.IsDone;
        }, int.MaxValue, 20);

        // The load ends a frame after its callback, and the reload one frame after that.
        Assert.Equal(shownAt + 2, Clock.FrameCount);
    }

    [Fact]
    public void A_picture_that_is_no_texture_is_reported_and_changes_nothing()
    {
        var copy = BG.AddBG(world.Canvas.Transform);
        UpdateFixture.Write(AppPaths.Package + "/pics/text.assetbundle", TextBundle.Of("text", "not a picture"));

        BG.Reload("pics/text.assetbundle");
        LoadingWorld.LoadsDone();

        Assert.Equal(1, world.Log.Count(BaseLogger.LogLevel.ERROR, "CommonBG load res not a texture (TextAsset)"));
        Assert.Equal(0, ImageOf(copy).Color.a);
    }

    [Fact]
    public void A_fresh_start_forgets_the_copies_and_the_picture_which_leaves_them_transparent_and_the_load_to_the_caller()
    {
        BG.Init(Picture("old", 3));
        LoadingWorld.LoadsDone();
        var forgotten = BG.AddBG(world.Canvas.Transform);
        var old = ImageOf(forgotten).Sprite!.Texture!;

        var load = BG.CoroutineInit(Picture("new", 5));
        LoadingWorld.LoadsDone();
        Assert.False(old.IsAlive());
        Assert.Equal(0, ImageOf(BG.AddBG(world.Canvas.Transform)).Color.a);
        UpdateFixture.Run(load);

        Assert.Equal(5, ShownWidth(BG.AddBG(world.Canvas.Transform)));
        Assert.Equal(0, ImageOf(forgotten).Color.a);
    }

    private static void Resize(int width, int height)
    {
        Screen.Device = new HeadlessScreen(width, height);
        ScreenResizeHelper.Update();
    }
}
