/*
 * Draws small scenes through the GL back end, ticks the engine and compares single pixels with
 * colours worked out by hand. The test bodies run inside window.Run and begin with StartWorld,
 * before any camera, mesh or UI batch is made. A change to a light or keyword shows only after
 * another Runtime.Tick, so each reading follows a tick. Some tests also look past colour, to
 * shader errors, mesh rebuilds, allocations, draw calls and the lifetime of GPU copies.
 */
using Pelk.Engine;
using Pelk.Tests.Support;
using static Pelk.Tests.Desktop.Graphics.GLWindow;

namespace Pelk.Tests.Desktop.Graphics;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps them from disturbing each
/// other's window and static engine state.
/// </summary>
[Collection(GLCollection.Name)]
public sealed class GLPixelTests(GLWindow window)
{
    private const int CentreX = Width / 2, CentreY = Height / 2;
    private static readonly Color32 White = new(255, 255, 255, 255);

    public enum Scene { NearerOpaqueWins, GlassOverOpaque, GlassBackToFront }

    /// <summary>
    /// Half-transparent green over red gives 127.5 in both channels, rounded to 128. In the last
    /// case green over black gives (0, 128, 0), and blue over that gives (0, 64, 128); the wrong
    /// order would give (0, 128, 64).
    /// </summary>
    [Theory]
    [InlineData(Scene.NearerOpaqueWins, 255, 0, 0)]
    [InlineData(Scene.GlassOverOpaque, 128, 128, 0)]
    [InlineData(Scene.GlassBackToFront, 0, 64, 128)]
    public void Meshes_cover_and_blend_in_depth_order(Scene scene, byte r, byte g, byte b) => window.Run(() =>
    {
        window.StartWorld();
        var camera = TestScenes.Camera(new Vector3(0, 0, -10));
        camera.BackgroundColor = Color.Black;
        var quad = TestScenes.Quad();
        // Each scene makes the far object first, so that only sorting and depth put the near one on top.
        switch (scene)
        {
            case Scene.NearerOpaqueWins:
                TestScenes.Drawn("far", quad, TestScenes.Material(BuiltInShaders.UnlitColor, Color.Blue), new Vector3(0, 0, 2), 4);
                TestScenes.Drawn("near", quad, TestScenes.Material(BuiltInShaders.UnlitColor, Color.Red), Vector3.Zero, 4);
                break;
            // The glass is created before the wall, so creation order would draw it first; it has
            // to be drawn after the wall to blend with the red.
            case Scene.GlassOverOpaque:
                TestScenes.Drawn("glass", quad, TestScenes.Material(BuiltInShaders.UnlitTransparent, new Color(0, 1, 0, 0.5f)), Vector3.Zero, 4);
                TestScenes.Drawn("wall", quad, TestScenes.Material(BuiltInShaders.UnlitColor, Color.Red), new Vector3(0, 0, 2), 4);
                break;
            // Here too the nearer pane is created first, and only sorting by depth draws the green
            // one before it.
            case Scene.GlassBackToFront:
                TestScenes.Drawn("front", quad, TestScenes.Material(BuiltInShaders.UnlitTransparent, new Color(0, 0, 1, 0.5f)), Vector3.Zero, 4);
                TestScenes.Drawn("back", quad, TestScenes.Material(BuiltInShaders.UnlitTransparent, new Color(0, 1, 0, 0.5f)), new Vector3(0, 0, 1), 4);
                break;
        }

        Runtime.Tick();

        AssertNear(new Color32(r, g, b, 255), PixelAt(CentreX, CentreY));
    });

