/*
 * Checks the ribbon that WeaponTrail draws behind a moving tip. Bind takes over the Animator above
 * the tip and disables it, so the trail can advance the clip itself and sample the tip several
 * times a frame; ClearTrail or binding null hands it back. Samples are kept in Sections, newest
 * first, and turned into the mesh of the trail's own object. The constructor builds the sword and
 * an unbound trail, and each test binds what it needs.
 */
using Pelk.Engine;
using Pelk.Plugins.Base;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.World.Effects;

/// <summary>A sword whose clip carries its tip 10 units along x in a second, and a trail object five units ahead of it.</summary>
public sealed class WeaponTrailTests : IDisposable
{
    private readonly Animator animator;
    private readonly Transform tip;
    private readonly WeaponTrail trail;
    private readonly LogLines log = new();

    public WeaponTrailTests()
    {
        TestWorld.Start();
        var clip = new AnimationClip("swing", 1, ClipWrap.Clamp);
        clip.AddCurve(new ClipCurve("tip", ClipProperty.Position, [0, 1], [new Vector4(0, 0, 0, 0), new Vector4(10, 0, 0, 0)]));
        var graph = new AnimationGraph("sword");
        graph.AddState(new AnimationGraphState("swing", clip));
        var sword = new SceneObject("sword");
        tip = new SceneObject("tip").Transform;
        tip.SetParent(sword.Transform, keepWorld: false);
        animator = sword.AddComponent<Animator>();
        animator.Controller = graph;

        var ribbon = new SceneObject("ribbon");
        // Set apart from the sword so that a mesh built in world space by mistake would show in
        // the vertex positions.
        ribbon.Transform.Position = new Vector3(0, 0, 5);
        ribbon.AddComponent<MeshFilter>().SharedMesh = new Mesh("ribbon");
        ribbon.AddComponent<MeshRenderer>().SharedMaterial = TestScenes.Material(BuiltInShaders.Additive, Color.White);
        trail = ribbon.AddComponent<WeaponTrail>();
        trail.durationTime = 100;
        // The trail was already enabled when durationTime was set; switching it off and on starts
        // its life again with the long duration.
        ribbon.SetActive(false);
        ribbon.SetActive(true);
    }

    public void Dispose() => log.Dispose();

    private Mesh Ribbon => trail.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!;

    [Fact]
    public void A_bound_trail_drives_the_animator_itself_at_game_speed_sampling_in_small_steps()
    {
        trail.minDistance = 0.01f;
        trail.Bind(tip);
        Assert.False(animator.Enabled);
        Assert.Same(animator, trail.DrivenAnimator);

        TestWorld.Frames(10);

        Assert.Equal(10 / 6f, tip.LocalPosition.x, 1);
        // One sample a frame would give about 10 sections; 50 to 60 means five or six steps in
        // each frame.
        Assert.InRange(trail.Sections.Count, 50, 60);
        Assert.True(trail.Sections[0].time > trail.Sections[^1].time);
        var n = trail.Sections.Count;
        Assert.Equal(2 * n, Ribbon.VertexCount);
        // Each sample gives two vertices and each gap between neighbours a quad of two triangles:
        // 50 samples make 100 vertices and 294 indices.
        Assert.Equal(6 * (n - 1), Ribbon.Triangles.Length);
        // In the ribbon's own space, and as high as the trail along the tip's up.
        Assert.Equal(-5, Ribbon.Vertices[0].z, 4);
        Assert.Equal(2, Ribbon.Vertices[1].y - Ribbon.Vertices[0].y, 4);
        Assert.Equal(new Color32(255, 255, 255, 255), Ribbon.Colors[0]);
    }

    [Fact]
    public void After_a_clear_the_engine_animates_the_weapon_and_a_restart_takes_it_back_without_double_speed()
    {
        trail.Bind(tip);
        TestWorld.Frames(6);
        trail.ClearTrail();
        Assert.True(animator.Enabled);
        Assert.Empty(trail.Sections);

        // These frames are played by the engine's own animator, so the tip is already moving when
        // the trail takes over.
        TestWorld.Frames(6);
        float before = tip.LocalPosition.x;
        trail.StartTrail(2, 0.5f);
        Assert.False(animator.Enabled);
        TestWorld.Frames(12);

        // 12 frames are 0.2 s, or 2 units at 10 units a second; with the engine and the trail both
        // advancing the clip it would be 4.
        Assert.Equal(2, tip.LocalPosition.x - before, 1);
        Assert.True(trail.Sections.Count > 0);
    }

