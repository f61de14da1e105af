/*
 * These tests drive MapUtil's static scene records and check their effect on animators, clip
 * players, trails and the camera glow. The constructor builds a fresh set of objects and sets the
 * static animation names and effect paths; a test then records the scene with InitScene, or only
 * its root objects with InitSceneRootGos, before asking for changes by scene name. Calls that need
 * a record return false without one. Triggers set by MapUtil take effect on the next frame, so
 * several tests check the pending trigger first and then step TestWorld. Dispose clears the shared
 * state again.
 */
using Pelk.Engine;
using Pelk.Lua;
using Pelk.PelkEngine.Game;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.World.Maps;

/// <summary>
/// The map utilities over a small show scene made in code: a character with a show state, a click state and a
/// trail at its tip; a guard that idles on a trigger; a swinging prop; a banner on a clip player; and two
/// objects shown only with the show animation.
/// </summary>
public sealed class MapSceneAnimationTests : IDisposable
{
    private const string Scene = "Main";
    private readonly Animator hero, hidden, guard, prop;
    private readonly ClipPlayer banner;
    private readonly TrailRenderer trail;
    private readonly SceneObject fx, halo;

    public MapSceneAnimationTests()
    {
        TestWorld.Start();
        // The records and the names below are static, so anything left by an earlier test has to
        // go before the new objects are made.
        MapUtil.ClearData();
        (MapUtil.ShowAnimation, MapUtil.ClickAnimation, MapUtil.ShowEffect_Path, MapUtil.ShowEffect_Path0) = ("show", "click", "fx", "hero/halo");

        hero = Figure("hero", Character());
        halo = Child(hero.SceneObject, "halo");
        trail = Child(hero.SceneObject, "tip").AddComponent<TrailRenderer>();
        var crowd = new SceneObject("crowd");
        // This character has the same graph as the hero but is switched off itself, under a parent
        // that stays on. It is the one a click must pass over.
        hidden = Figure("extra", Character());
        hidden.Transform.SetParent(crowd.Transform);
        hidden.SceneObject.SetActive(false);

        // The first state added is the one the graph starts in, so the guard stands until the
        // "idle" trigger moves it.
        var watch = new AnimationGraph("watch");
        watch.AddParameter(new AnimationParameter("idle", AnimationParameterKind.Trigger));
        watch.AddState(new AnimationGraphState("stand", new AnimationClip("stand", 1, ClipWrap.Loop)));
        watch.AddState(new AnimationGraphState("idle", new AnimationClip("idle", 4, ClipWrap.Loop)));
        watch.AddAnyStateTransition(new AnimationTransition("idle") { Conditions = [new AnimationCondition("idle", AnimationConditionMode.If)] });
        guard = Figure("guard", watch);

        var swing = new AnimationGraph("swing");
        // A single state with no parameters: there is neither a show state nor an idle trigger to
        // use, so this prop stands for the objects that are settled at the end of their clip.
        swing.AddState(new AnimationGraphState("swing", new AnimationClip("swing", 2)));
        prop = Figure("prop", swing);
        // Set to something other than AlwaysAnimate so that the clip length test can see the mode
        // being changed.
        prop.CullingMode = AnimatorCullingMode.CullCompletely;

        banner = new SceneObject("banner").AddComponent<ClipPlayer>();
        banner.Clip = new AnimationClip("wave", 3);
        fx = new SceneObject("fx");
    }

    public void Dispose()
    {
        // Clearing the records does not stand in for resetting the names, so both are done, and
        // the next test class finds neither.
        MapUtil.ClearData();
        (MapUtil.ShowAnimation, MapUtil.ClickAnimation, MapUtil.ShowEffect_Path, MapUtil.ShowEffect_Path0) = (null, null, null, null);
    }

    /// <summary>"rest" by default; "show" (1 s) and "click" (0.5 s) on the "click" trigger from any state.</summary>
    private static AnimationGraph Character()
    {
        var graph = new AnimationGraph("character");
        graph.AddParameter(new AnimationParameter("click", AnimationParameterKind.Trigger));
        graph.AddState(new AnimationGraphState("rest", new AnimationClip("rest", 2, ClipWrap.Loop)));
        graph.AddState(new AnimationGraphState("show", new AnimationClip("show", 1)));
        graph.AddState(new AnimationGraphState("click", new AnimationClip("click", 0.5f)));
        // This is the graph's one transition, and it leads to "click". The "show" state is entered
        // only by name, through Play.
        graph.AddAnyStateTransition(new AnimationTransition("click") { Conditions = [new AnimationCondition("click", AnimationConditionMode.If)] });
        return graph;
    }

