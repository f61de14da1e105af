/*
 * Tests how a character drives its Animator: states requested before and after the controller
 * loads, the integer trigger, the speed blend and a change of weapon. The constructor fills the
 * static state table, then packages a small graph whose path id goes into each order as animPath.
 * Dressed returns a character whose controller is already bound. The tests call hero.Update
 * themselves, because pending requests and ramps advance there, and Dispose empties the static
 * table again.
 */
using MMO.SC;
using MMO.SC.Flag;
using Pelk.Engine;

namespace Pelk.Tests.Game.Units;

/// <summary>The body's animation driver over a packaged controller with stand, run and attack, the attack reached through "trigger".</summary>
public sealed class AnimFlagTests : IDisposable
{
    private readonly UnitFixture f = new();
    private readonly int controller;
    private readonly int stand = StateFlagUtil.HashOf("Stand");
    private readonly int attack = StateFlagUtil.HashOf("Attack");

    public AnimFlagTests()
    {
        // Attack's number 3 is also the trigger value that the graph's transition below waits for,
        // so the two must agree.
        StateFlagUtil.Init(new Dictionary<string, int> { ["Stand"] = 1, ["Run"] = 2, ["Attack"] = 3 });
        StateFlagUtil.StandID = stand;
        var graph = new AnimationGraph("hero_ctrl");
        // Starts at -1, the resting value, which matches no transition.
        graph.AddParameter(new AnimationParameter(SCDefine.TriggerStr, AnimationParameterKind.Int, -1));
        graph.AddParameter(new AnimationParameter(SCDefine.SpeedStr, AnimationParameterKind.Float));
        // The default state, so a lost request would show up as Stand instead of Attack.
        graph.DefaultState = graph.AddState(new AnimationGraphState("Stand") { Loop = true });
        graph.AddState(new AnimationGraphState("Run") { Loop = true });
        graph.AddState(new AnimationGraphState("Attack") { Loop = true });
        graph.AddAnyStateTransition(new AnimationTransition("Attack")
        {
            Conditions = [new AnimationCondition(SCDefine.TriggerStr, AnimationConditionMode.Equals, 3)],
        });
        controller = f.PackageController("MMO/Anim/hero_ctrl", graph);
    }

    public void Dispose()
    {
        StateFlagUtil.Init(new Dictionary<string, int>());
        StateFlagUtil.StandID = 0;
        f.Dispose();
    }

    private Zealot Dressed()
    {
        var hero = UnitFixture.NewZealot();
        var ob = f.Order(f.Hero);
        ob.animPath = controller;
        UnitFixture.DressAndWait(hero, ob);
        return hero;
    }

    private static Animator AnimatorOf(Zealot hero) => hero.GetAvatarFlag()!.anim!;

    [Fact]
    public void A_state_asked_for_before_the_controller_arrives_plays_once_it_is_bound()
    {
        var hero = UnitFixture.NewZealot();
        // No model or animator exists yet, so the character has to remember the request until one
        // is bound.
        hero.PlayAnim(attack, 0, 1);
        var ob = f.Order(f.Hero);
        ob.animPath = controller;
        UnitFixture.DressAndWait(hero, ob);
        UnitFixture.Frames(1);
        hero.Update(1 / 60f);

        Assert.Equal(attack, AnimatorOf(hero).GetCurrentStateInfo(0).FullPathHash);
    }

    [Fact]
    public void A_trigger_request_settles_once_the_animator_is_there_and_clears_the_trigger()
    {
        var hero = Dressed();
        var animator = AnimatorOf(hero);

        hero.SetAnim(attack);
        Assert.Equal(3, animator.GetInteger(SCDefine.TriggerStr));
        UnitFixture.Until(() =>
        {
            // Update notices that the state was reached and puts the trigger back to -1; until
            // then it stays at 3.
            hero.Update(1 / 60f);
            return animator.GetInteger(SCDefine.TriggerStr) == -1;
        });

        Assert.Equal(attack, AnimatorOf(hero).GetCurrentStateInfo(0).FullPathHash);
        Assert.False(hero.canChangeState);
    }

    [Fact]
    public void The_move_blend_ramps_linearly_and_asking_for_the_same_ramp_again_does_not_restart_it()
    {
        var hero = Dressed();
        var animator = AnimatorOf(hero);

        hero.SetMixValue(1, 0.25f);
        hero.Update(0.125f);
        // Asked again halfway, with the value at 0.5. A restart would spread the remaining half
        // over a new 0.25 s and reach only 0.75 after the next step, not 1.
        hero.SetMixValue(1, 0.25f);
        Assert.Equal(0.5f, animator.GetFloat(SCDefine.SpeedStr), 3);
        hero.Update(0.125f);
        Assert.Equal(1f, animator.GetFloat(SCDefine.SpeedStr), 3);
    }

    [Fact]
    public void A_weapon_change_keeps_the_body_controller_and_its_running_state()
    {
        var hero = Dressed();
        var animator = AnimatorOf(hero);
        hero.PlayAnim(attack, 0, 1);
        var ob = f.Order(f.Hero, weapon: f.Sword);
        ob.animPath = controller;
        UnitFixture.DressAndWait(hero, ob);
        // Only the weapon differs in the second order, so the body's animator must survive with
        // its controller.
        Assert.Same(animator, AnimatorOf(hero));
        Assert.NotNull(animator.Controller);
        UnitFixture.Frames(1);
        Assert.Equal(attack, animator.GetCurrentStateInfo(0).FullPathHash);
    }
}
