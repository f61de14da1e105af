/*
 * Checks the content classes that turn a loaded object or bundle into what a resource item hands
 * out. A test opens a bundle in memory, passes it to BasicResSet and runs frames until the success
 * report arrives, then looks at GetObj and at whether the bundle is still open. Extracting
 * contents may close their bundle after set-up, depending on the dependency table, so Depends has
 * to be called before SetUp. Destroy is checked for what it releases and for doing nothing the
 * second time.
 */
using Pelk.Engine;
using Pelk.Engine.Bundles;
using Pelk.PelkEngine.Base;
using Pelk.Tests.Support;
using static Pelk.Tests.Game.Assets.Pipeline.PipelineFixture;
using LogLevel = Pelk.Plugins.Base.BaseLogger.LogLevel;

namespace Pelk.Tests.Game.Assets.Pipeline;

public sealed class ContentTests : IDisposable
{
    private readonly PipelineFixture f = new();
    private readonly List<bool> reports = [];

    public void Dispose() => f.Dispose();

    /// <summary>A bundle of two texts, "first" and then the main one named after the path's last part.</summary>
    private static Bundle Open(string resPath) =>
        Bundle.LoadFromMemory(new BundleWriter(resPath + ".assetbundle").Add("first", new TextAsset("first", "first"))
            .AddMain(Name(resPath), new TextAsset(Name(resPath), "main")).ToBytes())!;

    /// <summary>
    /// The last arm serves RICT_AB_RESOBJLIST, and a type without an arm of its own would land
    /// there too.
    /// </summary>
    private static BaseContent New(RIContentType type) => type switch
    {
        RIContentType.RICT_RESOBJ => new ResObjContent(),
        RIContentType.RICT_AB => new ABContent(),
        RIContentType.RICT_AB_RESOBJ => new ABResObjContent(),
        RIContentType.RICT_AB_ASYNC_RESOBJ => new ABAsyncResObjContent(),
        _ => new ABResObjsContent(),
    };

    /// <summary>Sets the content up and waits for its report.</summary>
    private BaseContent SetUp(RIContentType type, string resPath, EngineObject basic)
    {
        var content = New(type);
        content.BasicResSet(resPath, basic, reports.Add);
        // The list is not emptied between calls, so only the first SetUp of a test waits here; a
        // later one returns at once.
        TestWorld.Until(() => reports.Count > 0);
        return content;
    }

    [Theory]
    [InlineData(RIContentType.RICT_AB_RESOBJ, true)]
    [InlineData(RIContentType.RICT_AB_RESOBJ, false)]
    [InlineData(RIContentType.RICT_AB_ASYNC_RESOBJ, true)]
    [InlineData(RIContentType.RICT_AB_ASYNC_RESOBJ, false)]
    public void A_main_asset_content_keeps_the_bundle_open_only_when_another_bundle_depends_on_it(RIContentType type, bool depended)
    {
        if (depended) Depends(("ui/view", ["ui/atlas"]));
        var bundle = Open("ui/atlas");
        var content = SetUp(type, "ui/atlas", bundle);

        Assert.Equal([true], reports);
        // Without a dependent the bundle is closed after extraction. The main asset must outlive
        // it, and GetBasicRes still returns the closed bundle object.
        Assert.Equal(depended, bundle.IsAlive());
        Assert.Equal("main", ((TextAsset)content.GetObj()!).Text);
        Assert.Same(bundle, content.GetBasicRes());
    }

    [Theory]
    [InlineData(RIContentType.RICT_AB_RESOBJ, "solo")]
    [InlineData(RIContentType.RICT_AB_ASYNC_RESOBJ, "solo")]
    [InlineData(RIContentType.RICT_AB_RESOBJ, "ui/deep/solo")]
    [InlineData(RIContentType.RICT_AB_ASYNC_RESOBJ, "ui/deep/solo")]
    public void The_main_asset_is_the_one_named_by_the_paths_last_part_wherever_it_was_written(RIContentType type, string resPath)
    {
        // No main asset is marked, and "solo" is written first. Taking the last asset would give
        // "last", so "named" proves the lookup by name; "ui/deep/solo" is looked up as "solo".
        var bundle = Bundle.LoadFromMemory(new BundleWriter("b").Add("solo", new TextAsset("solo", "named")).Add("last", new TextAsset("last", "last")).ToBytes())!;
        var content = SetUp(type, resPath, bundle);
        Assert.Equal("named", ((TextAsset)content.GetObj()!).Text);
    }

