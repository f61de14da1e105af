/*
 * Draws a quad with the built-in self-lit, dissolve and burn shaders and compares single pixels
 * with worked-out colours, and checks that a shader preload compiles without drawing. The dissolve
 * and burn tests share FadingQuad, which starts a new world, gives the shader a left-to-right ramp
 * as its pattern and draws one frame; Along then reads that frame at a fraction u, where the
 * pattern's value is also about u. Pixels therefore have to be read before the next FadingQuad
 * call replaces the picture.
 */
using Pelk.Engine;
using Pelk.Tests.Support;
using static Pelk.Tests.Desktop.Graphics.GLWindow;

namespace Pelk.Tests.Desktop.Graphics;

/// <summary>
/// One collection means one shared window and no two of its tests at a time, so a test begins by
/// starting its own world.
/// </summary>
[Collection(GLCollection.Name)]
public sealed class ShaderPixelTests(GLWindow window)
{
    /// <summary>
    /// The texture's 51 is a fifth of full brightness. The rows fit a factor of four times the
    /// intensity, held at one or more: 0.25 gives 51 x 1, 0.5 gives 51 x 2 = 102 and 1 gives 51 x 4
    /// = 204.
    /// </summary>
    [Theory]
    [InlineData(0f, 51), InlineData(0.25f, 51), InlineData(0.5f, 102), InlineData(1f, 204)]
    public void The_self_lit_unit_shader_needs_no_light_and_brightens_with_its_intensity(float intensity, byte expected) => window.Run(() =>
    {
        window.StartWorld();
        Light.AmbientColor = Color.Black;
        TestScenes.Camera(new Vector3(0, 0, -10)).BackgroundColor = Color.Black;
        var texture = new Texture2D(2, 2);
        texture.SetPixels32([.. Enumerable.Repeat(new Color32(51, 51, 51, 255), 4)]);
        texture.Apply();
        var material = TestScenes.Material(BuiltInShaders.SelfLit, Color.White);
        material.MainTexture = texture;
        material.SetFloat("_SpecIntensity", intensity);
        TestScenes.Drawn("unit", TestScenes.Quad(), material, Vector3.Zero, 4);

        Runtime.Tick();

        AssertNear(new Color32(expected, expected, expected, 255), PixelAt(Width / 2, Height / 2));
    });

    /// <summary>
    /// A grey quad whose pattern runs from 0 at its left edge to 1 at its right one; the pattern's coordinates come
    /// from the quad's local x, shifted by half so the quad covers the picture once.
    /// </summary>
    private Pelk.Engine.Camera FadingQuad(string shader, string pattern, Action<Material> set)
    {
        window.StartWorld();
        var camera = TestScenes.Camera(new Vector3(0, 0, -10));
        camera.BackgroundColor = Color.Black;
        var ramp = new Texture2D(256, 1) { WrapMode = TextureWrapMode.Clamp };
        ramp.SetPixels32([.. Enumerable.Range(0, 256).Select(i => new Color32((byte)i, (byte)i, (byte)i, 255))]);
        ramp.Apply();
        var material = TestScenes.Material(shader, new Color(0.4f, 0.4f, 0.4f, 1));
        material.SetTexture(pattern, ramp);
        // The quad's local x runs from -0.5 to 0.5, so the offset brings it to 0 to 1. Clamp keeps
        // filtering at one edge from blending in the other.
        material.SetTextureOffset(pattern, new Vector2(0.5f, 0));
        set(material);
        TestScenes.Drawn("unit", TestScenes.Quad(), material, Vector3.Zero, 4);
        Runtime.Tick();
        return camera;
    }

    /// <summary>The pixel at a fraction of the way along the quad from its left edge.</summary>
    private static Color32 Along(Pelk.Engine.Camera camera, float u)
    {
        // The quad is 4 wide and centred, so u = 0 is x = -2, 0.25 is -1 and 1 is 2.
        var p = camera.WorldToScreenPoint(new Vector3(u * 4 - 2, 0, 0));
        return PixelAt((int)p.x, (int)p.y);
    }

