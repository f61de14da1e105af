/*
 * Checks head plates: binding, filling, stacking of rows, animation and reuse. A plate is usable
 * as soon as it is bound, but its template arrives later, so values set early must be kept and
 * applied at the build. Tests that need a finished plate take one from the fixture's Built, and
 * Until runs frames until loading is done. Rows are stacked from row 0 upwards, and a row counts
 * only while it is active, so many positions are sums of the heights below.
 */
using MMO.NickUI;
using Pelk.Engine;
using Pelk.PelkEngine.UI;

namespace Pelk.Tests.Game.Units.Plates;

public sealed class HeadPlateTests : IDisposable
{
    private readonly PlateFixture f = new();

    public void Dispose() => f.Dispose();

    private static NickMgr Mgr => PlateFixture.Mgr;

    private int Id(string text) => f.Ids[text];

    private static float Y(NickPad pad, int row) => PlateFixture.Row(pad, row).Transform.LocalPosition.y;

    private static bool Active(NickPad pad, int row) => PlateFixture.Row(pad, row).ActiveSelf;

    /// <summary>
    /// Paths start at the built pad, so this can be used only once the template has arrived; a
    /// missing part fails the test with a null reference.
    /// </summary>
    private static T Part<T>(NickPad pad, string path) where T : Component => PlateFixture.Pad(pad).Find(path)!.SceneObject.GetComponent<T>()!;

    /// <summary>
    /// Updates one plate directly, without the manager, so a test controls exactly how much time
    /// that plate sees.
    /// </summary>
    private void Tick(NickPad pad, float dt = 1 / 60f) => pad.Update(dt, f.Main, f.UI);

    [Theory, InlineData(0), InlineData(1)]
    public void Content_set_before_the_template_arrives_shows_at_the_build_stacked_bottom_up(int type)
    {
        var pad = (NickPad)Mgr.BindHeadPad(PlateFixture.UnitAt(new Vector3(0, 2, 0)), type)!;
        pad.SetText("勇者 Hero");
        pad.SetText2("公会 Guild");
        pad.SetBlood(0.4f, 0);
        pad.SetRealm(Id("Global_Common"), Id("btn_ok"), 2);
        pad.SetIcon(Id("Icon_Head"), Id("Head_m_1"), 2);
        pad.SetCloud("你好", 3);
        pad.SetShow([true, true, true, true, false, false, true]);
        Assert.False(pad.done);

        // The icon and realm pictures load separately from the template, so done alone is not
        // enough to measure the rows.
        PlateFixture.Until(() => pad.done && Active(pad, 3) && Part<Image>(pad, "row1/realm").Enabled);

        var name = Part<TextGraphic>(pad, "row1/name");
        var text2 = Part<TextGraphic>(pad, "row2/text2");
        Assert.Equal(type == 1, name is DistanceLabel && text2 is DistanceLabel);
        Assert.Equal(("勇者 Hero", "公会 Guild"), (name.Text, text2.Text));
        Assert.Equal(new Vector2(name.PreferredWidth, name.PreferredHeight), name.UIRect.Size);
        Assert.Equal(0.4f, Part<Slider>(pad, "row0/slider").Value);
        // The sprite is 4 by 2 and the factor 2 doubles it; the icon below goes from 5 by 5 to 10
        // by 10.
        Assert.Equal(new Vector2(8, 4), Part<Image>(pad, "row1/realm").UIRect.Size);
        Assert.Equal(new Vector2(10, 10), Part<Image>(pad, "row3/icon").UIRect.Size);
        Assert.Equal("你好", Part<TextGraphic>(pad, "row6/cloudBg/cloud").Text);
        Assert.True(Active(pad, 6) && PlateFixture.Pad(pad).Find("row6/cloudBg")!.SceneObject.ActiveSelf);

        // Row 1 is as high as the taller of its name and the realm picture, which is 4 high.
        float h1 = MathF.Max(name.PreferredHeight, 4), h2 = text2.PreferredHeight;
        // Type 0 measures the nested cloud2 text and type 1 the cloud text itself; the bubble adds
        // 50 to either height.
        var measured = Part<TextGraphic>(pad, type == 0 ? "row6/cloudBg/cloud/cloud2" : "row6/cloudBg/cloud");
        float h6 = measured.PreferredHeight + 50;
        // A row's position is its centre: the heights below it plus half its own. Row 0 is 15
        // high, giving 7.5, and the icon is 10 high, giving the + 5. Rows 4 and 5 are hidden and
        // add nothing.
        Assert.Equal([7.5f, 15 + h1 / 2, 15 + h1 + h2 / 2, 15 + h1 + h2 + 5, 15 + h1 + h2 + 10 + h6 / 2],
            [Y(pad, 0), Y(pad, 1), Y(pad, 2), Y(pad, 3), Y(pad, 6)]);
        Assert.False(Active(pad, 4) || Active(pad, 5));
    }

