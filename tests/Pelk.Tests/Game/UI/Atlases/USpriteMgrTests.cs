/*
 * Checks how the atlas manager serves sprite requests: an image shows a placeholder, the atlas
 * loads, and the waiting images then get their sprites and callbacks. Boot preloads the boot
 * atlases and registers them with InitAtlas, which the placeholder depends on. Request and Called
 * note finished requests in the shared list, whose order the tests compare.
 */
using Pelk.Engine;
using Pelk.PelkEngine.UI;
using Pelk.Plugins.Base;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.UI.Atlases;

public sealed class USpriteMgrTests : IDisposable
{
    private const string Placeholder = "Icon_PreSprite", PlaceholderId = "PreSprite_default";

    private readonly AtlasFixture fixture = new();
    private readonly List<string> called = [];

    public void Dispose() => fixture.Dispose();

    private static USpriteMgr Atlases => AtlasFixture.Atlases;

    /// <summary>The boot preload and take-over, so that the placeholder atlas is registered.</summary>
    private void Boot()
    {
        bool all = false;
        Atlases.SetAtlasBasePath(PackedAtlases.Folder);
        // Global_CommonBg is not packed, so the final callback has to come even though one load
        // fails.
        Atlases.PrepareAtlas(["Global_Common", "Global_CommonNew", "Global_CommonBg"], [Placeholder], () => all = true);
        AtlasFixture.Until(() => all);
        // Must follow the wait, because a take-over during the preload finds nothing to register.
        Atlases.InitAtlas();
    }

    private Action Called(string what) => () => called.Add(what);

    private void Request(string atlas, string id, Image image, string? what = null) =>
        Atlases.SetImageSprite(atlas, id, image, Placeholder, PlaceholderId, what is null ? null : Called(what));

    [Fact]
    public void An_image_shows_the_placeholder_at_once_and_the_sprite_with_the_atlas_material_after_the_load()
    {
        Boot();
        var image = AtlasFixture.NewImage();
        var other = AtlasFixture.NewImage("other");

        // Three requests wait for the same atlas. Both callbacks of image run, in the order asked,
        // and the later request decides what it shows: Head_m_2.
        Request("Icon_Head", "Head_m_1", image, "first");
        Request("Icon_Head", "Head_m_2", image, "second");
        Request("Icon_Head", "Head_m_1", other, "other");

        Assert.Equal(PlaceholderId, image.Sprite!.Name);
        Assert.Empty(called);
        AtlasFixture.Until(() => called.Count == 3);
        Assert.Equal(["first", "second", "other"], called);
        Assert.Equal("Head_m_2", image.Sprite!.Name);
        Assert.Equal("Head_m_1", other.Sprite!.Name);
        Assert.Same(Atlases.GetMat("Icon_Head"), image.Material);
        Assert.Equal("Icon_Head_mat", image.Material!.Name);

        // The atlas is registered by now, so sprite and callback come inside the call, with no
        // frame stepped.
        Request("Icon_Head", "Head_m_1", image, "registered");
        Assert.Equal("registered", called[^1]);
        Assert.Equal("Head_m_1", image.Sprite!.Name);
        Assert.Null(Atlases.GetMat("Global_Common"));
    }

