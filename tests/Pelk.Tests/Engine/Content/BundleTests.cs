/*
 * Checks that bundles written by BundleWriter load back with equal values and with their links
 * intact. The constructor starts a fresh world and builds a BundleSamples. Most tests write all of
 * it to bytes, open those as a Bundle and compare the loaded assets with the samples. Value checks
 * use Equal, while Same and NotSame show which loads share one object. The later tests cover
 * unloading, links between bundles, and asynchronous loads, which need frames to run before they
 * are done.
 */
using Pelk.Engine;
using Pelk.Engine.Bundles;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Content;

public class BundleTests
{
    private readonly BundleSamples samples;

    public BundleTests()
    {
        TestWorld.Start();
        // Linker lives in this test assembly, so the assembly is registered before any template
        // holding one is read back.
        ComponentTypes.AddAssembly(typeof(Linker).Assembly);
        samples = new BundleSamples();
    }

    [Fact]
    public void Every_kind_of_asset_comes_back_as_it_was_written()
    {
        var bundle = Bundle.LoadFromMemory(samples.Everything())!;

        var raw = bundle.LoadAsset<Texture2D>("raw")!;
        Assert.Equal((3, 2), (raw.Width, raw.Height));
        Assert.Equal(samples.Raw.GetPixels32(), raw.GetPixels32());
        var encoded = bundle.LoadAsset<Texture2D>("encoded")!;
        Assert.Equal(samples.Encoded.GetPixels32(), encoded.GetPixels32());

        var icon = bundle.LoadAsset<Sprite>("icon")!;
        // The sprite's texture is the very object that loading by name returned: one opening of a
        // bundle makes one object per asset, however it is reached.
        Assert.Same(raw, icon.Texture);
        Assert.Equal((samples.Icon.Rect, samples.Icon.Pivot, 50f, samples.Icon.Border), (icon.Rect, icon.Pivot, icon.PixelsPerUnit, icon.Border));

        var quad = bundle.LoadAsset<Mesh>("quad")!;
        Assert.Equal(samples.Quad.Vertices, quad.Vertices);
        Assert.Equal(samples.Quad.Normals, quad.Normals);
        Assert.Equal(samples.Quad.UV, quad.UV);
        Assert.Equal(samples.Quad.Colors, quad.Colors);
        Assert.Equal(samples.Quad.Triangles, quad.Triangles);

        var shader = bundle.LoadAsset<Shader>("Test/Lit")!;
        // The sample shader has the same name and still exists, yet Find must return the loaded
        // one.
        Assert.Same(shader, Shader.Find("Test/Lit"));
        Assert.Equal(3000, shader.RenderQueue);
        Assert.Equal(samples.Shader.Passes, shader.Passes);
        Assert.Equal(samples.Shader.Keywords, shader.Keywords);
        // A dictionary promises no order, so both sides are sorted by key before they are
        // compared.
        Assert.Equal(samples.Shader.Defaults.OrderBy(p => p.Key), shader.Defaults.OrderBy(p => p.Key));

        var material = bundle.LoadAsset<Material>("mat")!;
        Assert.Same(shader, material.Shader);
        Assert.Same(encoded, material.MainTexture);
        Assert.Equal((2450, 0.75f, new Color(0.1f, 0.2f, 0.3f, 1), new Vector4(4, 3, 2, 1), true),
            (material.RenderQueue, material.GetFloat("_Gloss"), material.GetColor("_Color"), material.GetVector("_Wind"), material.IsKeywordEnabled("FLASH_ON")));

        var script = bundle.LoadAsset<TextAsset>("x.LuaStart")!;
        Assert.Equal("x.LuaStart", script.Name);
        Assert.Equal("return 1 -- 中文", script.Text);
        // Bytes hands out a copy: overwriting its first byte leaves the asset's own 'r', from
        // "return", as it was.
        var bytes = script.Bytes;
        bytes[0] = 0;
        Assert.Equal((byte)'r', script.Bytes[0]);

        var font = bundle.LoadAsset<Font>("FZY4JW")!;
        Assert.Equal("WenQuanYi", font.FamilyName);
        Assert.Equal(samples.Font.Data.ToArray(), font.Data.ToArray());

        foreach (var original in new[] { samples.Tone, samples.Odd })
        {
            var clip = bundle.LoadAsset<AudioClip>(original.Name)!;
            Assert.Equal((original.Channels, original.Frequency, original.SampleFrames), (clip.Channels, clip.Frequency, clip.SampleFrames));
            // Samples are interleaved, so each buffer needs frames times channels: 3 * 2 = 6 for
            // tone and 2 * 1 = 2 for odd. The comparison is exact, which rules out any loss of
            // precision in storage.
            var (expected, actual) = (new float[original.SampleFrames * original.Channels], new float[original.SampleFrames * original.Channels]);
            original.GetData(expected, 0);
            clip.GetData(actual, 0);
            Assert.Equal(expected, actual);
        }
        var music = bundle.LoadAsset<AudioClip>("music")!;
        Assert.Equal((AudioEncoding.Vorbis, 2f), (music.Encoding, music.Length));
        // Encoded audio must come back byte for byte; nothing here requires the data to be
        // decodable.
        Assert.Equal(samples.Music.EncodedData.ToArray(), music.EncodedData.ToArray());

        var table = bundle.LoadAsset<Table>("table")!;
        Assert.Equal([1, 2, 3], table.Values);
        Assert.Equal("Levels", table.Title);
        Assert.Same(raw, table.Icon);
    }

