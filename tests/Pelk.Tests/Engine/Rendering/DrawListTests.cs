/*
 * Checks the commands that SceneRenderer.Build writes into a DrawList: what is culled, the order
 * of objects and cameras, the joining of UI batches, image steps and allocations. Each test lays
 * out a scene, builds it into the list field and reads the commands back. Mesh commands are
 * identified by position, so NameAt looks up the scene root standing there; drawn objects must be
 * roots at distinct places. The constructor sets the world, screen and backend before each test.
 */
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Rendering;

public class DrawListTests
{
    /// <summary>
    /// Field initializers run before the constructor body, so the mesh is made before
    /// TestWorld.Start and has to stay usable after it.
    /// </summary>
    private readonly Mesh cube = TestScenes.Cube();
    private readonly DrawList list = new();

    public DrawListTests()
    {
        TestWorld.Start();
        Screen.Device = new HeadlessScreen(1280, 720);
        Graphics.Backend = new HeadlessRenderBackend();
    }

    [Fact]
    public void Only_what_is_in_the_view_and_on_a_drawn_layer_is_drawn()
    {
        // The camera looks straight down from y = 10000, so y = 9990 is 10 in front of it and y =
        // 10010 is behind.
        var camera = TestScenes.Camera(new Vector3(0, 10000, 0), new Vector3(90, 0, 0));
        // Only bit 9 is set, so the object on layer 8 is left out although it stands in view.
        camera.CullingMask = 1 << 9;
        var material = TestScenes.Material(BuiltInShaders.Diffuse, Color.White);
        var seen = OnLayer(TestScenes.Drawn("seen", cube, material, new Vector3(0, 9990, 0)), 9);
        OnLayer(TestScenes.Drawn("behind", cube, material, new Vector3(0, 10010, 0)), 9);
        OnLayer(TestScenes.Drawn("aside", cube, material, new Vector3(500, 9990, 0)), 9);
        OnLayer(TestScenes.Drawn("other layer", cube, material, new Vector3(0, 9980, 0)), 8);
        // Its centre is outside the view, but its box reaches in.
        var big = OnLayer(TestScenes.Drawn("edge", cube, material, new Vector3(12, 9990, 0), scale: 8), 9);
        // It stands in view on the drawn layer, so only its being inactive can keep it out.
        OnLayer(TestScenes.Drawn("inactive", cube, material, new Vector3(0, 9985, 0)), 9).SceneObject.SetActive(false);

        SceneRenderer.Build(list);

        // The names are sorted before comparing, which keeps this test independent of the draw
        // order: "edge" comes before "seen".
        Assert.Equal([big.SceneObject.Name, seen.SceneObject.Name], DrawnNames().Order());
    }

    [Fact]
    public void Opaque_things_go_front_to_back_by_queue_then_transparent_ones_back_to_front()
    {
        TestScenes.Camera(new Vector3(0, 0, -10));
        var opaque = TestScenes.Material(BuiltInShaders.Diffuse, Color.White);
        // Queue 1000 has to win over distance: this material goes on the farthest object, which is
        // still expected first.
        var early = TestScenes.Material(BuiltInShaders.Diffuse, Color.White, queue: 1000);
        var glass = TestScenes.Material(BuiltInShaders.UnlitTransparent, Color.White);
        TestScenes.Drawn("far opaque", cube, opaque, new Vector3(0, 0, 20));
        TestScenes.Drawn("near glass", cube, glass, new Vector3(0, 0, 2));
        TestScenes.Drawn("near opaque", cube, opaque, new Vector3(0, 0, 5));
        TestScenes.Drawn("far glass", cube, glass, new Vector3(0, 0, 30));
        TestScenes.Drawn("far early", cube, early, new Vector3(0, 0, 40));

        SceneRenderer.Build(list);

        // The lowest queue leads, then the opaque objects at z = 5 and 20, then the glass at z =
        // 30 before the glass at z = 2, so that nearer glass blends over what lies behind it.
        Assert.Equal(["far early", "near opaque", "far opaque", "far glass", "near glass"], DrawnNames());
    }