    [Fact]
    public void The_boot_atlases_are_taken_over_once_loaded_the_depended_on_bundles_staying_open()
    {
        int one = 0, all = 0;
        Atlases.SetAtlasBasePath(PackedAtlases.Folder);
        Atlases.PrepareAtlas(["Global_Common", "Global_CommonBg"], [Placeholder], () => all++, () => one++);
        // Asked while the first preload is running, this one is not carried out: its callback
        // would add 10, but all ends at 1. The 3 in one counts two atlases and the placeholder,
        // the failed one included.
        Atlases.PrepareAtlas(["Global_CommonNew"], [], () => all += 10);
        // Taken over too early, nothing is registered and GetSprite gives null, but the later
        // InitAtlas must still work.
        Atlases.InitAtlas();
        Assert.Null(Atlases.GetSprite("Global_Common", "btn_ok"));

        AtlasFixture.Until(() => all > 0);
        TestWorld.Frames(5);
        Assert.Equal((3, 1), (one, all));
        Assert.Single(fixture.Log.Of(BaseLogger.LogLevel.ERROR, "Atlas Load Pelk/UI/Atlas/Global_CommonBg Error"));

        Atlases.InitAtlas();
        Assert.Equal("btn_ok", Atlases.GetSprite("Global_Common", "btn_ok")!.Name);
        Assert.NotNull(Atlases.GetSprite(Placeholder, PlaceholderId));
        // Bundles from the first list stay open for others that depend on them, while the
        // placeholder's bundle is closed once its sprites are registered.
        Assert.Contains(Bundle.AllOpen, b => b.Name.Contains("Global_Common", StringComparison.Ordinal));
        Assert.DoesNotContain(Bundle.AllOpen, b => b.Name.Contains(Placeholder, StringComparison.Ordinal));
        Assert.Null(Atlases.GetSprite("Global_CommonBg", "btn_ok"));
        Assert.Single(fixture.Log.Of(BaseLogger.LogLevel.ERROR, "Global_CommonBg图集未加载，GetSprite（btn_ok） 失败,"));
    }

    [Fact]
    public void A_boot_atlas_asked_for_before_the_take_over_is_taken_from_the_preloader_at_once_and_kept_open()
    {
        bool all = false;
        Atlases.SetAtlasBasePath(PackedAtlases.Folder);
        Atlases.PrepareAtlas(["Global_Common"], [Placeholder], () => all = true);
        AtlasFixture.Until(() => all);
        var image = AtlasFixture.NewImage();

        // InitAtlas has not run, so the atlas comes straight from the preloader within the call.
        // The unknown placeholder atlas "nothing" does no harm, since the sprite is there at once.
        Atlases.SetImageSprite("Global_Common", "btn_cancel", image, "nothing", "none", Called("shown"));

        Assert.Equal(["shown"], called);
        Assert.Equal("btn_cancel", image.Sprite!.Name);
        // This take-over meets an atlas that is already registered; it must raise no assert, keep
        // the bundle open and still register the placeholder.
        Atlases.InitAtlas();
        Assert.Empty(fixture.Log.Of(BaseLogger.LogLevel.ERROR, "Assert"));
        Assert.Contains(Bundle.AllOpen, b => b.Name.Contains("Global_Common", StringComparison.Ordinal));
        Assert.NotNull(Atlases.GetSprite(Placeholder, PlaceholderId));
    }

    [Fact]
    public void Callbacks_that_cancel_or_fail_cost_only_their_own_request_and_a_gone_image_is_skipped()
    {
        Boot();
        var (a, b, c, gone) = (AtlasFixture.NewImage("a"), AtlasFixture.NewImage("b"), AtlasFixture.NewImage("c"), AtlasFixture.NewImage("gone"));
        Atlases.SetImageSprite("Icon_Head", "Head_m_1", a, Placeholder, PlaceholderId, () =>
        {
            called.Add("a");
            // Withdraws b while the waiting requests are being served, then throws. b keeps its
            // placeholder and hears nothing, and c, last in line, must still be served.
            Atlases.CancelSetImageSprite("Icon_Head", "Head_m_2", b);
            throw new InvalidOperationException("broken panel");
        });
        Request("Icon_Head", "Head_m_2", b, "b");
        Request("Icon_Head", "Head_m_1", gone, "gone");
        Request("Icon_Head", "Head_m_2", c, "c");
        // The image dies before the load ends, so its request is passed over with an INFO line and
        // no callback.
        EngineObject.DestroyImmediate(gone.SceneObject);

        AtlasFixture.Until(() => called.Contains("c"));

        Assert.Equal(["a", "c"], called);
        Assert.Equal(PlaceholderId, b.Sprite!.Name);
        Assert.Equal("Head_m_2", c.Sprite!.Name);
        Assert.Single(fixture.Log.Of(BaseLogger.LogLevel.ERROR, "broken panel"));
        Assert.Single(fixture.Log.Of(BaseLogger.LogLevel.INFO, "Set Sprite error, id is Head_m_1"));
        // Only the one request was cancelled, so b can ask again and is served at once.
        Request("Icon_Head", "Head_m_1", b, "again");
        Assert.Equal("again", called[^1]);
    }