    /// <summary>
    /// Links inside the template must point into the loaded tree, and links to assets must give the
    /// same objects as loading them by name. None may lead back to the samples, which are still
    /// alive.
    /// </summary>
    [Fact]
    public void A_template_comes_back_in_no_scene_with_its_fields_placement_and_references()
    {
        var bundle = Bundle.LoadFromMemory(samples.Everything())!;
        var panel = bundle.LoadAsset<SceneObject>("panel")!;

        Assert.True(panel.IsTemplate);
        // A template belongs to no scene, so a search of the scene does not find it.
        Assert.Null(SceneObject.Find("panel"));
        var body = panel.Transform.Find("body")!.SceneObject;
        var hidden = panel.Transform.Find("hidden")!.SceneObject;
        Assert.Equal((9, "Player", new Vector3(1, 2, 3), new Vector3(2, 2, 0)), (body.Layer, body.Tag, body.Transform.LocalPosition, body.Transform.LocalScale));
        Assert.False(hidden.ActiveSelf);
        Assert.Same(bundle.LoadAsset<Mesh>("quad"), body.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Equal([bundle.LoadAsset<Material>("mat"), null], body.GetComponent<MeshRenderer>()!.SharedMaterials);

        var linker = panel.GetComponent<Linker>()!;
        // PlainFields joins the fields into one text, so a single comparison covers them all, the
        // private one included.
        Assert.Equal(samples.Template.GetComponent<Linker>()!.PlainFields(), linker.PlainFields());
        Assert.False(linker.Enabled);
        Assert.Same(body, linker.Child);
        Assert.Same(hidden.Transform, linker.Place);
        Assert.Equal([body, null, hidden], linker.Slots);
        Assert.Equal([bundle.LoadAsset("icon"), null, bundle.LoadAsset("x.LuaStart"), bundle.LoadAsset("table")], linker.Anything);
        // Asking for a component type under an object's name gives that component on the loaded
        // object.
        Assert.Same(linker, bundle.LoadAsset<Linker>("panel"));
    }

    [Fact]
    public void Names_keep_the_written_order_with_the_main_asset_last()
    {
        var bundle = Bundle.LoadFromMemory(samples.Everything("plain"))!;

        Assert.Equal("plain", bundle.Name);
        // The main asset was added first but is listed last; the others keep the order in which
        // they were added.
        Assert.Equal(["raw", "encoded", "icon", "quad", "Test/Lit", "mat", "x.LuaStart", "FZY4JW", "tone", "odd", "music", "table", "panel"], bundle.GetAllAssetNames());
        Assert.Same(bundle.LoadAsset("panel"), bundle.MainAsset);
        Assert.Equal(13, bundle.LoadAllAssets().Length);
        // Asking for the base type Texture finds both Texture2D assets, raw and encoded, and
        // leaves out the sprite that uses one.
        Assert.Equal(2, bundle.LoadAllAssets<Texture>().Length);
    }

    /// <summary>
    /// Folders and one extension may be left out of the match: "Pelk/UI/icon.png" finds icon. The
    /// dot in "x.LuaStart" belongs to the name, so an exact name must be found before anything is
    /// cut off. An unknown name gives null on both loads.
    /// </summary>
    [Theory]
    [InlineData("icon", typeof(Sprite))]
    [InlineData("Pelk/UI/icon.png", typeof(Sprite))]
    [InlineData("x.LuaStart", typeof(TextAsset))]
    [InlineData("Lua/x.LuaStart.bytes", typeof(TextAsset))]
    [InlineData("nothing", null)]
    [InlineData("", null)]
    public void An_asset_is_found_by_its_short_name_and_is_the_same_object_on_every_load(string asked, Type? found)
    {
        var bundle = Bundle.LoadFromMemory(samples.Everything())!;
        var first = bundle.LoadAsset(asked);
        Assert.Equal(found, first?.GetType());
        Assert.Same(first, bundle.LoadAsset(asked));
    }

    [Fact]
    public void Every_opening_of_the_same_bytes_makes_new_objects_and_both_can_be_open_at_once()
    {
        var bytes = samples.Everything();
        var one = Bundle.LoadFromMemory(bytes)!;
        var two = Bundle.LoadFromMemory(bytes)!;

        Assert.NotSame(one.LoadAsset("raw"), two.LoadAsset("raw"));
        // Each opening resolves links among its own objects, so the two sprites use different
        // textures.
        Assert.Same(one.LoadAsset("raw"), one.LoadAsset<Sprite>("icon")!.Texture);
        Assert.Same(two.LoadAsset("raw"), two.LoadAsset<Sprite>("icon")!.Texture);
        // Closing one bundle must not take the shared bytes away from the other.
        one.Unload(false);
        Assert.NotNull(two.LoadAsset("x.LuaStart"));
    }

    /// <summary>
    /// With false, loaded assets outlive the bundle; with true, they are destroyed along with it.
    /// An instance made from the template is a separate object and survives both.
    /// </summary>
    [Theory, InlineData(false), InlineData(true)]
    public void Unloading_closes_the_bundle_and_with_true_destroys_what_it_loaded(bool withObjects)
    {
        var bundle = Bundle.LoadFromMemory(samples.Everything())!;
        var texture = bundle.LoadAsset<Texture2D>("raw")!;
        var panel = bundle.LoadAsset<SceneObject>("panel")!;
        var instance = EngineObject.Instantiate(panel);

        bundle.Unload(withObjects);

        Assert.False(bundle.IsAlive());
        Assert.Null(bundle.LoadAsset("quad"));
        Assert.Equal(!withObjects, texture.IsAlive());
        Assert.Equal(!withObjects, panel.IsAlive());
        Assert.True(instance.IsAlive());
        Assert.DoesNotContain(bundle, Bundle.AllOpen);
        // The variable still holds a reference, but a closed bundle counts as equal to null.
        Assert.True(bundle.Equals(null));
    }

    [Fact]
    public void A_reference_into_another_bundle_resolves_against_the_bundles_open_when_it_loads()
    {
        var atlas = Bundle.LoadFromMemory(new BundleWriter("Atlas/common.assetbundle").Add("raw", samples.Raw).AddMain("icon", samples.Icon).ToBytes())!;
        // Refer tells the writer where the sprite can be found, so the view stores a bundle and
        // asset name instead of the sprite. The name is given without the extension that the atlas
        // was written with.
        var view = new BundleWriter("UI/view.assetbundle").Refer(samples.Icon, "Atlas/common", "icon").AddMain("panel", ViewWith(samples.Icon)).ToBytes();

        var first = Bundle.LoadFromMemory(view)!;
        Assert.Same(atlas.LoadAsset("icon"), first.LoadAsset<Linker>("panel")!.Anything[0]);

        // Unload(false) leaves the sprite object alive, but its bundle is no longer open. The link
        // is looked up among open bundles, so the second view gets null, and the slot itself
        // remains.
        atlas.Unload(false);
        var second = Bundle.LoadFromMemory(view)!;
        Assert.Equal([null], second.LoadAsset<Linker>("panel")!.Anything);
    }

    /// <summary>
    /// The icon is neither added nor referred to, so ToBytes has no name to store for it. It throws
    /// with the asset's name in the message instead of writing an empty link.
    /// </summary>
    [Fact]
    public void A_reference_the_writer_cannot_name_is_refused()
    {
        var writer = new BundleWriter("view").AddMain("panel", ViewWith(samples.Icon));
        var e = Assert.Throws<InvalidOperationException>(writer.ToBytes);
        Assert.Contains("icon", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Even with the bundle already in memory, a request finishes only when a frame runs. Until
    /// then its Asset is null, so IsDone is what tells a pending load from a missing asset.
    /// </summary>
    [Fact]
    public void An_asynchronous_load_is_done_no_sooner_than_the_next_frame()
    {
        var bundle = Bundle.LoadFromMemory(samples.Everything())!;
        var load = bundle.LoadAssetAsync<Material>("mat");
        var missing = bundle.LoadAssetAsync("nothing");

        Assert.False(load.IsDone);
        Assert.Null(load.Asset);
        TestWorld.Frames(1);
        Assert.True(load.IsDone);
        Assert.Same(bundle.LoadAsset("mat"), load.Asset);
        Assert.True(missing.IsDone);
        Assert.Null(missing.Asset);
    }

    [Fact]
    public void A_bundle_file_opens_asynchronously_off_the_main_thread()
    {
        using var folders = TestFolders.Fresh();
        string path = folders.Root + "/a bundle #1.assetbundle";
        AtomicFile.WriteAllBytes(path, samples.Everything(""));

        var load = Bundle.LoadFromFileAsync(path);
        var missing = Bundle.LoadFromFileAsync(folders.Root + "/none.assetbundle");
        Assert.False(load.IsDone);
        TestWorld.Until(() => load.IsDone && missing.IsDone, int.MaxValue, 5);

        // The bundle is named after its file here, extension included.
        Assert.Equal("a bundle #1.assetbundle", load.Bundle!.Name);
        Assert.NotNull(load.Bundle.LoadAsset("panel"));
        // A file that does not exist ends the request with a null bundle, not with an exception.
        Assert.Null(missing.Bundle);
        // The same file can be opened again while the first bundle from it is still open.
        Assert.NotNull(Bundle.LoadFromFile(path));
    }

    [Fact]
    public void A_request_opens_its_body_as_a_bundle_once_and_the_bundle_outlives_the_request()
    {
        using var folders = TestFolders.Fresh();
        string path = folders.Root + "/view.assetbundle";
        AtomicFile.WriteAllBytes(path, samples.Everything());
        var request = WebRequest.Get("file://" + path);
        TestWorld.Until(() => request.IsDone, int.MaxValue, 5);

        // The bundle is taken before the request is disposed. Reading the property again
        // afterwards must return this same open bundle, so the request does not own its lifetime.
        var bundle = request.Bundle;
        request.Dispose();

        Assert.Same(bundle, request.Bundle);
        Assert.True(bundle.IsAlive());
        Assert.NotNull(bundle!.LoadAsset("panel"));
    }

    /// <summary>
    /// Builds a template whose Linker holds the asset as its one link, the smallest content that
    /// makes a bundle depend on it.
    /// </summary>
    private static SceneObject ViewWith(EngineObject asset)
    {
        var view = Template.Create("panel");
        view.AddComponent<Linker>().Anything = [asset];
        return view;
    }
}
