/*
 * Checks that EffectQuality switches the parts in its Zhong and Gao lists to suit the static
 * EffectLayer. Each test builds a small effect, sets the level and then calls CheackQualityActive,
 * which applies it. Because the level is shared by all instances, Dispose puts it back to JiZhi
 * for the tests that follow.
 */
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.World.Effects;

public sealed class EffectQualityTests : IDisposable
{
    public void Dispose() => EffectQuality.EffectLayer = EffectQualityType.JiZhi;

    private static (EffectQuality Quality, SceneObject Medium, SceneObject High) MakeEffect()
    {
        var root = new SceneObject("effect");
        var medium = new SceneObject("medium");
        var high = new SceneObject("high");
        var gone = new SceneObject("gone");
        foreach (var part in new[] { medium, high, gone }) part.Transform.SetParent(root.Transform);
        var quality = root.AddComponent<EffectQuality>();
        // Authored lists may hold empty slots and parts destroyed since.
        quality.Zhong = [null, medium, gone];
        quality.Gao = [high, null];
        // Destroyed after it was listed, so Zhong holds a reference to a dead object as well as a
        // null slot, and the switch must get past both.
        EngineObject.DestroyImmediate(gone);
        return (quality, medium, high);
    }

    [Theory]
    [InlineData(EffectQualityType.Di, false, false)]
    [InlineData(EffectQualityType.Zhong, true, false)]
    [InlineData(EffectQualityType.Gao, true, true)]
    [InlineData(EffectQualityType.JiZhi, true, true)]
    public void Each_level_shows_the_parts_it_can_afford_and_hides_the_rest(EffectQualityType level, bool mediumShown, bool highShown)
    {
        TestWorld.Start();
        var (quality, medium, high) = MakeEffect();
        // Both parts start in the opposite of the expected state, so a call that changes nothing
        // fails on every row.
        medium.SetActive(!mediumShown);
        high.SetActive(!highShown);

        EffectQuality.EffectLayer = level;
        quality.CheackQualityActive();

        Assert.Equal((mediumShown, highShown), (medium.ActiveSelf, high.ActiveSelf));
    }

    [Fact]
    public void An_instance_switches_its_own_parts_and_leaves_the_template_alone()
    {
        TestWorld.Start();
        ComponentTypes.AddAssembly(typeof(EffectQuality).Assembly);
        var (quality, medium, high) = MakeEffect();

        var copy = EngineObject.Instantiate(quality.SceneObject);
        EffectQuality.EffectLayer = EffectQualityType.Di;
        copy.GetComponent<EffectQuality>()!.CheackQualityActive();

        Assert.All(copy.Transform.Children, c => Assert.False(c.SceneObject.ActiveSelf));
        // Had the copied lists still pointed at the template's parts, level Di would have hidden
        // these two instead of the copy's.
        Assert.True(medium.ActiveSelf && high.ActiveSelf);
    }
}
