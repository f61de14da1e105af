/*
 * Dresses characters with orders of body, weapon, wing and mount, then checks the resulting object
 * tree, size and callbacks. The fixture supplies the model ids, and its DressAndWait sends an
 * order and waits for the callback. A body arrives as a child of the character's root, with weapon
 * and wing on points inside it and the mount beside it. Failed orders and callbacks that act on
 * the character themselves are covered too.
 */
using MMO.SC;
using Pelk.Engine;
using Pelk.PelkEngine.Game;

namespace Pelk.Tests.Game.Units;

public sealed class ZealotLoadTests : IDisposable
{
    private readonly UnitFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_dressed_character_hangs_its_parts_on_their_points_puts_them_on_its_layer_and_calls_back_once()
    {
        var hero = UnitFixture.NewZealot();
        hero.layer = LayerType.Layer_Role_L;

        int calls = UnitFixture.DressAndWait(hero, f.Order(f.Hero, weapon: f.Sword, wing: f.Wing, ride: f.Horse));
        UnitFixture.Frames(10);

        Assert.Equal(1, calls);
        var root = hero.gameObject!.Transform;
        var body = root.Find("hero(Clone)")!;
        Assert.Equal("sword(Clone)", body.Find("body/" + SCDefine.oneWeapon)!.GetChild(0).SceneObject.Name);
        Assert.Equal("wing(Clone)", body.Find("body/" + SCDefine.back)!.GetChild(0).SceneObject.Name);
        Assert.NotNull(root.Find("horse(Clone)"));
        // Passing true includes inactive objects, which matters because a mount stays inactive
        // until it is ridden.
        Assert.All(root.SceneObject.GetComponentsInChildren<Transform>(true), t => Assert.Equal(LayerType.Layer_Role_L, t.SceneObject.Layer));
        Assert.Equal(1.8f, hero.height, 4);
    }

    [Fact]
    public void An_order_of_the_same_parts_combines_inside_the_request_and_a_weapon_change_reloads_only_the_weapon()
    {
        var hero = UnitFixture.NewZealot();
        UnitFixture.DressAndWait(hero, f.Order(f.Hero, weapon: f.Sword));
        var body = hero.gameObject!.Transform.Find("hero(Clone)")!.SceneObject;

        int again = 0;
        // No frame is stepped between the order and the check, so the callback must have run
        // inside ReadyToWork.
        hero.ReadyToWork(f.Order(f.Hero, weapon: f.Sword, callback: () => again++));
        Assert.Equal(1, again);

        UnitFixture.DressAndWait(hero, f.Order(f.Hero, weapon: f.Axe));
        var point = body.Transform.Find("body/" + SCDefine.oneWeapon)!;
        // The same body object proves that the weapon change did not reload it, and the single
        // child below that the sword left when the axe came.
        Assert.Same(body, hero.gameObject.Transform.Find("hero(Clone)")!.SceneObject);
        Assert.Equal(["axe(Clone)"], point.Children.Select(c => c.SceneObject.Name));
    }

    [Theory]
    [InlineData("missing body")]
    [InlineData("body without a renderer")]
    [InlineData("riding without a mount")]
    public void A_failed_load_still_calls_back_and_then_empties_the_character(string kind)
    {
        var hero = UnitFixture.NewZealot();
        // Riding is switched on before an order that names no mount, which makes the load fail
        // although its body is good.
        if (kind == "riding without a mount") hero.Ride(true, false);
        int body = kind switch { "missing body" => f.Missing, "body without a renderer" => f.Bare, _ => f.Hero };
        float heightInCallback = 0;

        UnitFixture.DressAndWait(hero, f.Order(body, callback: () => heightInCallback = hero.height));

        // The callback runs before the character is emptied. A missing body leaves the undressed
        // height of 2, while the other two cases have already taken 1.8 from their body;
        // afterwards all are back to height 2 and radius 1.
        Assert.Equal(kind == "missing body" ? 2f : 1.8f, heightInCallback, 4);
        Assert.Equal((2f, 1f), (hero.height, hero.radius));
        Assert.Equal(0, hero.gameObject!.Transform.ChildCount);
    }

    [Fact]
    public void A_callback_that_orders_again_or_deletes_the_character_is_not_undone_by_the_failure_it_reported()
    {
        var hero = UnitFixture.NewZealot();
        // The callback places a good order while the failed one is still being finished, so the
        // emptying that follows a failure must not touch the new order.
        UnitFixture.DressAndWait(hero, f.Order(f.Missing, callback: () => hero.ReadyToWork(f.Order(f.Hero))));
        UnitFixture.Until(() => hero.gameObject!.Transform.ChildCount > 0);
        UnitFixture.Frames(5);
        Assert.NotNull(hero.gameObject!.Transform.Find("hero(Clone)"));

        var other = UnitFixture.NewZealot();
        UnitFixture.DressAndWait(other, f.Order(f.Missing, callback: other.Del));
        // The callback has already deleted this character, so a second Del and an Update must do
        // nothing; a pool count of 1 shows it was not returned twice.
        other.Del();
        other.Update(0.1f);
        Assert.Null(other.gameObject);
        Assert.Equal(1, UnitFixture.Mgr.PoolCounts.units);
    }

    [Fact]
    public void Mounting_seats_the_body_on_the_saddle_and_raises_the_height_and_dismounting_brings_both_back()
    {
        var hero = UnitFixture.NewZealot();
        UnitFixture.DressAndWait(hero, f.Order(f.Hero, ride: f.Horse));
        var horse = hero.gameObject!.Transform.Find("horse(Clone)")!;
        Assert.False(horse.SceneObject.ActiveSelf);

        hero.Ride(true, true);

        Assert.True(horse.SceneObject.ActiveSelf);
        Assert.NotNull(hero.gameObject.Transform.Find("horse(Clone)/body/back_/hero(Clone)"));
        // Mounted height is 0.6 of the body's 1.8 plus 1.5, so 1.08 + 1.5 = 2.58.
        Assert.Equal(0.6f * 1.8f + 1.5f, hero.height, 3);

        hero.Ride(false, true);
        Assert.False(horse.SceneObject.ActiveSelf);
        Assert.NotNull(hero.gameObject.Transform.Find("hero(Clone)"));
        Assert.Equal(1.8f, hero.height, 4);
    }
}
