/*
 * Packs a folder of sample sources with Packer.Run and judges the result from outside, by exit
 * code, error text, file bytes and the objects that Bundle loads back. The constructor prepares
 * the engine world and writes the sources; tests then pack them, some after altering a source
 * first. Output goes to "out" under the same temporary folder, so Dispose clears sources and
 * bundles together.
 */
using Pelk.Content;
using Pelk.Engine;
using Pelk.Engine.Nrbf;
using Pelk.Tests.Engine.Content;
using Pelk.Tests.Support;

namespace Pelk.Tests.Tools;

public sealed class PackerTests : IDisposable
{
    private readonly TestFolders folders = TestFolders.Fresh();
    private readonly SampleSources sources;
    /// <summary>
    /// Collects the messages of successive Pack calls in one test and is not cleared between them.
    /// </summary>
    private readonly StringWriter errors = new();

    public PackerTests()
    {
        TestWorld.Start();
        // The ui bundle's panel is loaded back as a Linker, a component type that lives outside
        // the engine, so its assembly is added before anything is packed.
        ComponentTypes.AddAssembly(typeof(Linker).Assembly);
        sources = new SampleSources(folders.Root + "/sources");
    }

    public void Dispose() => folders.Dispose();

    private string Output => folders.Root + "/out";

    private int Pack(string? output = null) => Packer.Run(sources.Root, output ?? Output, errors);

