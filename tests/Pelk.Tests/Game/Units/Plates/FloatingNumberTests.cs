/*
 * Checks flying numbers from start to return to the pool, driving the manager's Update with chosen
 * time steps. A test first registers a style in a static table, then starts a number with
 * FlyNumNew, which reads that style; FlyNum is the older start and takes its settings as
 * arguments. A running number holds pictures under a holder, and the tests read the holder's
 * scale, opacity and screen position. When a number ends, its holder returns to the pool, so state
 * left on it could reach the next user.
 */
using MMO.NickUI;
using Pelk.Engine;
using Pelk.PelkEngine.Utils;
using Pelk.Plugins.Base;

namespace Pelk.Tests.Game.Units.Plates;

public sealed class FloatingNumberTests : IDisposable
{
    private const int Style = 7;
    private readonly PlateFixture f = new();

    /// <summary>
    /// Field initialisers run before this body, so the fixture is already built when the sprites
    /// are loaded.
    /// </summary>
    public FloatingNumberTests() => Sprites.Loaded();

    public void Dispose() => f.Dispose();

    private static NickMgr Mgr => PlateFixture.Mgr;

    /// <summary>
    /// Splits a flat list into pairs, each the low and high end of a range: P(0, 0, 10, 40) gives
    /// [0, 0] and [10, 40]. A style needs one more pair than it has durations, since each segment
    /// runs from one pair to the next.
    /// </summary>
    private static float[][] P(params float[] values) => [.. values.Chunk(2)];

    private static Transform Holder(NickOne one) => one.Holder!.Transform;

    /// <summary>Where the number is drawn, in screen pixels.</summary>
    private static Vector2 Drawn(NickOne one) => UIScreen.WorldToScreen(Holder(one), Holder(one).Position);