    [Fact]
    public void A_row_takes_room_only_once_shown_and_ready_and_moves_only_when_the_stack_changes()
    {
        var pad = f.Built(0, PlateFixture.UnitAt(Vector3.Zero));
        pad.SetShow([true, true, false, true, false, false, true]);
        float h1 = Part<TextGraphic>(pad, "row1/name").PreferredHeight;
        float halfCloud = (Part<TextGraphic>(pad, "row6/cloudBg/cloud/cloud2").PreferredHeight + 50) / 2;
        // Row 3 is switched on but has no picture yet, so it stays inactive and the cloud sits
        // directly above row 1.
        Assert.False(Active(pad, 3));
        Assert.Equal(15 + h1, Y(pad, 6) - halfCloud, 3);

        pad.SetIcon(Id("Icon_Head"), Id("Head_m_2"), 1);
        PlateFixture.Until(() => Active(pad, 3));
        Assert.Equal(15 + h1 + 4, Y(pad, 6) - halfCloud, 3);

        // A position no layout would produce: if it survives, the rows were not laid out again.
        // Repeating the same value would otherwise go unnoticed.
        var marked = new Vector3(0, 999, 0);
        PlateFixture.Row(pad, 6).Transform.LocalPosition = marked;
        pad.SetShow(3, true);
        // Clearing the icon disables its picture but leaves the row active until the next change
        // to the stack, here showing row 2.
        pad.SetIcon(0, 0, 1);
        Assert.True(Active(pad, 3));
        Assert.False(Part<Image>(pad, "row3/icon").Enabled);
        Assert.Equal(marked, PlateFixture.Row(pad, 6).Transform.LocalPosition);

        pad.SetShow(2, true);
        Assert.False(Active(pad, 3));
        Assert.NotEqual(marked, PlateFixture.Row(pad, 6).Transform.LocalPosition);
    }

    [Fact]
    public void The_blood_bar_glides_in_a_straight_line_onto_its_target_and_a_plate_not_yet_built_never_glides()
    {
        var pad = f.Built(0, PlateFixture.UnitAt(Vector3.Zero));
        var bar = Part<Slider>(pad, "row0/slider");
        Assert.Equal(1, bar.Value);

        pad.SetBlood(0.2f, 1);
        var seen = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            Tick(pad, 0.25f);
            seen.Add(bar.Value);
        }
        // From 1 to 0.2 in one second is 0.2 per quarter second; the fifth tick must not go past
        // the target.
        Assert.All(seen.Zip(new[] { 0.8f, 0.6f, 0.4f, 0.2f, 0.2f }), p => Assert.Equal(p.Second, p.First, 5));
        // Compared exactly, because the bar has to land on the target itself and not on a rounded
        // sum of steps.
        Assert.Equal(0.2f, seen[3]);
        pad.SetBlood(0.9f, 0);
        Assert.Equal(0.9f, bar.Value);

