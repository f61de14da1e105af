using Pelk.Engine;
using Pelk.Tests.Support;
using static Pelk.Tests.Desktop.Graphics.GLWindow;

namespace Pelk.Tests.Desktop.Graphics;

[Collection(GLCollection.Name)]
public sealed class ShaderPixelTests(GLWindow window)
{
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

    [Fact]
    public void A_preload_compiles_its_shaders_before_anything_draws_and_marks_a_broken_one() => window.Run(() =>
    {
        window.StartWorld();
        BuiltInShaders.EnsureRegistered();
        var broken = new Shader("Test/Broken", [new ShaderPass("void main() { nonsense; }", "void main() {}")]);
        var collection = new ShaderPreload();
        collection.entries.Add(new ShaderPreloadEntry { shader = broken });
        collection.entries.Add(new ShaderPreloadEntry { shader = Shader.Find(BuiltInShaders.Diffuse), keywords = ["LIGHTNING_ON"] });
        collection.entries.Add(new ShaderPreloadEntry());

        collection.CompileAll();

        Assert.True(collection.IsCompiled);
        Assert.False(broken.IsSupported);
        Assert.True(Shader.Find(BuiltInShaders.Diffuse)!.IsSupported);
    });
}
