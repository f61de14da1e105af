using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Content;

public sealed class UnloadAssetTests
{
    public UnloadAssetTests() => TestWorld.Start();

    public enum Kind { Template, Shader, Sprite, Texture, Clip, Text }

    [Theory]
    [InlineData(Kind.Template), InlineData(Kind.Shader), InlineData(Kind.Sprite), InlineData(Kind.Texture), InlineData(Kind.Clip), InlineData(Kind.Text)]
    public void An_asset_of_any_kind_is_freed_and_a_second_unload_is_harmless(Kind kind)
    {
        var texture = new Texture2D(2, 2);
        EngineObject asset = kind switch
        {
            Kind.Template => Template.Create("t"),
            Kind.Shader => new Shader("s", []),
            Kind.Sprite => Sprite.Create(texture),
            Kind.Texture => texture,
            Kind.Clip => AudioClip.Create("c", 10, 1, 8000),
            _ => new TextAsset("x", "y"),
        };

        Assets.UnloadAsset(asset);
        Assets.UnloadAsset(asset);
        Assets.UnloadAsset(null);

        Assert.False(asset.IsAlive());
        if (asset is AudioClip clip) Assert.False(clip.IsLoaded);
        if (kind == Kind.Sprite) Assert.True(texture.IsAlive());
    }

    [Fact]
    public void A_template_is_made_anew_by_its_open_bundle_and_its_instances_live_on()
    {
        var bundle = Bundle.LoadFromMemory(new Pelk.Engine.Bundles.BundleWriter("b").AddMain("root", Template.Create("root")).ToBytes())!;
        var template = bundle.LoadAsset<SceneObject>("root")!;
        var instance = EngineObject.Instantiate(template);

        Assets.UnloadAsset(template);

        Assert.True(instance.IsAlive());
        Assert.NotSame(template, bundle.LoadAsset<SceneObject>("root"));
        Assert.True(bundle.LoadAsset<SceneObject>("root").IsAlive());
    }

    [Fact]
    public void Objects_in_a_scene_components_and_bundles_are_not_assets_and_stay()
    {
        var inScene = new SceneObject("o");
        var bundle = Bundle.LoadFromMemory(new Pelk.Engine.Bundles.BundleWriter("b").AddMain("t", new TextAsset("t", "x")).ToBytes())!;

        Assets.UnloadAsset(inScene);
        Assets.UnloadAsset(inScene.Transform);
        Assets.UnloadAsset(bundle);

        Assert.True(inScene.IsAlive() && inScene.Transform.IsAlive() && bundle.IsAlive());
    }
}