    [Fact]
    public void Cameras_draw_into_textures_first_then_by_depth_each_clearing_as_told()
    {
        var target = new RenderTexture(64, 64, 24);
        var ui = TestScenes.Camera(Vector3.Zero, name: "ui");
        ui.Depth = 10;
        ui.ClearFlags = CameraClearFlags.Depth;
        var main = TestScenes.Camera(Vector3.Zero, name: "main");
        // The alpha of 0 tells this camera's clear from the screen's own, which has alpha 1: they
        // read "clear 0 0.6" and "clear 1 0.0" in the steps.
        main.BackgroundColor = new Color(0.2f, 0.4f, 0.6f, 0);
        var portrait = TestScenes.Camera(Vector3.Zero, name: "portrait");
        // The highest depth of all, yet this camera goes first because it draws into a texture.
        portrait.Depth = 50;
        portrait.TargetTexture = target;
        // With nothing to clear, "texture" is followed directly by the next target in the expected
        // steps.
        portrait.ClearFlags = CameraClearFlags.Nothing;
        TestScenes.Camera(Vector3.Zero, name: "off").Enabled = false;

        SceneRenderer.Build(list);

        var steps = new List<string>();
        foreach (var c in list.Commands)
        {
            if (c.Kind == DrawCommandKind.SetTarget) steps.Add(c.Target is null ? "screen" : "texture");
            if (c.Kind == DrawCommandKind.Clear) steps.Add(c.ClearColor ? $"clear {c.Color.a:0} {c.Color.b:0.0}" : "depth");
        }
        // The first clear is the screen's own, under every camera.
        Assert.Equal(["screen", "clear 1 0.0", "texture", "screen", "clear 0 0.6", "screen", "depth"], steps);
    }

    [Fact]
    public void Consecutive_UI_batches_of_one_texture_material_and_clip_are_one_draw()
    {
        var atlas = new Texture2D(8, 8);
        var other = new Texture2D(8, 8);
        var source = new TestScenes.BatchList();
        UIBatchSources.Add(source);
        // These 500 share texture, material and the lack of a clip, so they make one run.
        for (int i = 0; i < 500; i++) source.List.Add(TestScenes.Rectangle(new Rect(i, i, 10, 10), new Color32(255, 255, 255, 255), atlas));
        source.List.Add(TestScenes.Rectangle(new Rect(0, 0, 5, 5), new Color32(255, 0, 0, 255), other));
        // The texture is that of the batch before, but the clip differs, and that alone starts a
        // new draw.
        source.List.Add(TestScenes.Rectangle(new Rect(0, 0, 5, 5), new Color32(255, 0, 0, 255), other, clip: new Rect(0, 0, 2, 2)));
        // The atlas again, but no longer next to the first run. Joining it there would draw it
        // beneath the batches in between, so it stays a draw of its own.
        source.List.Add(TestScenes.Rectangle(new Rect(0, 0, 5, 5), new Color32(255, 0, 0, 255), atlas));

        SceneRenderer.Build(list);

        var runs = new List<int>();
        foreach (var c in list.Commands)
            if (c.Kind == DrawCommandKind.DrawUI) runs.Add(c.BatchCount);
        Assert.Equal([500, 1, 1, 1], runs);
        Assert.Equal(4, list.DrawCallCount);
    }