        var early = (NickPad)Mgr.BindHeadPad(PlateFixture.UnitAt(Vector3.Zero), 1)!;
        // The two-second glide is requested before there is a bar to move, so the build shows 0.3
        // at once.
        early.SetBlood(0.3f, 2);
        PlateFixture.Until(() => early.done);
        Assert.Equal(0.3f, Part<Slider>(early, "row0/slider").Value);
    }

    [Fact]
    public void A_speech_cloud_disappears_on_the_tick_that_takes_its_time_below_zero_and_its_row_stays()
    {
        var pad = f.Built(1, PlateFixture.UnitAt(Vector3.Zero));
        pad.SetShow([true, true, true, false, false, false, true]);
        pad.SetCloud("快来 come", 3);
        var background = PlateFixture.Pad(pad).Find("row6/cloudBg")!.SceneObject;
        float y = Y(pad, 6);

        var shown = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            Tick(pad, 1);
            shown.Add(background.ActiveSelf);
        }

        // The time left goes 2, 1, 0, -1; at exactly 0 the cloud still shows, and it hides on the
        // fourth tick.
        Assert.Equal([true, true, true, false], shown);
        Assert.True(Active(pad, 6));
        // Only the bubble is hidden, so nothing in the stack shifts.
        Assert.Equal(y, Y(pad, 6));
    }

    [Theory, InlineData(0), InlineData(1)]
    public void A_plate_stands_over_its_units_head_where_the_world_camera_sees_it(int type)
    {
        var unit = PlateFixture.UnitAt(new Vector3(1.5f, 2, 0.5f));
        var pad = f.Built(type, unit);

        Tick(pad);
        f.Main.Transform.Position += new Vector3(-2, 1, 0);
        // The unit has not moved, only the camera, so the plate must be placed again on each tick
        // to stay over the head.
        Tick(pad);

        var root = PlateFixture.Root(pad);
        var drawnAt = UIScreen.WorldToScreen(root, root.Position);
        var seen = f.Main.WorldToScreenPoint(unit.Head.Transform.Position);
        Assert.Equal(seen.x, drawnAt.x, 2);
        Assert.Equal(seen.y, drawnAt.y, 2);
        Assert.Equal(0, root.LocalPosition.z);
    }

    [Fact]
    public void A_plate_comes_back_from_its_pool_visible_and_a_late_delete_leaves_the_units_new_plate_bound()
    {
        var unit = PlateFixture.UnitAt(Vector3.Zero);
        var first = f.Built(0, unit);
        first.visible = false;
        // Binding the unit again replaces its plate while the first one is still alive, which
        // makes the deletes below late ones.
        var second = Mgr.BindHeadPad(unit, 0)!;
        Assert.Same(second, unit.Pad);

        first.Del();
        first.Del();

        // Deleting the first plate must not clear the unit's link, because it now points to the
        // second.
        Assert.Same(second, unit.Pad);
        Assert.Equal(1, Mgr.LivePlates);
        var again = Mgr.BindHeadPad(PlateFixture.UnitAt(Vector3.Zero), 0)!;
        Assert.Same(first, again);
        Assert.True(again.visible && PlateFixture.Root(first).SceneObject.ActiveSelf);
        // A reused plate waits far out of view, so it does not flash at its former place before
        // its first update.
        Assert.Equal(new Vector3(-10000, -10000, -10000), PlateFixture.Root(first).LocalPosition);
    }

    public enum Overtaken { ByANewerIcon, ByTheNextUser }

    [Theory, InlineData(Overtaken.ByANewerIcon), InlineData(Overtaken.ByTheNextUser)]
    public void An_icon_that_arrives_after_it_was_overtaken_never_shows(Overtaken how)
    {
        var pad = f.Built(0, PlateFixture.UnitAt(Vector3.Zero));
        pad.SetShow([true, true, true, true, false, false, false]);
        pad.SetIcon(Id("Icon_Head"), Id("Head_m_1"), 1);
        if (how == Overtaken.ByANewerIcon) pad.SetIcon(0, 0, 1);
        else
        {
            pad.Del();
            // The pool hands back the same object, so the old icon request could still reach the
            // new user's plate.
            Assert.Same(pad, Mgr.BindHeadPad(PlateFixture.UnitAt(Vector3.Zero), 0));
        }

        var probe = new SceneObject("probe").AddComponent<Image>();
        bool loaded = false;
        // The overtaken icon leaves no sign to wait for, so a second picture from the same atlas
        // tells when the atlas has arrived. Two more frames then give a stale result time to show
        // up.
        USpriteMgr.Instance.SetImageSprite("Icon_Head", "Head_m_2", probe, "Icon_PreSprite", "PreSprite_default", () => loaded = true);
        PlateFixture.Until(() => loaded);
        PlateFixture.Frames(2);

        var icon = Part<Image>(pad, "row3/icon");
        Assert.False(icon.Enabled);
        Assert.NotEqual("Head_m_1", icon.Sprite?.Name);
        Assert.False(Active(pad, 3));
    }

    [Theory, InlineData(0, true), InlineData(1, false)]
    public void An_effect_goes_under_its_row_on_the_templates_layer_and_takes_the_icons_height_on_standard_plates(int type, bool takesIconHeight)
    {
        int glow = f.Pool.Package("Pelk/Effect/glow", Template.Create("glow"));
        var pad = f.Built(type, PlateFixture.UnitAt(Vector3.Zero));
        // Set after the build to a layer of the test's own choosing, so the effect can only have
        // it by copying it from the pad.
        PlateFixture.Pad(pad).SceneObject.Layer = 5;
        pad.SetShow([true, true, true, true, true, true, false]);
        pad.SetIcon(Id("Icon_Head"), Id("Head_m_1"), 2);
        PlateFixture.Until(() => Active(pad, 3));
        pad.SetEffect(glow);
        PlateFixture.Until(() => Active(pad, 4));

        var effect = PlateFixture.Row(pad, 4).Transform.GetChild(0).SceneObject;
        Assert.Equal(5, effect.Layer);
        // The icon is 10 high, so 5 above its centre is its top edge. On type 0 the effect row is
        // also 10 high and its centre lies another 5 up; on type 1 it has no height.
        float below = Y(pad, 3) + 5;
        Assert.Equal(below + (takesIconHeight ? 5 : 0), Y(pad, 4), 3);

        pad.SetEffect(0);
        Assert.False(effect.IsAlive());
    }

    [Fact]
    public void A_plate_whose_template_never_loads_is_bound_ticked_and_deleted_silently()
    {
        // Must come before the bind, which is when the plate asks for its template by this path.
        NickDefine.resPath[0] = Pelk.PelkEngine.Utils.StrForCS.AddStr("Pelk/UI/Plate/Missing");
        var unit = PlateFixture.UnitAt(new Vector3(0, 1, 0));
        var pad = (NickPad)Mgr.BindHeadPad(unit, 0)!;
        pad.SetText("nobody");
        pad.SetShow(0, true);

        // Ticks and frames both run, so the plate is updated while unbuilt and the failing load
        // has time to finish.
        for (int i = 0; i < 30; i++) Tick(pad);
        PlateFixture.Frames(30);
        pad.Del();

        Assert.False(pad.done);
        Assert.Null(unit.Pad);
        Assert.Equal(0, PlateFixture.Root(pad).ChildCount);
    }
}