    [Fact]
    public void A_value_lays_out_its_prefixes_then_its_digits_left_to_right_centred_on_the_holder()
    {
        TableForDic.SetDamageNumDicSISS(Style, Sprites.Digit0, [Sprites.Crit, Sprites.Heal], [1], P(0, 0, 0, 0), P(0, 0, 0, 0), P(1, 1, 1, 1), P(1, 1, 1, 1));

        var one = Mgr.FlyNumNew(305, Style, false, Vector3.Zero, 0, 0, false)!;

        var holder = (UIRect)Holder(one);
        // The widths are 5, 5, 3, 4 and 3, which sum to 20, and the tallest picture is 5. Laying
        // them from the left edge at -10 puts the centres at -7.5, -2.5, 1.5, 5 and 8.5.
        Assert.Equal(new Vector2(20, 5), holder.Size);
        var pictures = holder.Children.Select(c => (c.SceneObject.GetComponent<Image>()!.Sprite!.Name, c.LocalPosition.x)).ToArray();
        Assert.Equal([("Head_m_1", -7.5f), ("Head_m_2", -2.5f), ("btn_cancel", 1.5f), ("btn_ok", 5f), ("btn_cancel", 8.5f)], pictures);
    }

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(-12, false, 0)]
    [InlineData(0, true, 1)]
    [InlineData(-12, true, 1)]
    public void Values_below_one_show_a_zero_or_nothing_and_still_run_their_segments(int value, bool showZero, int pictures)
    {
        TableForDic.SetDamageNumDicSISS(Style, Sprites.Digit0, [], [0.25f], P(0, 0, 0, 0), P(0, 0, 0, 0), P(1, 1, 1, 1), P(1, 1, 1, 1));

        var one = Mgr.FlyNumNew(value, Style, showZero, Vector3.Zero, 0, 0, false)!;
        var holder = Holder(one);
        Assert.Equal(pictures, holder.ChildCount);

        // Two steps of 0.125 add up to 0.25 exactly in binary, so the number must live through the
        // first and end on the second, even with no picture to show.
        Mgr.Update(0.125f);
        Assert.Equal(1, Mgr.LiveNumbers);
        Mgr.Update(0.125f);
        Assert.Equal(0, Mgr.LiveNumbers);
        Assert.Same(Mgr.CachePool, holder.Parent);
    }

    [Fact]
    public void Segments_move_scale_and_fade_linearly_dropping_what_an_ended_segment_had_left()
    {
        // The last two range lists are opacity and then scale: 1, 0.5, 0.2 and 1, 2, 1 at the
        // segment ends.
        TableForDic.SetDamageNumDicSISS(Style, Sprites.Digit0, [], [0.5f, 0.25f],
            P(0, 0, 100, 100, 300, 300), P(0, 0, 0, 0, 0, 0), P(1, 1, 0.5f, 0.5f, 0.2f, 0.2f), P(1, 1, 2, 2, 1, 1));
        var from = new Vector3(1, 0, 2);
        var one = Mgr.FlyNumNew(8, Style, false, from, 0, 0, false)!;
        var group = one.Holder!.GetComponent<UIGroup>()!;
        var anchor = f.Main.WorldToScreenPoint(from);

        Mgr.Update(0.25f);
        Assert.Equal((1.5f, 0.75f), (Holder(one).LocalScale.x, group.Alpha));
        Assert.Equal(anchor.x + 50, Drawn(one).x, 2);

        // This step crosses the end of the first segment at 0.5 and stops halfway through the
        // second. Offset and opacity skip the rest of the first segment and add half of the second
        // one's change: 50 + 100 = 150 and 0.75 - 0.15 = 0.6. The scale of 1.5 is the midpoint of
        // the second segment's own ends, 2 and 1.
        Mgr.Update(0.375f);
        Assert.Equal(1.5f, Holder(one).LocalScale.x, 5);
        Assert.Equal(0.6f, group.Alpha, 5);
        Assert.Equal(anchor.x + 150, Drawn(one).x, 2);
        Assert.Equal(anchor.y, Drawn(one).y, 2);

        Mgr.Update(0.125f);
        Assert.Equal(0, Mgr.LiveNumbers);
        // Opacity is back at 1 although the last segment ended at 0.2, so the next user of the
        // holder does not start faded.
        Assert.Equal(1, group.Alpha);
    }

    [Fact]
    public void A_number_keeps_to_its_world_point_as_the_camera_moves_and_starts_offset_in_the_scene()
    {
        TableForDic.SetDamageNumDicSISS(Style, Sprites.Digit0, [], [1], P(50, 50, 50, 50), P(0, 0, 0, 0), P(1, 1, 1, 1), P(1, 1, 1, 1));
        var from = new Vector3(0, 1, 0);
        var one = Mgr.FlyNumNew(3, Style, false, from, 0.5f, 0, false)!;

        foreach (var move in new[] { Vector3.Zero, new Vector3(3, 0, 0), new Vector3(0, -2, 4) })
        {
            f.Main.Transform.Position += move;
            Mgr.Update(0.1f);
            // The style's starting x of 50 counts as 0.5 in the scene, and the 0.5 argument raises
            // the point by as much. Projecting that point anew after each camera move shows that
            // the number is tied to the world, not to a fixed pixel.
            var seen = f.Main.WorldToScreenPoint(from + new Vector3(0.5f, 0.5f, 0));
            Assert.Equal(seen.x, Drawn(one).x, 2);
            Assert.Equal(seen.y, Drawn(one).y, 2);
        }
    }

    [Theory, InlineData(false), InlineData(true)]
    public void A_number_on_the_left_mirrors_only_its_horizontal_ranges_and_leaves_the_style_alone(bool isLeft)
    {
        TableForDic.SetDamageNumDicSISS(Style, Sprites.Digit0, [], [1], P(0, 0, 10, 40), P(20, 20, 20, 20), P(1, 1, 1, 1), P(1, 1, 1, 1));
        var one = Mgr.FlyNumNew(3, Style, false, Vector3.Zero, 0, 0, isLeft)!;
        var anchor = f.Main.WorldToScreenPoint(Vector3.Zero);

        Mgr.Update(0.5f);

        float dx = Drawn(one).x - anchor.x;
        // Half way to an end picked between 10 and 40 lies between 5 and 20, and the left side
        // gives the same range negated.
        Assert.InRange(isLeft ? -dx : dx, 5 - 0.01f, 20 + 0.01f);
        // The start offset moves the anchor in the scene, not on the screen.
        Assert.Equal(f.Main.WorldToScreenPoint(new Vector3(0, 0.2f, 0)).y, Drawn(one).y, 2);
        // The style is shared by later numbers, so mirroring must not write negated values back
        // into it.
        Assert.Equal([10f, 40f], TableForDic.GetDamageNumDicSISS(Style)!.offerXRange[1]);
    }

    [Fact]
    public void Scale_and_opacity_stop_at_their_last_positive_values()
    {
        TableForDic.SetDamageNumDicSISS(Style, Sprites.Digit0, [], [1], P(0, 0, 0, 0), P(0, 0, 0, 0), P(1, 1, -1, -1), P(1, 1, -1, -1));
        var one = Mgr.FlyNumNew(3, Style, false, Vector3.Zero, 0, 0, false)!;
        var group = one.Holder!.GetComponent<UIGroup>()!;

        Mgr.Update(0.25f);
        // Both values fall from 1 towards -1: 0.5 after a quarter second, then -0.5 at 0.75, which
        // is not applied.
        Mgr.Update(0.5f);

        Assert.Equal((0.5f, 0.5f), (Holder(one).LocalScale.x, group.Alpha));
    }

    [Fact]
    public void The_older_start_runs_the_default_step_tables_holding_what_they_lack_and_ends_after_their_durations()
    {
        // The scale grows towards 3, so the number cleared halfway hands a changed object back to
        // the pool. The same object must then start afresh and hold one scale throughout.
        TableForDic.SetDamageNumDicSISS(Style, Sprites.Digit0, [], [1], P(0, 0, 0, 0), P(0, 0, 0, 0), P(1, 1, 1, 1), P(1, 1, 3, 3));
        var earlier = Mgr.FlyNumNew(3, Style, false, Vector3.Zero, 0, 0, false)!;
        Mgr.Update(0.5f);
        Mgr.ClearOne();

        var one = Mgr.FlyNum(42, Sprites.Digit0, [Sprites.Crit], false, Vector3.Zero, new Vector3(0, 1, 0), 30, 0.2f, 0, 1.5f)!;
        Assert.Same(earlier, one);
        float scale = Holder(one).LocalScale.x;
        int frames = 0;
        while (Mgr.LiveNumbers > 0 && frames < 600)
        {
            Mgr.Update(1 / 60f);
            frames++;
            // The holder is gone once the number has ended, so it is read only while the number
            // lives.
            if (Mgr.LiveNumbers > 0) Assert.Equal(scale, Holder(one).LocalScale.x);
        }
        // About 48 frames of 1/60 make 0.8 seconds; one frame either way allows for rounding in
        // the summed steps.
        Assert.InRange(frames, 47, 49);
    }

    [Fact]
    public void A_number_deleted_from_a_script_leaves_the_live_list_once()
    {
        TableForDic.SetDamageNumDicSISS(Style, Sprites.Digit0, [], [1], P(0, 0, 0, 0), P(0, 0, 0, 0), P(1, 1, 1, 1), P(1, 1, 1, 1));
        var one = Mgr.FlyNumNew(3, Style, false, Vector3.Zero, 0, 0, false)!;

        one.Del();
        // Were the second delete to pool the object again, the two numbers started below could
        // receive the same one.
        one.Del();
        Mgr.Update(0.1f);

        Assert.Equal(0, Mgr.LiveNumbers);
        var a = Mgr.FlyNumNew(3, Style, false, Vector3.Zero, 0, 0, false);
        var b = Mgr.FlyNumNew(3, Style, false, Vector3.Zero, 0, 0, false);
        Assert.NotSame(a, b);
    }

    public enum Unrunnable { NoStyle, ShortRanges, ZeroDuration, UnregisteredDigit, UnregisteredPrefix, NoStepTable }

    [Theory]
    [InlineData(Unrunnable.NoStyle)]
    [InlineData(Unrunnable.ShortRanges)]
    [InlineData(Unrunnable.ZeroDuration)]
    [InlineData(Unrunnable.UnregisteredDigit)]
    [InlineData(Unrunnable.UnregisteredPrefix)]
    [InlineData(Unrunnable.NoStepTable)]
    public void A_number_that_cannot_run_is_logged_and_takes_nothing_from_the_pools(Unrunnable what)
    {
        var ok = P(0, 0, 0, 0);
        TableForDic.SetDamageNumDicSISS(Style, Sprites.Digit0, [], [1], ok, ok, ok, ok);
        // Puts a known holder in the pool as a marker; getting it back at the end shows that the
        // failed start did not keep it.
        var holder = Mgr.GetRect()!;
        Mgr.RecycleRect(holder);
        // Style 999 is not registered, and two durations would need three range pairs where ok has
        // two. Ids 50 and 77 have no sprite, and the last case passes 5 where the other FlyNum
        // calls pass 0.
        NickOne? one = what switch
        {
            Unrunnable.NoStyle => Mgr.FlyNumNew(3, 999, false, Vector3.Zero, 0, 0, false),
            Unrunnable.ShortRanges => Fly(() => TableForDic.SetDamageNumDicSISS(Style, Sprites.Digit0, [], [1, 1], ok, ok, ok, ok)),
            Unrunnable.ZeroDuration => Fly(() => TableForDic.SetDamageNumDicSISS(Style, Sprites.Digit0, [], [0], ok, ok, ok, ok)),
            Unrunnable.UnregisteredDigit => Mgr.FlyNum(3, 50, null, false, Vector3.Zero, Vector3.Up, 0, 0, 0, 1),
            Unrunnable.UnregisteredPrefix => Mgr.FlyNum(3, Sprites.Digit0, [77], false, Vector3.Zero, Vector3.Up, 0, 0, 0, 1),
            _ => Mgr.FlyNum(3, Sprites.Digit0, null, false, Vector3.Zero, Vector3.Up, 0, 0, 5, 1),
        };

        Assert.Null(one);
        Assert.Equal(0, Mgr.LiveNumbers);
        Assert.NotEmpty(f.Log.Of(BaseLogger.LogLevel.ERROR, ""));
        Assert.Same(holder, Mgr.GetRect());
    }

    private static NickOne? Fly(Action style)
    {
        // Registering under the same key replaces the runnable style, so the start that follows
        // reads the broken one.
        style();
        return Mgr.FlyNumNew(3, Style, false, Vector3.Zero, 0, 0, false);
    }

    [Fact]
    public void Live_numbers_wait_while_the_UI_camera_is_off_and_nothing_starts_then()
    {
        TableForDic.SetDamageNumDicSISS(Style, Sprites.Digit0, [], [0.5f], P(0, 0, 0, 0), P(0, 0, 0, 0), P(1, 1, 1, 1), P(1, 1, 1, 1));
        var one = Mgr.FlyNumNew(3, Style, false, Vector3.Zero, 0, 0, false)!;
        Mgr.Update(0.25f);

        f.UI.Enabled = false;
        // One second would end a number with 0.25 left, so its survival shows that no time passes
        // while the camera is off. The two later steps of 0.125 then use up exactly that rest.
        Mgr.Update(1);
        Assert.Null(Mgr.FlyNumNew(3, Style, false, Vector3.Zero, 0, 0, false));
        Assert.Null(Mgr.FlyNum(3, Sprites.Digit0, null, false, Vector3.Zero, Vector3.Up, 0, 0, 0, 1));
        Assert.Equal(1, Mgr.LiveNumbers);

        f.UI.Enabled = true;
        Mgr.Update(0.125f);
        Assert.Equal(1, Mgr.LiveNumbers);
        Mgr.Update(0.125f);
        Assert.Equal(0, Mgr.LiveNumbers);
        Assert.Null(one.Holder);
    }
}
