/*
 * Runs animators over the small character graph from TestGraph and reads the result two ways: the
 * state info says which state is current, and the x of the "arm" child says how much each clip
 * weighs. A test sets parameters or calls Play, then lets time pass with TestWorld.Frames or, on a
 * disabled animator, with Advance. The constructor starts the test world before each test, so
 * figures must be built after it. Many expected times are one frame short, because the step that
 * takes a transition does not yet move the new state forward.
 */
using Pelk.Engine;
using Pelk.Tests.Support;
using static Pelk.Tests.Engine.Animation.TestGraph;

namespace Pelk.Tests.Engine.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Seconds in one frame of the test world; expected times and fade weights are worked out from
    /// it.
    /// </summary>
    private const float Frame = 1 / 60f;

    public AnimatorTests() => TestWorld.Start();

    [Fact]
    public void A_name_hash_is_the_same_in_every_process_and_full_paths_differ_from_short_names()
    {
        // Pinned: the hashes are stored in content and sent by scripts, so they must never change.
        Assert.Equal(-1937107113, Animator.NameHash("Base Layer.stand"));
        Assert.Equal(Animator.NameHash("Base Layer.stand"), Animator.NameHash("Base Layer." + "stand"));
        Assert.NotEqual(Animator.NameHash("stand"), Animator.NameHash("Base Layer.stand"));
        Assert.NotEqual(Animator.NameHash("Base Layer.跑"), Animator.NameHash("Base Layer.走"));
    }

    /// <summary>
    /// Stand sits at threshold 0 with x 0 and run at 1 with x 10, so speed 0.25 gives 0.75 * 0 +
    /// 0.25 * 10 = 2.5. Speeds outside 0 to 1 take the nearest end.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 10f)]
    [InlineData(3f, 10f)] // past the last threshold the last clip plays alone
    [InlineData(-1f, 0f)]
    public void The_move_state_blends_stand_and_run_by_speed(float speed, float armX)
    {
        var (animator, arm) = Figure(Character());
        animator.SetFloat("speed", speed);

        TestWorld.Frames(1);

        Assert.Equal(armX, arm.LocalPosition.x, 3);
        Assert.Equal(Hash("move"), animator.GetCurrentStateInfo(0).FullPathHash);
    }

    [Fact]
    public void A_trigger_cross_fades_from_any_state_with_the_source_as_current_then_an_exit_time_brings_it_back()
    {
        var (animator, arm) = Figure(Character());
        TestWorld.Frames(1);
        animator.SetInteger("trigger", 3);

        TestWorld.Frames(3);

        Assert.True(animator.IsInTransition(0));
        Assert.Equal(Hash("move"), animator.GetCurrentStateInfo(0).FullPathHash);
        Assert.Equal(Hash("attack"), animator.GetNextStateInfo(0).FullPathHash);
        // Two of the fade's six frames have passed since it began: a third of the way from stand (0) to attack (100).
        Assert.Equal(100 * 2 * Frame / Fade, arm.LocalPosition.x, 1);

        // Eight frames have now passed since the fade began, more than its six, so attack alone
        // holds the arm.
        TestWorld.Frames(6);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(Hash("attack"), animator.GetCurrentStateInfo(0).FullPathHash);
        Assert.Equal(100, arm.LocalPosition.x, 3);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo(0).Length);

        // The trigger still says 3, but an any-state transition does not restart the state it leads to.
        animator.SetInteger("trigger", -1);
        // With the trigger cleared, nothing pulls the figure back into attack once move is
        // current. Attack leaves at the end of its half-second clip, 30 frames, so 40 are enough.
        TestWorld.Until(() => animator.GetCurrentStateInfo(0).FullPathHash == Hash("move"), maxFrames: 40);
        Assert.Equal(0, arm.LocalPosition.x, 3);
    }

    [Fact]
    public void A_state_reached_by_a_trigger_is_not_restarted_while_the_trigger_stays()
    {
        var (animator, _) = Figure(Character());
        animator.SetInteger("trigger", 4);
        TestWorld.Frames(30);

        var info = animator.GetCurrentStateInfo(0);
        Assert.Equal(Hash("die"), info.FullPathHash);
        // One of the 30 frames takes the transition and 29 play the one-second clip: 29 / 60 =
        // 0.483. A restart on each frame would hold this near 0.
        Assert.Equal(29 * Frame, info.NormalizedTime, 3);
    }

    [Fact]
    public void Play_with_hash_0_takes_the_current_state_and_an_empty_name_restarts_it()
    {
        var (animator, arm) = Figure(Character());
        animator.Play(0, 0, 0.9f);
        Assert.Equal(Hash("move"), animator.GetCurrentStateInfo(0).FullPathHash);
        Assert.Equal(0.9f, animator.GetCurrentStateInfo(0).NormalizedTime);

        animator.Play(Hash("die"), 0, 0.5f);
        // Shown at once, before any step.
        Assert.Equal(Hash("die"), animator.GetCurrentStateInfo(0).FullPathHash);
        TestWorld.Frames(1);
        Assert.Equal(-50, arm.LocalPosition.x);

        // Hash 0 now means die, since that is the current state, and only its time changes.
        animator.Play(0, 0, 0.25f);
        Assert.Equal((Hash("die"), 0.25f), (animator.GetCurrentStateInfo(0).FullPathHash, animator.GetCurrentStateInfo(0).NormalizedTime));
        animator.Play("", 0, 0);
        Assert.Equal((Hash("die"), 0f), (animator.GetCurrentStateInfo(0).FullPathHash, animator.GetCurrentStateInfo(0).NormalizedTime));
        // The short name with layer -1 is enough to find attack on the base layer.
        animator.Play("attack", -1, 0);
        Assert.Equal(Hash("attack"), animator.GetCurrentStateInfo(0).FullPathHash);
    }

    [Fact]
    public void Unknown_hashes_other_layers_inactive_animators_and_no_graph_are_harmless()
    {
        var (animator, _) = Figure(Character());
        // Neither a hash without a state nor a layer the graph lacks may move the animator out of
        // move.
        animator.Play(Animator.NameHash("Base Layer.fly"), 0, 0);
        animator.Play(Hash("die"), 1, 0);
        animator.SetFloat("no such parameter", 1);
        animator.SetInteger("no such parameter", 1);
        Assert.Equal(Hash("move"), animator.GetCurrentStateInfo(0).FullPathHash);

        animator.SceneObject.SetActive(false);
        animator.Play(Hash("die"), 0, 0);
        animator.SceneObject.SetActive(true);
        Assert.Equal(Hash("move"), animator.GetCurrentStateInfo(0).FullPathHash);

        animator.Controller = null;
        animator.Play(Hash("die"), 0, 0);
        animator.SetFloat("speed", 1);
        TestWorld.Frames(1);
        // Without a graph there is no state to describe, so the info is the default value rather
        // than an exception.
        Assert.Equal(default, animator.GetCurrentStateInfo(0));
        Assert.False(animator.IsInTransition(0));
        Assert.False(animator.HasState(0, Animator.NameHash("die")));
    }

    [Fact]
    public void Has_state_knows_states_by_their_short_name_hash_on_the_base_layer_only()
    {
        var (animator, _) = Figure(Character());
        // HasState takes the hash of the short name, unlike the full path hashes compared in the
        // other tests.
        Assert.True(animator.HasState(0, Animator.NameHash("attack")));
        Assert.False(animator.HasState(0, Animator.NameHash("fly")));
        Assert.False(animator.HasState(1, Animator.NameHash("attack")));
    }

    [Fact]
    public void Setting_the_graph_starts_its_default_state_and_two_animators_on_one_graph_keep_their_own_state()
    {
        var graph = Character();
        var (a, armA) = Figure(graph, "a");
        var (b, armB) = Figure(graph, "b");
        // Speed 1 brings a to run (x 10) and trigger 4 brings b to die (x -50). State or
        // parameters kept in the shared graph would make the two arms agree.
        a.SetFloat("speed", 1);
        b.SetInteger("trigger", 4);
        TestWorld.Frames(20);
        Assert.Equal((10f, -50f), (armA.LocalPosition.x, armB.LocalPosition.x));

        // Assigning the same graph again is still a restart: b returns to move at time 0 and its
        // trigger to the declared default of -1, while a keeps its speed.
        b.Controller = graph;
        Assert.Equal((Hash("move"), 0f), (b.GetCurrentStateInfo(0).FullPathHash, b.GetCurrentStateInfo(0).NormalizedTime));
        Assert.Equal(-1, b.GetInteger("trigger"));
        Assert.Equal(1, a.GetFloat("speed"));
    }

    [Fact]
    public void Deactivating_the_object_resets_parameters_and_state_but_disabling_the_animator_keeps_them()
    {
        var (animator, _) = Figure(Character());
        animator.SetFloat("speed", 1);
        animator.Play(Hash("die"), 0, 0.5f);

        animator.Enabled = false;
        animator.Enabled = true;
        Assert.Equal((1f, Hash("die")), (animator.GetFloat("speed"), animator.GetCurrentStateInfo(0).FullPathHash));

        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        Assert.Equal((0f, Hash("move")), (animator.GetFloat("speed"), animator.GetCurrentStateInfo(0).FullPathHash));
    }

    [Fact]
    public void A_disabled_animator_moves_only_when_advanced_by_hand_and_its_pose_is_applied_at_once()
    {
        var (animator, arm) = Figure(Character());
        animator.SetInteger("trigger", 4);
        // The trigger is already set, but a disabled animator does not even test its transitions
        // during frames.
        animator.Enabled = false;
        TestWorld.Frames(10);
        Assert.Equal(0, arm.LocalPosition.x);
        Assert.Equal(0, animator.GetCurrentStateInfo(0).NormalizedTime);

        // As a weapon trail does: many small steps in one frame, reading the pose after each.
        for (int i = 0; i < 22; i++) animator.Advance(0.003f);
        Assert.Equal(-50, arm.LocalPosition.x);
        Assert.Equal(Hash("die"), animator.GetCurrentStateInfo(0).FullPathHash);
        // The first of the 22 steps enters die and the other 21 play it: 21 * 0.003 = 0.063 of a
        // one-second clip.
        Assert.Equal(21 * 0.003f, animator.GetCurrentStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void The_animator_speed_scales_every_step_and_a_state_speed_its_own()
    {
        var graph = Character();
        graph.FindState("die")!.Speed = 2;
        var (animator, _) = Figure(graph);
        // The two speeds multiply: 0.5 * 2 = 1, so 60 frames play the one-second clip exactly
        // once. Play enters die at once, so no frame goes to a transition.
        animator.Speed = 0.5f;
        animator.Play(Hash("die"), 0, 0);

        TestWorld.Frames(60);

        Assert.Equal(1f, animator.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void Animators_step_after_updates_and_before_late_updates()
    {
        var (animator, arm) = Figure(Character());
        var probe = animator.SceneObject.AddComponent<FrameProbe>();
        probe.Arm = arm;
        probe.OnUpdate = () => animator.Play(Hash("die"), 0, 0);

        TestWorld.Frames(1);

        Assert.Equal(Hash("die"), probe.SeenInUpdate);
        // An animator that stepped before Update or after LateUpdate would leave the arm at
        // stand's 0 here.
        Assert.Equal(-50, probe.ArmXInLateUpdate);
    }

    [Fact]
    public void Stepping_blends_and_cross_fades_allocates_nothing()
    {
        var (animator, _) = Figure(Character());
        animator.Enabled = false;
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                animator.SetFloat("speed", i % 100 / 100f);
                // Once in 90 frames the trigger is 3 for a single frame, which starts a cross
                // fade. Attack lasts 30 frames, so the figure is back in move before the next one.
                animator.SetInteger("trigger", i % 90 == 0 ? 3 : -1);
                animator.Advance(Frame);
                _ = animator.GetCurrentStateInfo(0);
            }
        }
        // Warms up first, so that one-time allocations of the first steps are not counted.
        Run(200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(2000);
        // 1024 bytes over 2000 frames is about half a byte each, so even one small object per
        // frame would fail.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024, $"{GC.GetAllocatedBytesForCurrentThread() - before} bytes");
    }

    [Fact]
    public void A_controllers_clips_list_each_clip_once_with_its_length()
    {
        var clips = Character().AnimationClips;
        // A blend state has no single clip; its children's clips are listed in its place, in the
        // order the states were added.
        Assert.Equal([("stand", 1f), ("run", 0.5f), ("attack", 0.5f), ("die", 1f)], clips.Select(c => (c.Name, c.Length)));
    }

    private sealed class FrameProbe : Component
    {
        public Transform Arm = null!;
        public Action? OnUpdate;
        public int SeenInUpdate;
        /// <summary>
        /// NaN equals no expected position, so a LateUpdate that did not run fails the test.
        /// </summary>
        public float ArmXInLateUpdate = float.NaN;

        protected override void Update()
        {
            // Runs before the state is read, so SeenInUpdate shows what Play changed within the
            // same Update.
            OnUpdate?.Invoke();
            SeenInUpdate = SceneObject.GetComponent<Animator>()!.GetCurrentStateInfo(0).FullPathHash;
        }

        protected override void LateUpdate() => ArmXInLateUpdate = Arm.LocalPosition.x;
    }
}
