/*
 * Checks walking, paths, slides and jumps by calling Update with chosen time steps instead of
 * running frames. Each test starts one movement, advances it by known seconds and compares
 * position, callback count and sometimes facing. The numbers rest on a default speed of 5 units
 * per second.
 */
using MMO.SC;
using Pelk.Engine;

namespace Pelk.Tests.Game.Units;

public sealed class MoveAndJumpTests : IDisposable
{
    private readonly UnitFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// At speed 5, one second covers 5 of 10 units; three seconds would cover 15 but must stop at
    /// 10. Distance 0 arrives on the first update.
    /// </summary>
    [Theory]
    [InlineData(10, 1.0f, false, 5)]
    [InlineData(10, 3.0f, true, 10)]
    [InlineData(0, 0.01f, true, 0)]
    public void A_walk_at_speed_five_covers_its_share_and_arrives_with_its_callback(float distance, float step, bool arrives, float reached)
    {
        var hero = UnitFixture.NewZealot();
        int calls = 0;
        hero.MoveTo(new Vector3(distance, 0, 0), () => calls++);

        hero.Update(step);

        Assert.Equal(reached, hero.pos.x, 3);
        Assert.Equal((arrives ? 1 : 0, !arrives), (calls, hero.moving));
    }

    [Fact]
    public void A_path_passed_in_one_long_step_ends_on_its_last_point_facing_the_last_leg()
    {
        var hero = UnitFixture.NewZealot();
        int calls = 0;
        hero.MoveList([new Vector3(1, 0, 0), new Vector3(1, 0, 1), new Vector3(0, 0, 1)], () => calls++);

        // The three legs are 3 units together and the step allows 50, so one update has to pass
        // through them all. The facing comes from the last leg, (1, 0, 1) to (0, 0, 1).
        hero.Update(10);

        BaseUnitTests.Near(new Vector3(0, 0, 1), hero.pos);
        BaseUnitTests.Near(new Vector3(-1, 0, 0), hero.dir);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_empty_path_or_a_still_speed_on_the_spot_ends_at_once_and_never_gives_nan()
    {
        var hero = UnitFixture.NewZealot();
        int calls = 0;
        hero.MoveList([], () => calls++);
        // Zero speed over zero distance invites 0/0, and a NaN position would fail the comparison
        // with Vector3.Zero.
        hero.SetMoveSpeed(0);
        hero.MoveTo(Vector3.Zero, () => calls++);
        hero.Update(0.1f);
        hero.MoveList([Vector3.Zero], () => calls++);
        hero.Update(0.1f);

        Assert.Equal((3, Vector3.Zero), (calls, hero.pos));
    }

    [Fact]
    public void Stopping_a_slide_keeps_it_moving_but_drops_its_callback()
    {
        var hero = UnitFixture.NewZealot();
        int calls = 0;
        hero.Shift(new Vector3(0, 0, 4), 1, () => calls++);
        // Stop comes before any update, yet the slide still covers 2 of its 4 units at half time.
        hero.Stop();
        hero.Update(0.5f);
        Assert.Equal(2f, hero.pos.z, 3);
        hero.Update(0.5f);
        Assert.Equal((4f, 0), (hero.pos.z, calls));
    }

    [Fact]
    public void A_move_flag_from_the_pool_walks_at_speed_five_again()
    {
        var hero = UnitFixture.NewZealot();
        hero.SetMoveSpeed(50);
        hero.Del();
        var again = UnitFixture.NewZealot();
        again.MoveTo(new Vector3(10, 0, 0), null);
        again.Update(1);
        // If the speed of 50 had survived the pool, x would be 50 here.
        Assert.Equal(5f, again.pos.x, 3);
    }

    /// <summary>
    /// Row one rises 10 * 1 - 10 / 2 = 5 in one second, then falls 5 at 10 for another second,
    /// landing at 2. Row two has no rise time and lands on the first update. The others land when
    /// the rise ends at 1: already below the ground, at ground level, or at height 2 with a
    /// negative fall value that would never bring the unit down.
    /// </summary>
    [Theory]
    [InlineData(10, -10, 1, 10, 5, 2)]
    [InlineData(0, 0, 0, 10, 0, 0)]
    [InlineData(-5, 0, 1, 10, -5, 1)]
    [InlineData(0, 0, 1, 0, 0, 1)]
    [InlineData(2, 0, 1, -4, 2, 1)]
    public void A_jump_rises_falls_and_lands_on_the_moving_target_without_nan(float speed, float up, float time, float down, float apex, float landing)
    {
        var unit = (Larva)UnitFixture.Mgr.GenSCV(SCDefine.LarvaType, 0);
        var target = new SceneObject("target").Transform;
        target.Position = new Vector3(6, 0, 0);
        int landed = 0;
        float highest = float.NegativeInfinity;
        unit.StartToJump(speed, up, time, down, target, () => landed++);

        float elapsed = 0;
        // The cap of 600 steps, ten seconds, keeps a jump that never lands from hanging the test.
        for (int i = 0; i < 600 && landed == 0; i++)
        {
            unit.Update(1 / 60f);
            elapsed += 1 / 60f;
            highest = MathF.Max(highest, unit.pos.y);
            Assert.True(float.IsFinite(unit.pos.x) && float.IsFinite(unit.pos.y));
        }

        Assert.Equal(1, landed);
        Assert.Equal(landing, elapsed, 1);
        // Both sides are raised to at least 0 because the third row only sinks, to -5, and has no
        // height above the ground to compare.
        Assert.Equal(MathF.Max(apex, 0), MathF.Max(highest, 0), 1);
        Assert.Equal(6f, unit.pos.x, 3);
    }
}