    [Fact]
    public void One_sample_draws_nothing_two_draw_one_quad_and_a_still_tip_keeps_only_a_fresh_sample()
    {
        animator.Enabled = false;
        // This animator has no controller, so nothing but the test moves the tip.
        var still = new SceneObject("still", typeof(Animator)).Transform;
        trail.Bind(still);
        still.SceneObject.GetComponent<Animator>()!.Enabled = false;
        trail.time = 0.5f;
        trail.trailTime = 0.5f;

        TestWorld.Frames(3);
        Assert.Single(trail.Sections);
        Assert.Equal(0, Ribbon.VertexCount);

        still.Position = new Vector3(1, 0, 0);
        // Itterate takes the sample and UpdateTrail builds the mesh from what is stored, so this
        // order is needed for the second sample to show.
        trail.Itterate(Clock.Time);
        trail.UpdateTrail(Clock.Time, 0);
        Assert.Equal((4, 6), (Ribbon.VertexCount, Ribbon.Triangles.Length));

        // 40 frames are about 0.67 s, longer than the 0.5 s that a sample lives.
        TestWorld.Frames(40);
        // Both old samples have gone; the one left was taken again where the tip stands.
        Assert.Single(trail.Sections);
        Assert.True(trail.Sections[0].time > 0.5f);
        Assert.Equal(0, Ribbon.VertexCount);
    }

    [Fact]
    public void Fading_in_and_out_set_their_rates_from_the_lengths()
    {
        trail.SetTime(0, 0, 1);
        trail.StartTrail(0.5f, 0.25f);
        // The rate is length over fade time, 0.5 / 0.25 = 2, and the length starts from 0.01
        // rather than 0.
        Assert.Equal((0.01f, 2f), (trail.time, trail.timeTransitionSpeed));

        trail.time = 1;
        trail.FadeOut(0.5f);
        // Fading out a length of 1 in 0.5 s again gives a rate of 2.
        Assert.Equal(2f, trail.timeTransitionSpeed);
    }

    [Fact]
    public void A_tip_whose_animator_another_trail_drives_is_bound_without_it_and_samples_nothing()
    {
        // A disabled animator is taken as one that is already driven, so the trail keeps the tip
        // but must not advance the clip or log an error.
        animator.Enabled = false;

        trail.Bind(tip);
        TestWorld.Frames(5);

        Assert.Null(trail.DrivenAnimator);
        Assert.Same(tip, trail.bindTran);
        Assert.Empty(trail.Sections);
        Assert.Empty(log.All);
    }

    [Fact]
    public void A_tip_without_an_animator_is_not_bound_and_no_tip_unbinds()
    {
        var loose = new SceneObject("loose").Transform;

        trail.Bind(loose);
        Assert.Null(trail.bindTran);
        Assert.Single(log.Of(BaseLogger.LogLevel.ERROR, "[WeaponTrail]获取Animator失败，绑定对象：loose "));

        trail.Bind(tip);
        trail.Bind(null);
        // Unbinding must give the animator back, or the weapon would stay frozen.
        Assert.True(animator.Enabled);
        Assert.Null(trail.bindTran);
        trail.Itterate(1);
        Assert.Empty(trail.Sections);
    }

    [Fact]
    public void Its_life_runs_out_after_its_duration_until_it_is_enabled_again()
    {
        trail.durationTime = 0.5f;
        trail.Enabled = false;
        trail.Enabled = true;
        trail.Bind(tip);

        // 31 frames is just past the 0.5 s duration.
        TestWorld.Frames(31);
        Assert.Empty(trail.Sections);
        Assert.Equal(0f, trail.time);
        // A restart does not revive a trail whose life has run out; enabling it again does, as the
        // last steps show.
        trail.StartTrail(2, 0.1f);
        TestWorld.Frames(2);
        Assert.Empty(trail.Sections);

        trail.Enabled = false;
        trail.Enabled = true;
        trail.Bind(tip);
        TestWorld.Frames(2);
        Assert.NotEmpty(trail.Sections);
    }
}