    [Theory, InlineData(RIContentType.RICT_AB_RESOBJ), InlineData(RIContentType.RICT_AB_ASYNC_RESOBJ)]
    public void A_path_whose_asset_is_missing_falls_back_to_the_asset_named_last(RIContentType type)
    {
        // Neither asset is called "missing", so z, the last written, is taken. This counts as
        // success, and only the asynchronous content logs a warning about it.
        var bundle = Bundle.LoadFromMemory(new BundleWriter("b").Add("a", new TextAsset("a", "a")).Add("z", new TextAsset("z", "z")).ToBytes())!;
        var content = SetUp(type, "ui/missing", bundle);

        Assert.Equal([true], reports);
        Assert.Equal("z", ((TextAsset)content.GetObj()!).Text);
        if (type == RIContentType.RICT_AB_ASYNC_RESOBJ) Assert.Single(f.Log.Of(LogLevel.WARNING, "ui/missing-missing ABLoadAsync failed, direct use AB mainAsset"));
    }

    [Fact]
    public void An_asynchronous_content_reports_on_a_later_frame_while_its_bundle_is_still_open()
    {
        var bundle = Open("ui/atlas");
        bool openWhenReported = false;
        var content = new ABAsyncResObjContent();
        content.BasicResSet("ui/atlas", bundle, ok =>
        {
            reports.Add(ok);
            // Has to be read inside the callback, because nothing depends on this bundle and it is
            // closed by the time the wait below ends.
            openWhenReported = bundle.IsAlive();
        });
        Assert.Empty(reports);
        TestWorld.Until(() => reports.Count > 0);

        Assert.True(openWhenReported);
        Assert.False(bundle.IsAlive());
    }

    [Fact]
    public void An_asynchronous_content_destroyed_while_it_loads_never_reports_and_closes_its_bundle_with_its_objects()
    {
        var bundle = Open("ui/atlas");
        // Taken from the bundle beforehand, this asset shows that the destroyed content unloads
        // the bundle's objects along with the bundle.
        var first = bundle.LoadAsset("first");
        var content = new ABAsyncResObjContent();
        content.BasicResSet("ui/atlas", bundle, reports.Add);
        content.Destroy();
        // Gives the unfinished load a few frames in which a stray report would show up.
        TestWorld.Frames(3);

        Assert.Empty(reports);
        Assert.False(bundle.IsAlive());
        Assert.False(first.IsAlive());
    }

    [Fact]
    public void A_bundle_content_gives_the_bundle_itself_and_destroying_it_closes_the_bundle_with_its_objects()
    {
        var bundle = Open("ui/atlas");
        var content = SetUp(RIContentType.RICT_AB, "ui/atlas", bundle);
        Assert.Same(bundle, content.GetObj());
        var asset = bundle.LoadAsset("atlas");

        // Unlike Destroy, UpdateStop leaves both the bundle and the objects loaded from it alive.
        content.UpdateStop();
        Assert.True(asset.IsAlive());
        content.Destroy();
        content.Destroy();
        Assert.False(bundle.IsAlive());
        Assert.False(asset.IsAlive());
        Assert.Null(content.GetObj());
    }

    [Theory]
    [InlineData(RIContentType.RICT_AB_RESOBJ)]
    [InlineData(RIContentType.RICT_AB_ASYNC_RESOBJ)]
    [InlineData(RIContentType.RICT_AB_RESOBJLIST)]
    public void Destroying_an_extracting_content_destroys_what_it_took_and_a_second_destroy_does_nothing(RIContentType type)
    {
        // The dependent keeps the bundle open through set-up, so that its closing below is the
        // work of Destroy and not of the extraction.
        Depends(("ui/view", ["ui/atlas"]));
        var bundle = Open("ui/atlas");
        var content = SetUp(type, "ui/atlas", bundle);
        // Fetched before Destroy, since GetObj gives null afterwards.
        var taken = content.GetObj();
        Assert.True(taken.IsAlive());

        content.Destroy();
        content.Destroy();
        Assert.False(taken.IsAlive());
        Assert.False(bundle.IsAlive());
        Assert.Null(content.GetObj());
    }

    [Fact]
    public void A_plain_object_content_lets_go_of_a_clip_and_its_audio_data_but_leaves_scene_objects_alone()
    {
        var clip = new AudioClip("clip", 1, 8000, new float[800]);
        var sound = SetUp(RIContentType.RICT_RESOBJ, "clip", clip);
        Assert.Same(clip, sound.GetObj());
        sound.Destroy();
        Assert.False(clip.IsLoaded);
        Assert.False(clip.IsAlive());

        // For a scene object the content only drops its reference: GetObj turns null while the
        // template itself lives on.
        var template = new SceneObject("template");
        var model = SetUp(RIContentType.RICT_RESOBJ, "template", template);
        model.Destroy();
        Assert.True(template.IsAlive());
        Assert.Null(model.GetObj());
    }
}
