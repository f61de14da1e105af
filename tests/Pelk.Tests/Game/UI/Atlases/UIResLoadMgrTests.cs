/*
 * Checks the boot preloader against bundles put in the fixture's package: atlases loaded side by
 * side, the UI font and the loading view. The atlas test counts callbacks while frames are
 * stepped, and the others run the preloader's coroutines to their end through Run. GameLoadingView
 * and CommonBGNew hold static state, so they are reset before and after each test.
 */
using Pelk.Engine;
using Pelk.Engine.Bundles;
using Pelk.PelkEngine.UI;
using Pelk.Plugins.Base;
using Pelk.Plugins.UI;
using Pelk.Tests.Game.Assets;
using Pelk.Tests.Support;
using Pelk.Tests.Tools;

namespace Pelk.Tests.Game.UI.Atlases;

public sealed class UIResLoadMgrTests : IDisposable
{
    private const string ViewPath = "Pelk/UI/Module/FirstLoad/UFirstLoadView";

    private readonly AtlasFixture fixture = new();

    public UIResLoadMgrTests()
    {
        GameLoadingView.ResetForTests();
        CommonBGNew.ResetForTests();
    }

    public void Dispose()
    {
        GameLoadingView.ResetForTests();
        CommonBGNew.ResetForTests();
        fixture.Dispose();
    }

    private static UIResLoadMgr Preloader => UIResLoadMgr.Instance;

    private static string AtlasPath(string name) => PackedAtlases.Folder + name;

    /// <summary>Runs a routine the way the boot does, until it has ended.</summary>
    private static void Run(System.Collections.IEnumerator routine)
    {
        var running = BaseCoroutineHelper.Instance.StartCoroutine(routine);
        AtlasFixture.Until(() => running.IsDone);
    }

    [Fact]
    public void Atlas_bundles_load_side_by_side_and_each_completion_is_counted_failures_too()
    {
        var calls = new List<string>();
        // "Nothing" is not packed and the counting callback throws each time, yet three "one"
        // entries and a single "all" must follow: neither a failed load nor a failing callback may
        // stop the count.
        Preloader.PrepareAtlasRes([AtlasPath("Global_Common"), AtlasPath("Nothing"), AtlasPath("Icon_PreSprite")],
            () => calls.Add("all"), () => { calls.Add("one"); throw new InvalidOperationException("counter gone"); });
        // With no paths neither callback runs, so "empty" must be absent from the list compared
        // below.
        Preloader.PrepareAtlasRes([], () => calls.Add("empty"), () => calls.Add("empty"));

        AtlasFixture.Until(() => calls.Contains("all"));
        // The extra frames give a second "all" or a late "one" time to turn up before the exact
        // list is compared.
        TestWorld.Frames(5);

        Assert.Equal(["one", "one", "one", "all"], calls);
        Assert.Equal(3, fixture.Log.Count(BaseLogger.LogLevel.ERROR, "UIResLoadMgr PrepareAtlasRes onOneLoaded (counter gone)"));
        Assert.Single(fixture.Log.Of(BaseLogger.LogLevel.ERROR, "Atlas Load Pelk/UI/Atlas/Nothing Error"));
        Assert.Null(Preloader.GetAtlasRes(AtlasPath("Nothing")));
        var common = Preloader.GetAtlasRes(AtlasPath("Global_Common"));
        // Get leaves the entry in place while Pop removes it and hands the bundle over still open,
        // so the second Pop gives null and the test has to unload the bundle itself at the end.
        Assert.Same(common, Preloader.PopAtlasRes(AtlasPath("Global_Common")));
        Assert.Null(Preloader.PopAtlasRes(AtlasPath("Global_Common")));
        Assert.True(common.IsAlive());

        var pre = Preloader.GetAtlasRes(AtlasPath("Icon_PreSprite"))!;
        var picture = pre.LoadAsset<Sprite>("PreSprite_default");
        // Unlike Pop, this closes the bundle and takes the sprites loaded from it along.
        Preloader.DestroyAtlasRes(AtlasPath("Icon_PreSprite"));
        Assert.False(pre.IsAlive());
        Assert.False(picture.IsAlive());
        common!.Unload(true);
    }

    [Fact]
    public void The_font_is_taken_from_its_bundle_and_a_missing_one_only_says_so()
    {
        var writer = new BundleWriter("Pelk/Font/FZY4JW");
        writer.AddMain("FZY4JW", new Font("FZY4JW", "Test Sans", SampleSources.Font("Test Sans")));
        fixture.Loader.PutInPackage(new ReleaseFile("Pelk/Font/FZY4JW.assetbundle", writer.ToBytes()));

        // The routine ends normally for a missing font, leaving null and one error, and a later
        // prepare still works.
        Run(Preloader.IEPrepareFont("Pelk/Font/Missing"));
        Assert.Null(Preloader.font);
        Assert.Single(fixture.Log.Of(BaseLogger.LogLevel.ERROR, "Font load error, all text will not display"));

        Run(Preloader.IEPrepareFont("Pelk/Font/FZY4JW"));
        var font = Preloader.font;
        Assert.Equal("FZY4JW", font!.Name);

        // The local variable is needed to see that the font object itself is destroyed, as the
        // preloader's own reference is cleared.
        Preloader.ReleaseAllRes();
        Assert.Null(Preloader.font);
        Assert.False(font.IsAlive());
    }