    private static Animator Figure(string name, AnimationGraph graph)
    {
        var animator = new SceneObject(name).AddComponent<Animator>();
        animator.Controller = graph;
        return animator;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        return child;
    }

    private void DrawTrail()
    {
        // The trail gains points as its object moves between frames, so each step moves it one
        // unit and then runs a frame. The closing check makes sure there is something to wipe, or
        // a later count of zero would prove nothing.
        for (int i = 0; i < 5; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            TestWorld.Frames(1);
        }
        Assert.True(trail.PositionCount > 1);
    }

    [Fact]
    public void A_scene_is_recorded_once_hidden_or_shown_as_asked_and_again_only_after_the_records_are_cleared()
    {
        Assert.True(MapUtil.InitScene(Scene, false, true));
        Assert.All(new[] { hero.SceneObject, guard.SceneObject, fx }, o => Assert.False(o.ActiveSelf));

        // The scene is already recorded, so the call returns false and its request to show the
        // objects is ignored: the hero stays hidden from the first call.
        Assert.False(MapUtil.InitScene(Scene, true, true));
        Assert.False(hero.SceneObject.ActiveSelf);
        Assert.False(MapUtil.InitScene("nowhere", true, true));

        MapUtil.ClearData();
        // With the records gone there are no root objects to switch, although the objects
        // themselves still exist.
        Assert.False(MapUtil.SetRootGosState(Scene, true));
        Assert.True(MapUtil.InitScene(Scene, true, true));
        Assert.True(hero.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Shown_without_the_show_animation_the_scene_restarts_its_characters_settles_the_rest_and_wipes_its_trails()
    {
        Assert.True(MapUtil.InitScene(Scene, true, true));
        // The state is started by hand and run for the five frames of DrawTrail, so its time is
        // above zero and a restart can be told from no change.
        hero.Play("show", 0, 0);
        DrawTrail();
        var played = hero.GetCurrentStateInfo(0);
        Assert.True(played.IsName("show") && played.NormalizedTime > 0);

        // With the show animation only the show objects change.
        Assert.True(MapUtil.SetSceneActiveState(Scene, true, true));
        Assert.True(fx.ActiveSelf && halo.ActiveSelf);
        Assert.True(trail.PositionCount > 1);
        Assert.Equal(played.NormalizedTime, hero.GetCurrentStateInfo(0).NormalizedTime);

        // The last argument is now false, which hides both show objects and resets the rest: the
        // hero is back at time 0 of "show", the trail is empty, and the prop and banner sit at
        // normalized time 1, the end of their clips.
        Assert.True(MapUtil.SetSceneActiveState(Scene, true, false));
        Assert.False(fx.ActiveSelf || halo.ActiveSelf);
        Assert.Equal(0, trail.PositionCount);
        var show = hero.GetCurrentStateInfo(0);
        Assert.True(show.IsName("show"));
        Assert.Equal(0, show.NormalizedTime);
        // A trigger reads as true until a transition uses it. No frame has run since the call, so
        // the guard is still standing with the trigger pending.
        Assert.True(guard.GetBool("idle"));
        Assert.True(prop.GetCurrentStateInfo(0).IsName("swing"));
        Assert.Equal(1, prop.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(1, banner.NormalizedTime);

        TestWorld.Frames(1);
        Assert.True(guard.GetCurrentStateInfo(0).IsName("idle"));

        Assert.True(MapUtil.SetSceneActiveState(Scene, false, false));
        Assert.False(hero.SceneObject.ActiveSelf || fx.ActiveSelf);
    }

    [Fact]
    public void Nothing_moves_for_a_scene_that_was_only_given_its_root_objects()
    {
        // This records the root objects alone, without their animators and trails. The calls below
        // therefore return false, and the first stops before hiding "fx", which a fully recorded
        // scene would have done.
        Assert.True(MapUtil.InitSceneRootGos(Scene, true));
        DrawTrail();
        Assert.False(MapUtil.SetSceneActiveState(Scene, true, false));
        Assert.False(MapUtil.SetAnimState(Scene, false));
        Assert.False(MapUtil.SetTrailState(Scene, false));
        Assert.True(fx.ActiveSelf);
        Assert.True(trail.PositionCount > 1);
    }

    [Fact]
    public void A_click_reaches_only_the_characters_that_are_shown()
    {
        MapUtil.InitScene(Scene, true, true);

        MapUtil.ClickAnim(Scene);

        // Checked before any frame runs, because the transition to "click" uses the trigger up.
        Assert.True(hero.GetBool("click"));
        Assert.False(hidden.GetBool("click"));
        TestWorld.Frames(1);
        Assert.True(hero.GetCurrentStateInfo(0).IsName("click"));
    }

    [Fact]
    public void Clip_lengths_come_from_every_animator_below_the_object_with_the_fallbacks_for_nothing_found()
    {
        // The figures are nested as stage, prop, hero, so a search from the stage has to go down
        // two levels.
        var stage = new SceneObject("stage");
        prop.Transform.SetParent(stage.Transform);
        hero.Transform.SetParent(prop.Transform);

        // The two failures have different results: an object that is not found gives the smallest
        // positive float, which is still above zero, and a found object without such a clip gives
        // the most negative float.
        Assert.Equal(float.Epsilon, MapUtil.GetAnimatorClipLen("", "stage/nobody", "swing"));
        Assert.Equal(float.MinValue, MapUtil.GetAnimatorClipLen("", "stage", "dance"));
        Assert.Equal(2, MapUtil.GetAnimatorClipLen(Scene, "stage", "swing"));
        Assert.Equal(1, MapUtil.GetAnimatorClipLen("", "stage/prop/hero", "show"));
        // The prop began as CullCompletely; measuring a clip below the stage has switched it.
        Assert.Equal(AnimatorCullingMode.AlwaysAnimate, prop.CullingMode);

        // The character's clips end to end (2 + 1 + 0.5) outlast the prop's swing; the guard's two
        // outlast the banner's clip until it is given a longer one.
        Assert.Equal(3.5f, MapUtil.GetGoAnimLen(stage));
        // The guard's clips add up to 1 + 4 = 5, more than the banner's 3, so the sum wins; with a
        // clip of 6 the banner wins. The result is the longest single player, not a total over all
        // of them.
        banner.Transform.SetParent(guard.Transform);
        Assert.Equal(5, MapUtil.GetGoAnimLen(guard.SceneObject));
        banner.Clip = new AnimationClip("long", 6);
        Assert.Equal(6, MapUtil.GetGoAnimLen(guard.SceneObject));
        Assert.Equal(0, MapUtil.GetGoAnimLen(fx));
    }

    [Fact]
    public void The_camera_glow_is_made_once_with_the_settings_given_and_removed_at_once()
    {
        // No camera exists yet, so switching the glow on has nothing to attach to and the state
        // stays false.
        Assert.False(MapUtil.GetCameraState());
        MapUtil.SetCameraState(true, 0.5f, 0.8f, 0.4f, 3, 0.7f, true, false);
        Assert.False(MapUtil.GetCameraState());

        var eye = TestScenes.Camera(Vector3.Zero, name: "eye").SceneObject;
        MapUtil.SetCameraState(true, 0.5f, 0.8f, 0.4f, 3, 0.7f, true, false);
        // The second call must reuse the component and overwrite its settings. All seven values
        // differ from the first call, so a setting that was not passed on would show.
        MapUtil.SetCameraState(true, 0.25f, 0.9f, 0.5f, 6, 1.5f, false, true);
        var glow = Assert.Single(eye.GetComponents<DistortionBloom>());
        Assert.Equal((0.25f, 0.9f, 0.5f, 6f, 1.5f, false, true),
            (glow.renderTextureResolutoinFactor, glow.threshold, glow.softKnee, glow.radius, glow.intensity, glow.highQuality, glow.antiFlicker));
        Assert.True(MapUtil.GetCameraState());

        MapUtil.SetCameraState(false, 0, 0, 0, 0, 0, false, false);
        Assert.False(MapUtil.GetCameraState());
        // No frame is run in between: the component has to be gone as soon as the call returns.
        Assert.Null(eye.GetComponent<DistortionBloom>());
    }

    [Fact]
    public void Lua_records_a_scene_clicks_its_characters_measures_a_clip_and_switches_the_glow()
    {
        // The script switches the glow on, which needs a camera to hold it.
        TestScenes.Camera(Vector3.Zero, name: "eye");
        using var env = new LuaEnv();
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);

        var seen = env.Run("""
            local U = Pelk.PelkEngine.Game.MapUtil
            U.ClickAnimation = "click"
            local recorded = U.InitScene("Main", true, false)
            U.ClickAnim("Main")
            U.SetCameraState(true, 0.5, 0.8, 0.4, 3, 0.7, true, false)
            return recorded, U.SetAnimState("Main", false), U.GetAnimatorClipLen("", "hero", "click"), U.GetCameraState()
            """);

        // The clip length arrives as a double, and 0.5 has an exact form in both float and double,
        // so plain equality holds.
        Assert.Equal(new object?[] { true, true, 0.5, true }, seen);
        Assert.True(hero.GetBool("click"));
    }
}
