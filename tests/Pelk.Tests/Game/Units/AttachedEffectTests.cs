/*
 * Tests the effects that a character carries on its model, from the entry table to the placed
 * object. Carry writes the table into the shared manager and must run before DressAndWait, as the
 * effects are attached while the character is put together. The failure tests check that a missing
 * asset or slot neither blocks later characters nor leaves a half-built one behind.
 */
using MMO.SC.Flag;
using Pelk.Engine;
using Pelk.PelkEngine.Utils;

namespace Pelk.Tests.Game.Units;

public sealed class AttachedEffectTests : IDisposable
{
    private readonly UnitFixture f = new();

    public void Dispose() => f.Dispose();

    private void Carry(params Dictionary<string, string>[] entries)
    {
        var table = new Dictionary<int, Dictionary<string, string>>();
        // Entry numbers start at 1.
        for (int i = 0; i < entries.Length; i++) table[i + 1] = entries[i];
        // The key joins the body's text and the skin's text with nothing between, so it applies to
        // that pair only.
        UnitFixture.Mgr.avatarEffectDic = new() { [StrForCS.GetStr(f.Hero) + StrForCS.GetStr(f.Skin)] = table };
    }

    [Fact]
    public void An_effect_hangs_on_its_slot_placed_as_its_entry_says_and_entries_without_a_slot_are_skipped()
    {
        Carry(new() { ["path"] = "MMO/Effect/glow", ["slot"] = "body/slot", ["position"] = "0.5,1,2", ["scale"] = "2,2,2" },
              new() { ["path"] = "MMO/Effect/glow" });
        var hero = UnitFixture.NewZealot();

        UnitFixture.DressAndWait(hero, f.Order(f.Hero));

        var slot = hero.gameObject!.Transform.Find("hero(Clone)/body/slot")!;
        // Single also proves that the second entry, which names no slot, produced nothing.
        var glow = Assert.Single(slot.Children);
        Assert.Equal(("glow(Clone)", new Vector3(0.5f, 1, 2), new Vector3(2, 2, 2)), (glow.SceneObject.Name, glow.LocalPosition, glow.LocalScale));
    }

    [Fact]
    public void A_failed_effect_that_reports_inside_the_request_still_lets_the_next_character_combine()
    {
        Carry(new Dictionary<string, string> { ["path"] = "MMO/Effect/nowhere", ["slot"] = "body/slot" });
        var first = UnitFixture.NewZealot();
        UnitFixture.DressAndWait(first, f.Order(f.Hero));

        // A count left over from the first one's failed load would keep this character from
        // completing.
        var second = UnitFixture.NewZealot();
        Assert.Equal(1, UnitFixture.DressAndWait(second, f.Order(f.Hero)));
    }

    [Fact]
    public void An_effect_without_its_slot_is_logged_and_the_character_emptied_after_its_callback()
    {
        Carry(new Dictionary<string, string> { ["path"] = "MMO/Effect/glow", ["slot"] = "wand" });
        var hero = UnitFixture.NewZealot();

        UnitFixture.DressAndWait(hero, f.Order(f.Hero));

        Assert.Equal(1, f.Log.Count(Pelk.Plugins.Base.BaseLogger.LogLevel.ERROR, "can't find effect slot ! slot=wand"));
        // The whole model is gone, not just the effect.
        Assert.Equal(0, hero.gameObject!.Transform.ChildCount);
    }

    [Theory]
    [InlineData("0.5,1,2", 0.5f, 1, 2, true)]
    [InlineData("1,2", 0, 0, 0, false)]
    [InlineData("a,b,c", 0, 0, 0, false)]
    [InlineData("NaN,1,1", 0, 0, 0, false)]
    [InlineData("1,2,3,4", 1, 2, 3, true)]
    public void Vector_texts_are_read_in_the_invariant_culture_and_only_good_ones_are_kept(string text, float x, float y, float z, bool good)
    {
        // Fewer than three numbers, or one that is not a number, give zero. "NaN" parses as a
        // float and so must be turned away separately, while a fourth number is ignored.
        Assert.Equal(new Vector3(x, y, z), EffectFlagMgr.StrToVector3(text));
        Assert.Equal(good, EffectFlagMgr.StrToVector3(text) != Vector3.Zero);
    }
}