    /// <summary>
    /// Camera and cube rise together, so the picture must not change. At 10000 neighbouring floats
    /// lie about 0.001 apart, which would show up a loss of precision in the transforms.
    /// </summary>
    [Theory, InlineData(0f), InlineData(10000f)]
    public void A_lit_cube_shows_its_near_face_lit_and_only_ambient_without_a_light(float height) => window.Run(() =>
    {
        window.StartWorld();
        Light.AmbientColor = new Color(0.2f, 0.2f, 0.2f, 1);
        TestScenes.Camera(new Vector3(0, height, -5));
        TestScenes.Drawn("cube", TestScenes.Cube(), TestScenes.Material(BuiltInShaders.Diffuse, new Color(1, 0.5f, 0, 1)), new Vector3(0, height, 0), 2);
        var sun = new SceneObject("sun").AddComponent<Light>();
        // The light shines along +z, the way the camera looks, and so falls straight on the near
        // face.
        sun.Transform.Forward = Vector3.Forward;

        Runtime.Tick();
        // Ambient 0.2 plus full light makes 1.2: red is capped at 255, and green is 0.5 x 1.2 x
        // 255 = 153.
        AssertNear(new Color32(255, 153, 0, 255), PixelAt(CentreX, CentreY));

        sun.Enabled = false;
        Runtime.Tick();
        // Ambient alone leaves 0.2 x 255 = 51 for red and half of that, 25.5, for green.
        AssertNear(new Color32(51, 26, 0, 255), PixelAt(CentreX, CentreY));
    });

    [Fact]
    public void A_model_flattened_to_no_depth_still_draws_lit() => window.Run(() =>
    {
        window.StartWorld();
        Light.AmbientColor = new Color(0.2f, 0.2f, 0.2f, 1);
        TestScenes.Camera(new Vector3(0, 0, -5));
        var flat = TestScenes.Drawn("flat", TestScenes.Cube(), TestScenes.Material(BuiltInShaders.Diffuse, new Color(1, 0.5f, 0, 1)), Vector3.Zero);
        // A zero scale makes the model matrix singular, so there is no inverse from which to
        // derive the normals. The face must still come out as brightly lit as that of the full
        // cube.
        flat.Transform.LocalScale = new Vector3(2, 2, 0);
        new SceneObject("sun").AddComponent<Light>().Transform.Forward = Vector3.Forward;

        Runtime.Tick();

        AssertNear(new Color32(255, 153, 0, 255), PixelAt(CentreX, CentreY));
    });

    [Fact]
    public void A_keyword_compiles_its_own_variant_which_reads_the_shader_globals() => window.Run(() =>
    {
        window.StartWorld();
        Light.AmbientColor = new Color(0.2f, 0.2f, 0.2f, 1);
        ShaderGlobals.SetColor("g_lightningColor", new Color(0, 0, 1, 1));
        ShaderGlobals.SetVector("g_lightningDir", new Vector4(0, 0, 1, 0));
        TestScenes.Camera(new Vector3(0, 0, -5));
        var material = TestScenes.Material(BuiltInShaders.Diffuse, Color.White);
        TestScenes.Drawn("cube", TestScenes.Cube(), material, Vector3.Zero, 2);

        // The scene has no Light, so white shows only the ambient 51; the blue of the global
        // colour is added by the keyword's variant and capped at 255.
        material.EnableKeyword("LIGHTNING_ON");
        Runtime.Tick();
        AssertNear(new Color32(51, 51, 255, 255), PixelAt(CentreX, CentreY));

        // The globals stay set, so the loss of the blue shows that the plain variant is back in
        // use.
        material.DisableKeyword("LIGHTNING_ON");
        Runtime.Tick();
        AssertNear(new Color32(51, 51, 51, 255), PixelAt(CentreX, CentreY));
    });

    [Fact]
    public void UI_blends_over_the_cameras_and_stays_inside_its_clip() => window.Run(() =>
    {
        window.StartWorld();
        TestScenes.Camera(new Vector3(0, 0, -10)).BackgroundColor = Color.White;
        var ui = new TestScenes.BatchList();
        UIBatchSources.Add(ui);
        // Alpha 128 is about 0.502, which leaves 127 of the white in green and blue. The rectangle
        // fills the screen, so only the clip can keep red from the two outer samples, one past its
        // right edge and one past its top.
        ui.List.Add(TestScenes.Rectangle(new Rect(0, 0, Width, Height), new Color32(255, 0, 0, 128), clip: new Rect(0, 0, 100, 100)));

        Runtime.Tick();

        AssertNear(new Color32(255, 127, 127, 255), PixelAt(50, 50));
        AssertNear(White, PixelAt(150, 50));
        AssertNear(White, PixelAt(50, 150));
    });