    [Fact]
    public void A_loaded_view_replaces_the_last_under_the_top_layer_with_a_background_and_a_failed_one_keeps_it()
    {
        // The view has to end up under TopLayer, so the chain URoot, Canvas, TopLayer must exist
        // before the first load.
        var top = new SceneObject("TopLayer");
        var canvas = new SceneObject("Canvas");
        top.Transform.SetParent(canvas.Transform);
        canvas.Transform.SetParent(new SceneObject("URoot").Transform);
        var template = Template.Create("UFirstLoadView");
        Template.Create("SldLoading", template);
        var writer = new BundleWriter(ViewPath);
        writer.AddMain("UFirstLoadView", template);
        fixture.Loader.PutInPackage(new ReleaseFile(ViewPath + ".assetbundle", writer.ToBytes()));
        int succeeded = 0;

        // The count goes up before the throw, so the view stays in place and counts as loaded
        // although its callback fails; the exception only ends up in the log.
        Run(Preloader.IEPrepareLoadView(ViewPath, () => { succeeded++; throw new InvalidOperationException("no caption"); }));
        var first = Preloader.loadViewGO!;
        Run(Preloader.IEPrepareLoadView(ViewPath, () => succeeded++));
        var second = Preloader.loadViewGO!;
        // The frame lets a deferred removal of the first view take effect.
        TestWorld.Frames(1);

        Assert.Equal(2, succeeded);
        Assert.False(first.IsAlive());
        Assert.Same(top.Transform, second.Transform.Parent);
        Assert.NotNull(second.Transform.Find("CommonBGNew_go"));
        Assert.Same(second, GameLoadingView.Instance.gameObject);
        Assert.Single(fixture.Log.Of(BaseLogger.LogLevel.ERROR, "UIResLoadMgr PrepareLoadView onLoadViewLoaded Error (no caption)"));

        // A failed load runs no callback and leaves both loadViewGO and GameLoadingView on the
        // second view.
        Run(Preloader.IEPrepareLoadView("Pelk/UI/Module/FirstLoad/Missing", () => succeeded++));
        Assert.Equal(2, succeeded);
        Assert.Same(second, Preloader.loadViewGO);
        Assert.Same(second, GameLoadingView.Instance.gameObject);
    }

    [Fact]
    public void The_views_texts_show_in_the_ui_font_unless_they_name_their_own()
    {
        var layer = new SceneObject("TopLayer");
        var canvas = new SceneObject("Canvas");
        layer.Transform.SetParent(canvas.Transform);
        canvas.Transform.SetParent(new SceneObject("URoot").Transform);
        var own = new Font("Own", "Test Sans", SampleSources.Font("Test Sans"));
        var template = Template.Create("UFirstLoadView");
        Template.Create("Caption", Template.Create("SldLoading", template)).AddComponent<Label>();
        var hidden = Template.Create("Notice", template);
        hidden.AddComponent<Label>().Font = own;
        // Notice is inactive as well as having a font of its own, and must still come out with
        // "Own".
        hidden.SetActive(false);
        var writer = new BundleWriter(ViewPath);
        writer.Add("Own", own).AddMain("UFirstLoadView", template);
        fixture.Loader.PutInPackage(new ReleaseFile(ViewPath + ".assetbundle", writer.ToBytes()));
        var fonts = new BundleWriter("Pelk/Font/FZY4JW");
        fonts.AddMain("FZY4JW", new Font("FZY4JW", "Test Sans", SampleSources.Font("Test Sans")));
        fixture.Loader.PutInPackage(new ReleaseFile("Pelk/Font/FZY4JW.assetbundle", fonts.ToBytes()));

        // The font is prepared first, so that Preloader.font is set when the view's labels are
        // loaded. The null callback on the next line is allowed.
        Run(Preloader.IEPrepareFont("Pelk/Font/FZY4JW"));
        Run(Preloader.IEPrepareLoadView(ViewPath, null));

        var view = Preloader.loadViewGO!;
        // The UI font must be the preloader's very instance, while the view's own font is compared
        // by name, since loading from a bundle need not give back the object that was written.
        Assert.Same(Preloader.font, view.Transform.Find("SldLoading/Caption")!.GetComponent<Label>()!.Font);
        Assert.Equal("Own", view.Transform.Find("Notice")!.GetComponent<Label>()!.Font!.Name);
        Preloader.ReleaseAllRes();
    }
}
