/*
 * Calls Assets.UnloadAsset on one asset of each kind and checks by IsAlive whether it was freed.
 * Templates, scene objects, shaders and sprites survive the call, while textures, clips and text
 * assets do not.
 */
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Content;

public sealed class UnloadAssetTests
{
    public UnloadAssetTests() => TestWorld.Start();

    public enum Kind { Template, InScene, Shader, Sprite, Texture, Clip, Text, Dead }

    [Theory]
    [InlineData(Kind.Template, true), InlineData(Kind.InScene, true), InlineData(Kind.Shader, true), InlineData(Kind.Sprite, true)]
    [InlineData(Kind.Texture, false), InlineData(Kind.Clip, false), InlineData(Kind.Text, false), InlineData(Kind.Dead, false)]
    public void Data_assets_are_freed_while_shared_structure_stays_and_nothing_throws(Kind kind, bool stays)
    {
        var texture = new Texture2D(2, 2);
        // The sprite is built on the same texture that the Texture case frees, but there it is the
        // sprite that is passed in and must stay.
        EngineObject asset = kind switch
        {
            Kind.Template => Template.Create("t"),
            Kind.InScene => new SceneObject("o"),
            Kind.Shader => new Shader("s", []),
            Kind.Sprite => Sprite.Create(texture),
            Kind.Texture => texture,
            Kind.Clip => AudioClip.Create("c", 10, 1, 8000),
            Kind.Text => new TextAsset("x", "y"),
            _ => new TextAsset("dead", ""),
        };
        // This asset is already destroyed before the first call, so its expected false does not
        // come from unloading.
        if (kind == Kind.Dead) EngineObject.DestroyImmediate(asset);

        Pelk.Engine.Assets.UnloadAsset(asset);
        // Repeating the call meets an asset that may already be freed, and the null call follows;
        // neither may throw.
        Pelk.Engine.Assets.UnloadAsset(asset);
        Pelk.Engine.Assets.UnloadAsset(null);

        Assert.Equal(stays, asset.IsAlive());
        if (asset is AudioClip clip) Assert.False(clip.IsLoaded);
    }
}