    [Fact]
    public void A_camera_draws_its_renderers_among_its_canvases_by_sorting_layer_and_order()
    {
        const int UILayer = 5;
        var camera = TestScenes.Camera(new Vector3(0, 0, -10), name: "ui");
        camera.CullingMask = 1 << UILayer;
        var root = new SceneObject("Canvas") { Layer = UILayer };
        root.AddComponent<Canvas>().Camera = camera.SceneObject;
        Sorted(root, "under", -1);
        Sorted(root, "over", 10);
        Pictured(root, "row");
        // This canvas belongs to the same camera but is not put on the UI layer, so the culling
        // mask must keep its picture out.
        var elsewhere = new SceneObject("other canvas");
        elsewhere.AddComponent<Canvas>().Camera = camera.SceneObject;
        Pictured(elsewhere, "culled");
        var opaque = TestScenes.Material(BuiltInShaders.Diffuse, Color.White);
        var glass = TestScenes.Material(BuiltInShaders.UnlitTransparent, Color.White);
        UnderUI(TestScenes.Drawn("model", cube, opaque, new Vector3(0, 0, 1)), root, 0);
        UnderUI(TestScenes.Drawn("spark", cube, glass, new Vector3(1, 0, 1)), root, 0);
        UnderUI(TestScenes.Drawn("flash", cube, glass, new Vector3(2, 0, 1)), root, 5);
        TestWorld.Frames(1);

        SceneRenderer.Build(list);

        var drawn = new List<string>();
        foreach (var c in list.Commands)
        {
            // A mesh is named by where it stands and a UI draw by its texture, so the two kinds
            // can be compared in one list.
            if (c.Kind == DrawCommandKind.DrawMesh) drawn.Add(NameAt(c.ObjectToWorld.GetPosition()));
            else if (c.Kind == DrawCommandKind.DrawUI) drawn.Add(c.Texture!.Name);
        }
        // The order of -1 leads and 5 and 10 close the list. At order 0 the opaque model comes
        // before the picture of the root canvas and the transparent spark after it.
        Assert.Equal(["under", "model", "row", "spark", "flash", "over"], drawn);
    }

    /// <summary>
    /// Makes a nested canvas with a sorting order of its own; OverrideSorting is what frees it from
    /// the order of the canvas above. It takes the root's layer so that the camera's mask lets it
    /// through.
    /// </summary>
    private static void Sorted(SceneObject root, string name, int order)
    {
        var o = new SceneObject(name) { Layer = root.Layer };
        o.Transform.SetParent(root.Transform, keepWorld: false);
        var canvas = o.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        Pictured(o, name);
    }

    /// <summary>
    /// The name is given to the texture too, because the test reads UI draws back by texture name.
    /// </summary>
    private static void Pictured(SceneObject parent, string name)
    {
        var o = new SceneObject(name) { Layer = parent.Layer };
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        o.AddComponent<Image>().Sprite = Sprite.Create(new Texture2D(8, 8) { Name = name });
    }

    /// <summary>
    /// Only the layer is taken from the root. The renderer is not made its child, since NameAt
    /// finds nothing but scene roots.
    /// </summary>
    private static void UnderUI(MeshRenderer renderer, SceneObject root, int order)
    {
        renderer.SceneObject.Layer = root.Layer;
        renderer.SortingOrder = order;
    }

    /// <summary>
    /// An image step that records where it was told to write; a null destination stands for the
    /// camera's own target. It has to blit the picture itself for the next step to receive it.
    /// </summary>
    private sealed class Tint : Component, IImageStep
    {
        /// <summary>
        /// Shared by all Tint components, so that calls of several steps appear in one order. The
        /// test clears it before use.
        /// </summary>
        public static readonly List<string> Calls = [];
        public Material? With;

        public void OnImageStep(RenderTexture source, RenderTexture? destination)
        {
            Calls.Add($"{Name}: {(destination is null ? "to the camera's target" : "to a texture")}");
            Graphics.Blit(source, destination, With);
        }
    }

    /// <summary>
    /// A step without a record, for the allocation test: the texts Tint builds would count as
    /// allocations there.
    /// </summary>
    private sealed class Copy : Component, IImageStep
    {
        public void OnImageStep(RenderTexture source, RenderTexture? destination) => Graphics.Blit(source, destination);
    }