    [Fact]
    public void The_dissolve_eats_the_model_below_its_threshold_with_a_glowing_rim_and_a_clear_tint_hides_it() => window.Run(() =>
    {
        var body = new Color32(102, 102, 102, 255);
        var whole = FadingQuad(BuiltInShaders.Dissolve, "_NoiseTex", m => m.SetColor("_DissolveColor", new Color(0, 1, 0, 1)));
        AssertNear(body, Along(whole, 0.05f), 3);
        AssertNear(body, Along(whole, 0.52f), 3);

        // With the threshold at 0.5, the pattern's 0.25 is gone, 0.52 lies in the green rim and
        // 0.8 is far enough above to keep the body's 102, which is 0.4 x 255.
        var half = FadingQuad(BuiltInShaders.Dissolve, "_NoiseTex", m =>
        {
            m.SetColor("_DissolveColor", new Color(0, 1, 0, 1));
            m.SetFloat("_NoiseTime", 0.5f);
        });
        AssertNear(new Color32(0, 0, 0, 255), Along(half, 0.25f));
        var rim = Along(half, 0.52f);
        Assert.True(rim.g > 160 && rim.r < 80, $"the rim just above the threshold glows in the edge colour: {rim}");
        AssertNear(body, Along(half, 0.8f), 3);

        // No threshold is set here, so the tint's zero alpha alone must hide the quad.
        var hidden = FadingQuad(BuiltInShaders.Dissolve, "_NoiseTex", m => m.SetColor("_TintColor", new Color(1, 1, 1, 0)));
        AssertNear(new Color32(0, 0, 0, 255), Along(hidden, 0.5f));
        AssertNear(new Color32(0, 0, 0, 255), Along(hidden, 0.95f));
    });

    [Fact]
    public void The_burn_cuts_the_model_away_behind_a_hot_edge_and_a_charred_ring() => window.Run(() =>
    {
        var body = new Color32(102, 102, 102, 255);
        var whole = FadingQuad(BuiltInShaders.Burn, "_BurnTex", _ => { });
        AssertNear(body, Along(whole, 0.05f), 3);

        // One cutout of 0.5 gives four zones: 0.3 is cut away, 0.52 burns, 0.6 is darker than the
        // body's 102 yet not black, and 0.9 is untouched.
        var half = FadingQuad(BuiltInShaders.Burn, "_BurnTex", m => m.SetFloat("_Cutout", 0.5f));
        AssertNear(new Color32(0, 0, 0, 255), Along(half, 0.3f));
        var edge = Along(half, 0.52f);
        Assert.True(edge.r > 170 && edge.r > edge.b + 100, $"the edge burns red to yellow: {edge}");
        var charred = Along(half, 0.6f);
        Assert.True(charred.r < 80 && charred.r > 10, $"behind the edge the model is charred dark: {charred}");
        AssertNear(body, Along(half, 0.9f), 3);

        var gone = FadingQuad(BuiltInShaders.Burn, "_BurnTex", m => m.SetFloat("_Cutout", 1));
        AssertNear(new Color32(0, 0, 0, 255), Along(gone, 0.99f));
    });

    [Fact]
    public void A_preload_compiles_its_shaders_before_anything_draws_and_marks_a_broken_one() => window.Run(() =>
    {
        window.StartWorld();
        BuiltInShaders.EnsureRegistered();
        var broken = new Shader("Test/Broken", [new ShaderPass("void main() { nonsense; }", "void main() {}")]);
        var collection = new ShaderPreload();
        collection.entries.Add(new ShaderPreloadEntry { shader = broken });
        collection.entries.Add(new ShaderPreloadEntry { shader = Shader.Find(BuiltInShaders.Diffuse), keywords = ["LIGHTNING_ON"] });
        // An entry with no shader must not stop the run.
        collection.entries.Add(new ShaderPreloadEntry());

        collection.CompileAll();

        // IsCompiled tells that the run was finished, not that it went well: the broken shader is
        // reported by its own IsSupported.
        Assert.True(collection.IsCompiled);
        Assert.False(broken.IsSupported);
        Assert.True(Shader.Find(BuiltInShaders.Diffuse)!.IsSupported);
    });
}