    [Fact]
    public void A_load_that_ends_after_destroy_and_a_new_request_leaves_the_new_load_its_atlas()
    {
        Boot();
        var image = AtlasFixture.NewImage();
        Request("Icon_Head", "Head_m_1", image, "old");
        // Drops the old request while its load is still running. The request after it starts a
        // second load of the same atlas, and the end of the old load must not take away the new
        // one's sprites.
        Atlases.Destroy();
        Request("Icon_Head", "Head_m_2", image, "new");

        AtlasFixture.Until(() => called.Contains("new"));
        TestWorld.Frames(5);

        Assert.Equal(["new"], called);
        Assert.Equal("Head_m_2", image.Sprite!.Name);
        Assert.True(image.Sprite.IsAlive());
        Assert.Equal("Head_m_1", Atlases.GetSprite("Icon_Head", "Head_m_1")!.Name);
        Assert.Single(fixture.Log.Of(BaseLogger.LogLevel.WARNING, "Icon_Head OnLoadUIAtlasComplete"));
    }

    [Fact]
    public void A_failed_atlas_is_registered_empty_and_never_loaded_again()
    {
        Boot();
        var image = AtlasFixture.NewImage();
        Request("Icon_Missing", "x", image, "never");
        // A failed load runs no callback, so the INFO line is the sign that it has ended.
        AtlasFixture.Until(() => fixture.Log.Count(BaseLogger.LogLevel.INFO, "Set Sprite error, id is x") > 0);

        // Finds the empty entry left by the failure. The load error still appears only once after
        // five more frames, so no second load was started.
        Request("Icon_Missing", "x", image, "never");
        TestWorld.Frames(5);

        Assert.Empty(called);
        Assert.Equal(PlaceholderId, image.Sprite!.Name);
        Assert.Single(fixture.Log.Of(BaseLogger.LogLevel.ERROR, "Icon_Missing图集里x(Sprite type)不存在"));
        Assert.Single(fixture.Log.Of(BaseLogger.LogLevel.ERROR, "SimLoadAB Pelk/UI/Atlas/Icon_Missing failed"));
    }

    [Fact]
    public void A_composite_name_loads_head_base_and_tail_and_is_known_by_the_whole_name()
    {
        Boot();
        // A folder without its final "/" logs the assert checked below; the next call sets the
        // proper folder again.
        Atlases.SetAtlasBasePath("Pelk/UI/Atlas");
        Atlases.SetAtlasBasePath(PackedAtlases.Folder);
        var image = AtlasFixture.NewImage();

        // The base folder goes in place of the "|": "X/" + "Pelk/UI/Atlas/" + "Icon_Head". That
        // bundle is packed without a material, which is why GetMat gives null.
        Request("X/|Icon_Head", "Head_m_1", image, "shown");
        AtlasFixture.Until(() => called.Count > 0);

        Assert.Equal("Head_m_1", Atlases.GetSprite("X/|Icon_Head", "Head_m_1")!.Name);
        Assert.Null(Atlases.GetSprite("Icon_Head", "Head_m_1", isShowError: false));
        Assert.Null(Atlases.GetMat("X/|Icon_Head"));
        Assert.Single(fixture.Log.Of(BaseLogger.LogLevel.ERROR, "Assert SetAtlasBasePath Pelk/UI/Atlas must end with /"));
    }

    [Fact]
    public void Plain_names_load_from_the_theme_park_maps_atlas_folder_whatever_the_base_folder()
    {
        // Resets the managers again with the map "tw". The using disposes it before the class's
        // own fixture, so the map names are put back in the right order.
        using var themed = new AtlasFixture("tw");
        // The base folder is not used here: the atlas comes from
        // "PelkThemePark/tw/Pelk/UI/Atlas/Icon_Head".
        Atlases.SetAtlasBasePath("Elsewhere/");
        var image = AtlasFixture.NewImage();

        Atlases.SetImageSprite("Icon_Head", "Head_m_1", image, "none", "none", Called("shown"));
        AtlasFixture.Until(() => called.Count > 0);

        Assert.Equal("Head_m_1", image.Sprite!.Name);
        Assert.Equal("Icon_Head_mat", Atlases.GetMat("Icon_Head")!.Name);
    }
}