    /// <summary>
    /// Keys are paths relative to the folder, which lets two different output folders compare equal
    /// when names and bytes match.
    /// </summary>
    private Dictionary<string, byte[]> Files(string folder) => Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
        .ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllBytes);

    [Fact]
    public void Packing_the_same_sources_twice_gives_the_same_bytes()
    {
        Assert.Equal(0, Pack());
        Assert.Equal(0, Pack(folders.Root + "/again"));
        Assert.Equal("", errors.ToString());

        var first = Files(Output);
        Assert.Equal(5, first.Count);
        Assert.Equal(first, Files(folders.Root + "/again"));
        // The third run writes over an existing output, so leftovers from the first must not
        // change the file set or the bytes.
        Assert.Equal(0, Pack());
        Assert.Equal(first, Files(Output));
    }

    [Fact]
    public void What_was_packed_loads_back_with_references_within_and_across_bundles()
    {
        Assert.Equal(0, Pack());
        Bundle Open(string name) => Bundle.LoadFromFile($"{Output}/{name}.assetbundle")!;
        var art = Open("Pelk/Art/art");
        var ui = Open("Pelk/UI/Module/FirstLoad/UFirstLoadView");

        // The main asset is expected last in the name list, hence the index from the end.
        Assert.Equal("crate", art.GetAllAssetNames()[^1]);
        var crate = (SceneObject)art.MainAsset!;
        var box = crate.Transform.Find("crate")!;
        Assert.Equal(-2f, box.LocalPosition.x);
        var mesh = box.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Equal((3, 3), (mesh.VertexCount, mesh.Triangles.Length));
        Assert.Equal(new Vector3(-1, 0, 0), mesh.Vertices[1]);
        var wood = box.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal((new Color(1, 0.5f, 0.25f, 1), "Q9/Diffuse", 2, true), (wood.Color, wood.Shader.Name, wood.MainTexture!.Width, wood.Shader.IsSupported));

        var panel = ui.LoadAsset<Linker>("UFirstLoadView")!;
        Assert.Equal((5, 7, 0.75f, new Vector3(1, 2, 3), "s", Color.Green), (panel.SceneObject.Layer, panel.Number, panel.Ratio, panel.Offset, panel.Secret, panel.Tint));
        // Identity is checked, not equality: the field must point at the very child in the loaded
        // hierarchy, not at a copy of it.
        Assert.Same(panel.Transform.Find("body")!.SceneObject, panel.Child);
        // This mesh belongs to the art bundle. Getting the same instance shows that the reference
        // across bundles resolves to the art bundle already open and does not load a second mesh.
        Assert.Same(mesh, panel.Child!.GetComponent<MeshFilter>()!.SharedMesh);
        var flash = ui.LoadAsset<Material>("flash")!;
        Assert.Same(flash, panel.Shared);
        Assert.Same(art.LoadAsset<Texture2D>("loading"), flash.MainTexture);
        Assert.Equal((0.25f, true), (flash.GetFloat("_Gloss"), flash.IsKeywordEnabled("LIGHTNING_ON")));
        // The null in the middle must keep its place; dropping it would shift the second sprite to
        // index 1.
        Assert.Equal([art.LoadAsset<Sprite>("a"), null, art.LoadAsset<Sprite>("loading")], panel.Anything);
        Assert.Equal([3, 1, 2], ui.LoadAsset<Table>("levels")!.Values);

        var text = Open("Pelk/Lua/lua");
        Assert.Equal("return { StartGame = function() end }", text.LoadAsset<TextAsset>("x.LuaStart")!.Text);
        Assert.Equal("Test Sans", text.LoadAsset<Font>("Font")!.FamilyName);
        // The compiled protocol asset is binary, so it is only searched for the name of its source
        // file.
        Assert.Contains("login.proto", System.Text.Encoding.UTF8.GetString(text.LoadAsset<TextAsset>("pb")!.Bytes), StringComparison.Ordinal);

        var sound = Open("Pelk/Sound/sound");
        var tone = sound.LoadAsset<AudioClip>("tone")!;
        var samples = new float[4];
        tone.GetData(samples, 0);
        // With two channels, four samples are two frames, left and right interleaved: (0, 0.5) and
        // then (-0.5, -1).
        Assert.Equal([0f, 0.5f, -0.5f, -1f], samples);
        Assert.Equal((2, 22050), (tone.Channels, tone.Frequency));
        Assert.Equal((AudioEncoding.Vorbis, 2f, 2), (sound.LoadAsset<AudioClip>("music")!.Encoding, sound.LoadAsset<AudioClip>("music")!.Length, sound.LoadAsset<AudioClip>("music")!.Channels));

        var maps = Open("PelkThemePark/mmo/assetbundleDepList");
        Assert.Equal(["Maps/u_map1.scene"], maps.GetAllScenePaths());
    }

    [Fact]
    public void A_binary_model_packs_as_its_text_form_does()
    {
        var model = SharpGLTF.Schema2.ModelRoot.Load(sources.Path("art/crate.gltf"));
        model.SaveGLB(sources.Path("art/crate.glb"));
        // The text model is removed and the bundle's manifest pointed at the .glb, so the pack can
        // succeed only by reading the binary form.
        File.Delete(sources.Path("art/crate.gltf"));
        sources.Write("art/art.bundle.json", File.ReadAllText(sources.Path("art/art.bundle.json")).Replace("crate.gltf", "crate.glb", StringComparison.Ordinal));

        Assert.Equal(0, Pack());

        var art = Bundle.LoadFromFile(Output + "/Pelk/Art/art.assetbundle")!;
        var box = ((SceneObject)art.MainAsset!).Transform.Find("crate")!.SceneObject;
        Assert.Equal(3, box.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount);
        Assert.Equal(2, box.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture!.Width);
    }

    [Fact]
    public void An_atlas_holds_every_picture_once_and_its_sprites_show_them()
    {
        Assert.Equal(0, Pack());
        var art = Bundle.LoadFromFile(Output + "/Pelk/Art/art.assetbundle")!;
        var atlas = art.LoadAsset<Texture2D>("Global_Common")!;
        var rects = new List<Rect>();
        // The three pictures differ in size or shape, so a sprite given another's rectangle fails
        // on its dimensions before any pixel is compared.
        foreach (var (name, width, height) in new[] { ("a", 3, 5), ("b", 6, 2), ("c", 2, 2) })
        {
            var sprite = art.LoadAsset<Sprite>(name)!;
            Assert.Same(atlas, sprite.Texture);
            Assert.Equal((width, height), ((int)sprite.Rect.width, (int)sprite.Rect.height));
            var expected = BundleSamples.Checker(name, width, height);
            // Pixel (x, y) of the picture is looked up at the sprite's corner plus (x, y), which
            // catches a picture that was flipped, rotated or shifted inside the atlas.
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                    Assert.Equal(expected.GetPixel(x, y), atlas.GetPixel((int)sprite.Rect.x + x, (int)sprite.Rect.y + y));
            // The check comes before the add; otherwise the rectangle would be found overlapping
            // itself.
            Assert.DoesNotContain(rects, r => r.Overlaps(sprite.Rect));
            rects.Add(sprite.Rect);
        }
    }

    [Fact]
    public void The_dependency_list_names_for_each_bundle_the_bundles_it_references()
    {
        Assert.Equal(0, Pack());
        var maps = Bundle.LoadFromFile(Output + "/PelkThemePark/mmo/assetbundleDepList.assetbundle")!;
        var list = (TextAsset)maps.MainAsset!;
        Assert.Equal("assetbundleDepList", list.Name);

        var read = (Dictionary<string, List<string>>)NrbfReader.Read(list.Bytes);
        // Bundles that reference no other, such as the sound one, have no key at all, not an empty
        // list. The bundle holding the list appears too, because it also references art.
        Assert.Equal(new Dictionary<string, List<string>>
        {
            ["Pelk/UI/Module/FirstLoad/UFirstLoadView"] = ["Pelk/Art/art"],
            ["PelkThemePark/mmo/assetbundleDepList"] = ["Pelk/Art/art"],
        }, read);
    }

    /// <summary>
    /// A row holds the source file to overwrite, its new content, and a fragment the error message
    /// must contain. The last two rows replace the same manifest but break different rules for a
    /// listed atlas: first the missing "list", then a material of the wrong kind.
    /// </summary>
    public static TheoryData<string, string, string> BadSources => new()
    {
        { "art/loading.png", "not a picture", "not a PNG or JPG" },
        { "art/diffuse.shader", "shader Q9/Diffuse\nqueue high\n", "line 2" },
        { "ui/flash.material.json", "{ \"shader\": ", "not valid JSON" },
        { "ui/panel.template.json", "{ \"components\": [ {\"type\": \"X\", \"fields\": {\"a\": {\"$ref\": \"nowhere\"}}} ] }", "no asset \"nowhere\"" },
        { "sound/tone.wav", "RIFF", "not a WAV file" },
        { "art/crate.gltf", "{ \"asset\": {} }", "not a glTF model" },
        { "text/pb/login.proto", "syntax = \"proto3\"; message { }", "line 1" },
        { "maps/maps.bundle.json", "{ \"bundle\": \"../outside.assetbundle\", \"assets\": [] }", "not a plain relative path" },
        { "maps/maps.bundle.json", "{ \"bundle\": \"m\", \"assets\": [ {\"file\": \"../../etc/passwd\"} ] }", "leaves the source folder" },
        { "sound/sound.bundle.json", "{ \"bundle\": \"s\", \"assets\": [ {\"atlas\": \"x\", \"pictures\": [1]} ] }", "" },
        { "art/art.bundle.json", "{ \"bundle\": \"a\", \"assets\": [ {\"atlas\": \"x\", \"pictures\": [\"icons/*.png\"], \"material\": \"m.material.json\"} ] }", "needs \"list\": true" },
        { "art/art.bundle.json", "{ \"bundle\": \"a\", \"assets\": [ {\"atlas\": \"x\", \"pictures\": [\"icons/*.png\"], \"list\": true, \"material\": \"loading.png\"} ] }", "must be a .material.json" },
    };

    [Theory, MemberData(nameof(BadSources))]
    public void A_bad_source_stops_the_packer_with_its_file_and_problem_and_leaves_the_last_output(string file, string content, string problem)
    {
        // A good pack comes first so that there is an output to preserve. It must also write
        // nothing to errors, since the message is later required to begin with the bad file's
        // name.
        Assert.Equal(0, Pack());
        var before = Files(Output);
        sources.Write(file, content);

        Assert.Equal(1, Pack());

        string message = errors.ToString();
        Assert.StartsWith(file + ": ", message, StringComparison.Ordinal);
        Assert.Contains(problem, message, StringComparison.Ordinal);
        // The comparison covers names as well as bytes, so a half-written, deleted or additional
        // file would show.
        Assert.Equal(before, Files(Output));
    }
}
