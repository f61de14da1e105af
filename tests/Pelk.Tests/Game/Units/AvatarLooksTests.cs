/*
 * Tests changes to a dressed character's look: transparency, shader properties and variants,
 * silhouette, dissolve, draw order and layers. Models share one skin material, so nearly every
 * test compares the renderer's material with f.SharedSkin() to show that a change stays on the
 * character's own copy. Dressed supplies the character, its body part and the body's renderer. A
 * part gives its model back when it is emptied, so whatever was added to the model must come off
 * first.
 */
using MMO.SC;
using MMO.SC.Flag;
using Pelk.Engine;

namespace Pelk.Tests.Game.Units;

public sealed class AvatarLooksTests : IDisposable
{
    private readonly UnitFixture f = new();

    public void Dispose() => f.Dispose();

    private (Zealot hero, AvatarFlag body, Renderer renderer) Dressed()
    {
        var hero = UnitFixture.NewZealot();
        UnitFixture.DressAndWait(hero, f.Order(f.Hero));
        var body = hero.GetAvatarFlag()!;
        return (hero, body, body.model!.GetComponentInChildren<MeshRenderer>()!);
    }

    [Fact]
    public void See_through_changes_only_the_renderers_own_copy_and_never_the_shared_skin()
    {
        var shared = f.SharedSkin();
        var (hero, _, renderer) = Dressed();

        hero.SetAvatarAlpha(true);

        Assert.NotSame(shared, renderer.SharedMaterial);
        // Alpha falls to 0.2 on the copy while the shared skin stays at 1.
        Assert.Equal((0.2f, 1f), (renderer.SharedMaterial!.GetFloat("_AlphaScale"), shared.GetFloat("_AlphaScale")));
        hero.SetAvatarAlpha(false);
        Assert.Equal(1f, renderer.SharedMaterial!.GetFloat("_AlphaScale"));
    }

    [Fact]
    public void An_integer_property_is_drawn_kept_with_its_first_old_value_and_undone_without_touching_the_shared_skin()
    {
        var shared = f.SharedSkin();
        var (hero, body, renderer) = Dressed();

        body.SetInt(UnitFixture.SkinInt, 3);
        // Set twice on purpose: the value kept for undoing must be the 1 from before the first
        // call, not the 3 in between.
        body.SetInt(UnitFixture.SkinInt, 4);

        Assert.Equal(4f, renderer.SharedMaterial!.GetFloat(UnitFixture.SkinInt));
        Assert.Equal(1f, shared.GetFloat(UnitFixture.SkinInt));

        // A new model is a new bind: the remembered value is drawn again on it.
        UnitFixture.DressAndWait(hero, f.Order(f.Sword));
        // Checked after the swap as well, since giving the old model back must not leave the 4 on
        // the shared skin.
        Assert.Equal(1f, shared.GetFloat(UnitFixture.SkinInt));
        var swordRenderer = hero.GetAvatarFlag()!.model!.GetComponentInChildren<MeshRenderer>()!;
        Assert.Equal(4f, swordRenderer.SharedMaterial!.GetFloat(UnitFixture.SkinInt));

        hero.Del();
        Assert.Equal(1f, shared.GetFloat(UnitFixture.SkinInt));
    }

    [Fact]
    public void A_private_shader_variant_is_never_the_shared_variant_even_on_its_first_request()
    {
        int shaderId = Pelk.PelkEngine.Utils.StrForCS.AddStr(BuiltInShaders.Diffuse);
        var (_, body, renderer) = Dressed();

        body.SetShader(shaderId, false, false);
        var first = body.mat!;
        body.SetShader(shaderId, true, false);

        // The private request uses the same shader id, so only the flag keeps it from returning
        // the material already in use.
        Assert.NotSame(first, body.mat);
        Assert.Same(body.mat, renderer.SharedMaterial);
    }

    [Fact]
    public void Knocking_a_part_down_takes_its_silhouette_and_dissolves_off_the_pooled_model()
    {
        var (hero, body, renderer) = Dressed();
        // Held in a local because body.model is null once the part is emptied.
        var model = body.model!;
        body.SetBurn(0, 1, 0.5f, false, null);
        body.SetBurn(0, 1, 0.5f, false, null);
        hero.SetShadowReal();
        // The silhouette loads later and arrives as a second material on the renderer.
        UnitFixture.Until(() => renderer.SharedMaterials.Length == 2);

        hero.Dispose();
        Assert.Empty(model.GetComponents<DisappearPro>());
        // One empty slot is left, so neither the silhouette nor the character's material goes back
        // with the model.
        Assert.Equal([null], renderer.SharedMaterials);

        // A silhouette still loading when the part goes arrives on nothing.
        UnitFixture.DressAndWait(hero, f.Order(f.Hero));
        var again = hero.GetAvatarFlag()!.model!.GetComponentInChildren<MeshRenderer>()!;
        hero.SetShadowReal();
        hero.Dispose();
        // Gives the load time to finish after the part has gone.
        UnitFixture.Frames(30);
        Assert.DoesNotContain(f.Silhouette, again.SharedMaterials);
    }

    [Fact]
    public void A_draw_order_shift_moves_only_the_characters_own_copies_and_does_not_add_up()
    {
        var shared = f.SharedSkin();
        int queue = shared.RenderQueue;
        var hero = UnitFixture.NewZealot();
        UnitFixture.DressAndWait(hero, f.Order(f.Hero, weapon: f.Sword));

        hero.RefreshMaterialRenderQueue(3100, false);
        // The repeat must land on 3100 again; a shift added to the already shifted queue would go
        // past it.
        hero.RefreshMaterialRenderQueue(3100, false);

        var renderers = hero.gameObject!.GetComponentsInChildren<MeshRenderer>();
        // One renderer for the body and one for the sword, so the loop below covers both.
        Assert.Equal(2, renderers.Length);
        Assert.All(renderers, r => Assert.Equal(3100, r.SharedMaterial!.RenderQueue));
        Assert.Equal(queue, shared.RenderQueue);
    }

    [Fact]
    public void A_hidden_character_leaving_water_keeps_its_wing_out_of_sight()
    {
        var hero = UnitFixture.NewZealot(2);
        UnitFixture.DressAndWait(hero, f.Order(f.Hero, wing: f.Wing));
        // Hidden before the state changes, so leaving state 1 must not put the wing back on a
        // visible layer.
        hero.visible = false;

        hero.SetSportState(1);
        hero.SetSportState(0);

        var wing = hero.gameObject!.Transform.Find("hero(Clone)/body/back/wing(Clone)")!;
        // The true includes inactive children, so no part of the wing escapes the check.
        Assert.All(wing.SceneObject.GetComponentsInChildren<Transform>(true), t => Assert.Equal(Pelk.PelkEngine.Game.LayerType.Layer_NoCamera_L, t.SceneObject.Layer));
    }

    [Fact]
    public void An_emptied_part_forgets_the_animator_of_the_model_it_gave_back()
    {
        var (hero, body, _) = Dressed();
        Assert.NotNull(body.anim);
        hero.Dispose();
        Assert.Equal((null, null, null), (body.anim, body.model, body.mat));
    }
}