    [Fact]
    public void A_camera_draws_into_its_texture_clearing_to_alpha_0_and_models_write_alpha_1() => window.Run(() =>
    {
        window.StartWorld();
        var target = new RenderTexture(64, 64, 24);
        var portrait = TestScenes.Camera(new Vector3(0, 0, -10), name: "portrait");
        portrait.TargetTexture = target;
        portrait.BackgroundColor = new Color(0, 0, 1, 0);
        TestScenes.Drawn("model", TestScenes.Quad(), TestScenes.Material(BuiltInShaders.UnlitColor, Color.Red), Vector3.Zero, 3);
        // Placed at z 50 and looking along +z, this camera has the model behind it, so red on the
        // screen can only have come through the texture.
        TestScenes.Camera(new Vector3(0, 0, 50), name: "main").BackgroundColor = Color.Black;
        var ui = new TestScenes.BatchList();
        UIBatchSources.Add(ui);
        ui.List.Add(TestScenes.Rectangle(new Rect(0, 0, Width, Height), White, target));

        Runtime.Tick();

        Assert.True(target.IsCreated);
        AssertNear(new Color32(0, 0, 255, 0), PixelAt(2, 2, target));
        AssertNear(new Color32(255, 0, 0, 255), PixelAt(32, 32, target));
        // On the screen the clear part of the picture lets the black through.
        AssertNear(new Color32(255, 0, 0, 255), PixelAt(CentreX, CentreY));
        AssertNear(new Color32(0, 0, 0, 255), PixelAt(3, 3));

        // A texture reads back what the active target holds.
        var copy = new Texture2D(8, 8);
        // ReadPixels takes its source from the active target, so this must be set first, and it is
        // put back to null afterwards. The block from 28 to 35 lies round the centre, within the
        // model.
        RenderTexture.Active = target;
        copy.ReadPixels(new Rect(28, 28, 8, 8), 0, 0);
        RenderTexture.Active = null;
        AssertNear(new Color32(255, 0, 0, 255), copy.GetPixel(4, 4));
    });

    /// <summary>
    /// The tolerance follows the bits a channel has: 5 bits step by about 8.2, so rounding is off
    /// by up to 4.1, and 4 bits step by 17, so by up to 8.5.
    /// </summary>
    [Theory]
    [InlineData(RenderTextureFormat.Default, 1)]
    [InlineData(RenderTextureFormat.ARGB32, 1)]
    [InlineData(RenderTextureFormat.RGB565, 5)]
    [InlineData(RenderTextureFormat.ARGB4444, 10)]
    [InlineData(RenderTextureFormat.ARGB1555, 5)]
    public void Every_target_format_holds_what_is_drawn_into_it_at_its_precision(RenderTextureFormat format, int tolerance) => window.Run(() =>
    {
        window.StartWorld();
        Assert.True(RenderTexture.SupportsFormat(format));
        var target = new RenderTexture(8, 8, 16, format);
        var camera = TestScenes.Camera(Vector3.Zero);
        camera.TargetTexture = target;
        // Nothing is drawn in this scene, so the clear colour alone fills the target.
        camera.BackgroundColor = new Color(130 / 255f, 60 / 255f, 200 / 255f, 1);

        Runtime.Tick();

        AssertNear(new Color32(130, 60, 200, 255), PixelAt(4, 4, target), tolerance);
    });

    [Fact]
    public void A_texture_kept_as_565_shows_grey_130_within_a_hundredth() => window.Run(() =>
    {
        window.StartWorld();
        TestScenes.Camera(Vector3.Zero).BackgroundColor = Color.Black;
        var grey = new Texture2D(2, 2, TextureFormat.RGB565, false);
        grey.SetPixels32([.. Enumerable.Repeat(new Color32(130, 130, 130, 255), 4)]);
        grey.Apply();
        var ui = new TestScenes.BatchList();
        UIBatchSources.Add(ui);
        ui.List.Add(TestScenes.Rectangle(new Rect(0, 0, Width, Height), White, grey));

        Runtime.Tick();

        // In 5 bits 130 becomes 16 of 31, about 131.6, and in 6 bits 32 of 63, about 129.5; both
        // lie within 2.
        AssertNear(new Color32(130, 130, 130, 255), PixelAt(CentreX, CentreY), tolerance: 2);
    });