    [Fact]
    public void Enabled_image_steps_pass_the_picture_along_and_the_last_writes_the_camera_target()
    {
        Tint.Calls.Clear();
        var camera = TestScenes.Camera(Vector3.Zero, name: "eye");
        var first = camera.SceneObject.AddComponent<Tint>();
        // The disabled step stands between the two others, so the picture has to pass over it.
        camera.SceneObject.AddComponent<Tint>().Enabled = false;
        var last = camera.SceneObject.AddComponent<Tint>();
        last.With = TestScenes.Material(BuiltInShaders.UnlitTexture, Color.Red);

        SceneRenderer.Build(list);

        Assert.Equal(["eye: to a texture", "eye: to the camera's target"], Tint.Calls);
        var blits = list.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Blit).ToArray();
        Assert.Equal(2, blits.Length);
        Assert.NotNull(blits[0].Target);
        // The texture the first step wrote is the very one the last step reads.
        Assert.Same(blits[0].Target, blits[1].Texture);
        // The camera has no target texture, so the last blit goes to the screen, which is null.
        Assert.Null(blits[1].Target);
        Assert.Same(last.With, blits[1].Material);
    }

    [Fact]
    public void A_still_scene_builds_its_list_every_frame_without_allocating()
    {
        var camera = TestScenes.Camera(new Vector3(0, 0, -30));
        camera.SceneObject.AddComponent<Copy>();
        new SceneObject("sun").AddComponent<Light>();
        var material = TestScenes.Material(BuiltInShaders.Diffuse, Color.White);
        var glass = TestScenes.Material(BuiltInShaders.UnlitTransparent, Color.White);
        // A grid of 20 columns and 10 rows at seven depths, every third cube of glass, so that
        // both sorting directions are at work.
        for (int i = 0; i < 200; i++) TestScenes.Drawn("c", cube, i % 3 == 0 ? glass : material, new Vector3(i % 20 - 10, i / 20 - 5, i % 7));
        var source = new TestScenes.BatchList();
        UIBatchSources.Add(source);
        var atlas = new Texture2D(8, 8);
        // The first 250 have no clip and the rest share one, which makes two UI draws.
        for (int i = 0; i < 500; i++)
            source.List.Add(TestScenes.Rectangle(new Rect(i, i, 10, 10), new Color32(255, 255, 255, 255), atlas, clip: i < 250 ? null : new Rect(0, 0, 900, 900)));
        // Frames before the measurement, so that buffers which grow on first use have reached
        // their size and are not counted.
        TestWorld.Frames(3);

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        TestWorld.Frames(10);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // At most one draw for each of the 200 cubes, plus two for the UI runs and one for the
        // blit of Copy.
        Assert.True(Graphics.DrawCalls <= 200 * 1 + 3, $"{Graphics.DrawCalls} draw calls");
    }

    /// <summary>
    /// Returns the renderer so that placing and layering fit into one expression.
    /// </summary>
    private static MeshRenderer OnLayer(MeshRenderer renderer, int layer)
    {
        renderer.SceneObject.Layer = layer;
        return renderer;
    }

    private List<string> DrawnNames()
    {
        var names = new List<string>();
        foreach (var c in list.Commands)
            if (c.Kind == DrawCommandKind.DrawMesh) names.Add(NameAt(c.ObjectToWorld.GetPosition()));
        return names;
    }

    /// <summary>The drawn object standing at the position, found by its place.</summary>
    private static string NameAt(Vector3 position)
    {
        // A squared distance below 1e-6 means within 0.001. Only roots with a MeshRenderer are
        // considered, and a position without one gives "?", which then shows up in the failed
        // comparison.
        foreach (var scene in Runtime.LoadedScenes)
            foreach (var root in scene.Roots)
                if (root.GetComponent<MeshRenderer>() is not null && (root.Transform.Position - position).SqrMagnitude < 1e-6f) return root.Name;
        return "?";
    }
}
