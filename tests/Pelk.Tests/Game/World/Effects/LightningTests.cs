/*
 * Checks how Lightning drives the shared shader state: a keyword on the materials of active
 * renderers, plus global colour and direction vectors. One flash is followed through running,
 * being disabled and being enabled again.
 */
using Pelk.Engine;
using Pelk.Plugins.Extend;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.World.Effects;

public sealed class LightningTests
{
    public LightningTests() => TestWorld.Start();

    [Fact]
    public void A_flash_lights_the_worlds_materials_by_its_curve_and_going_off_puts_it_out_for_good()
    {
        var lit = TestScenes.Drawn("lit", TestScenes.Quad(), TestScenes.Material(BuiltInShaders.Diffuse, Color.White), Vector3.Zero).SharedMaterial!;
        var hidden = TestScenes.Drawn("hidden", TestScenes.Quad(), TestScenes.Material(BuiltInShaders.Diffuse, Color.White), Vector3.Zero);
        hidden.SceneObject.SetActive(false);
        var flash = new SceneObject("sky").AddComponent<Lightning>();
        flash.color = new Color(1, 0.5f, 0, 1);
        flash.intensity = Curve.Linear(0, 0, 2, 4);
        flash.intensityScale = 0.5f;
        (flash.lightningDirX, flash.lightningDirY, flash.lightningDirZ) = (0, 3, 4);

        TestWorld.Frames(60);

        Assert.True(lit.IsKeywordEnabled("LIGHTNING_ON"));
        Assert.False(hidden.SharedMaterial!.IsKeywordEnabled("LIGHTNING_ON"));
        // The curve climbs 2 per second and is halved by intensityScale, so v equals Clock.Time,
        // about 1 after 60 frames; it multiplies red 1 and green 0.5.
        float v = 2 * Clock.Time * 0.5f;
        Assert.Equal(new Vector4(v, 0.5f * v, 0, v), ShaderGlobals.GetVector("g_lightningColor"));
        // The direction is normalised: (0, 3, 4) has length 5, giving (0, 0.6, 0.8).
        Assert.Equal(new Vector4(0, 0.6f, 0.8f, 0), ShaderGlobals.GetVector("g_lightningDir"));

        flash.Enabled = false;
        Assert.False(lit.IsKeywordEnabled("LIGHTNING_ON"));
        Assert.Equal(Vector4.Zero, ShaderGlobals.GetVector("g_lightningColor"));

        flash.Enabled = true;
        TestWorld.Frames(1);
        // Enabling again brings the global colour back but does not set the keyword on the
        // materials a second time.
        Assert.False(lit.IsKeywordEnabled("LIGHTNING_ON"));
        Assert.NotEqual(Vector4.Zero, ShaderGlobals.GetVector("g_lightningColor"));
    }
}