    [Fact]
    public void A_shader_that_does_not_compile_is_logged_by_name_and_line_and_draws_its_texture_or_grey() => window.Run(() =>
    {
        window.StartWorld();
        using var lines = new EngineLines();
        var broken = new Shader("Test/Broken", [new ShaderPass(
            "in vec3 pelk_Position;\nuniform mat4 pelk_MatrixMVP;\nvoid main() { gl_Position = pelk_MatrixMVP * vec4(pelk_Position, 1.0); }",
            "out vec4 fragColor;\nvoid main() {\n    fragColor = vec4(1.0, 0.0, 1.0, 1.0)\n}")]);
        var green = new Texture2D(2, 2);
        green.SetPixels32([.. Enumerable.Repeat(new Color32(0, 200, 0, 255), 4)]);
        green.Apply();
        var textured = new Material(broken) { MainTexture = green };
        TestScenes.Camera(new Vector3(0, 0, -10)).BackgroundColor = Color.Black;
        TestScenes.Drawn("textured", TestScenes.Quad(), textured, new Vector3(-2, 0, 0), 2);
        TestScenes.Drawn("plain", TestScenes.Quad(), new Material(broken), new Vector3(2, 0, 0), 2);

        Runtime.Tick();

        // Two materials share the shader, yet a single error is expected: a failure is logged
        // once, not once for each object drawn.
        var error = Assert.Single(lines.Lines, l => l.Kind == LogKind.Error);
        Assert.Contains("Test/Broken", error.Message, StringComparison.Ordinal);
        Assert.Contains("fragment line 4", error.Message, StringComparison.Ordinal);
        Assert.False(broken.IsSupported);
        AssertNear(new Color32(0, 200, 0, 255), PixelAt(CentreX - 50, CentreY));
        AssertNear(new Color32(128, 128, 128, 255), PixelAt(CentreX + 50, CentreY));
    });

    /// <summary>
    /// Hands the camera's picture to Blit with the material in With, which the test sets before the
    /// first tick.
    /// </summary>
    private sealed class Invert : Component, IImageStep
    {
        public Material? With;

        public void OnImageStep(RenderTexture source, RenderTexture? destination) => Pelk.Engine.Graphics.Blit(source, destination, With);
    }

    [Fact]
    public void An_image_step_turns_the_camera_picture_through_its_material() => window.Run(() =>
    {
        window.StartWorld();
        var camera = TestScenes.Camera(new Vector3(0, 0, -10));
        camera.BackgroundColor = Color.Black;
        // The fragment stage gives 1 minus each colour, so red turns to cyan and the black
        // background to white. Depth test and culling are off so that neither can hide the picture
        // being copied.
        var invert = new Shader("Test/Invert", [new ShaderPass(
            "in vec3 pelk_Position;\nin vec2 pelk_TexCoord;\nuniform mat4 pelk_MatrixMVP;\nout vec2 uv;\nvoid main() { uv = pelk_TexCoord; gl_Position = pelk_MatrixMVP * vec4(pelk_Position, 1.0); }",
            "in vec2 uv;\nuniform sampler2D _MainTex;\nout vec4 fragColor;\nvoid main() { fragColor = vec4(1.0 - texture(_MainTex, uv).rgb, 1.0); }")
            { DepthTest = false, CullBackFaces = false }]);
        camera.SceneObject.AddComponent<Invert>().With = new Material(invert);
        TestScenes.Drawn("red", TestScenes.Quad(), TestScenes.Material(BuiltInShaders.UnlitColor, Color.Red), Vector3.Zero, 3);

        Runtime.Tick();

        AssertNear(new Color32(0, 255, 255, 255), PixelAt(CentreX, CentreY));
        AssertNear(White, PixelAt(3, 3));
    });

    [Fact]
    public void A_still_screen_of_500_images_and_texts_rebuilds_nothing_allocates_nothing_and_takes_a_handful_of_draw_calls() => window.Run(() =>
    {
        window.StartWorld();
        TestScenes.Camera(new Vector3(0, 0, -10)).BackgroundColor = Color.Black;
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var atlas = new Texture2D(4, 4);
        atlas.SetPixels32([.. Enumerable.Repeat(new Color32(0, 0, 255, 255), 16)]);
        atlas.Apply();
        var sprite = Sprite.Create(atlas);
        for (int i = 0; i < 500; i++)
        {
            // Lays out 25 columns 24 apart and 20 rows 16 apart; i / 25 is a whole-number division
            // and gives the row.
            var row = Pelk.Tests.Engine.UI.UIWorld.Add<Image>(canvas, $"row{i}", 22, 12, -300 + i % 25 * 24, -170 + i / 25 * 16);
            // Every third image keeps no sprite, so that plain and textured images alternate and
            // the batching is put to work.
            if (i % 3 != 0) row.Sprite = sprite;
            var label = Pelk.Tests.Engine.UI.UIWorld.Add<Label>(row, "name", 22, 12);
            label.FontSize = 8;
            label.Text = i % 2 == 0 ? $"第{i}" : $"<color=#ffcc00>r</color>{i}";
        }
        // The first frames build meshes and text and may allocate; the counters are read only once
        // the screen has settled.
        TestWorld.Frames(3);
        long meshes = UIGraphic.MeshRebuilds, rebuilds = UIRenderQueue.Rebuilds;

        long before = GC.GetAllocatedBytesForCurrentThread();
        TestWorld.Frames(10);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal((meshes, rebuilds), (UIGraphic.MeshRebuilds, UIRenderQueue.Rebuilds));
        // A thousand graphics, 500 images and 500 labels, have to fit into ten calls, which works
        // only if neighbours are merged.
        Assert.InRange(Pelk.Engine.Graphics.DrawCalls, 1, 10);
        // Row 1 has the sprite and sits at (-276, -170) from the centre; the sample is one pixel
        // in from there, at (45, 11).
        AssertNear(new Color32(0, 0, 255, 255), PixelAt(320 - 300 + 24 + 1, 180 - 170 + 1));
    });

    [Fact]
    public void The_GPU_copies_of_destroyed_textures_meshes_and_released_targets_are_freed() => window.Run(() =>
    {
        window.StartWorld();
        var backend = (Pelk.Desktop.Graphics.GLRenderBackend)Pelk.Engine.Graphics.Backend;
        var target = new RenderTexture(16, 16, 16);
        var camera = TestScenes.Camera(new Vector3(0, 0, -10));
        camera.TargetTexture = target;
        var picture = new Texture2D(2, 2);
        var material = TestScenes.Material(BuiltInShaders.UnlitTexture, Color.White);
        material.MainTexture = picture;
        var mesh = TestScenes.Quad();
        TestScenes.Drawn("q", mesh, material, Vector3.Zero, 2);
        TestWorld.Frames(1);
        // Asked of these three alone: copies whose owners were left as garbage go whenever the collector runs.
        EngineObject[] own = [target, picture, mesh];
        Assert.All(own, o => Assert.True(backend.HoldsCopyOf(o)));

        EngineObject.DestroyImmediate(picture);
        EngineObject.DestroyImmediate(mesh);
        // The camera is switched off before the release, since drawing into the target again would
        // bring its GPU copy back.
        camera.Enabled = false;
        target.Release();
        // The copies are checked after further frames, not straight after the calls, so the back
        // end may free them while it draws.
        TestWorld.Frames(2);

        Assert.All(own, o => Assert.False(backend.HoldsCopyOf(o)));
        Assert.False(target.IsCreated);
    });

    /// <summary>Within two steps of 255 a channel: the GPU rounds its own way.</summary>
    private static void AssertNear(Color32 expected, Color32 actual, int tolerance = 2)
    {
        // Subtracting bytes gives an int in C#, so a negative difference does not wrap round
        // before Abs.
        bool near = Math.Abs(expected.r - actual.r) <= tolerance && Math.Abs(expected.g - actual.g) <= tolerance &&
            Math.Abs(expected.b - actual.b) <= tolerance && Math.Abs(expected.a - actual.a) <= tolerance;
        Assert.True(near, $"expected {Show(expected)}, got {Show(actual)}");
    }

    private static string Show(Color32 c) => $"({c.r}, {c.g}, {c.b}, {c.a})";
}
