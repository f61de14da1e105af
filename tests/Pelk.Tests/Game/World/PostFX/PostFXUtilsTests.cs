/*
 * Checks the full-screen effects by switching them through static calls, ticking the runtime and
 * reading the blits left in the frame's draw list. The constructor builds a main camera with a
 * PostStack on a screen of 800 x 400, which the expected texture sizes depend on. PostFXUtils is
 * made on that camera when Instance is read, and turning an effect on or off also switches the
 * stack. Effects, shaders and camera manager are static state, so they are reset before and after
 * a test.
 */
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.PelkEngine.Game;
using Pelk.Tests.Support;
using static Pelk.PelkEngine.Game.PostFXUtils;
using EngineCamera = Pelk.Engine.Camera;

namespace Pelk.Tests.Game.World.PostFX;

/// <summary>The effect switches and the draws they make, read from the frame's draw list on a stepped clock.</summary>
public sealed class PostFXUtilsTests : IDisposable
{
    private readonly EngineCamera camera;
    private readonly PostStack stack;

    public PostFXUtilsTests()
    {
        // The shaders are registered before any effect is asked for, since an effect whose shader
        // can't be found isn't switched on. AwakeProc is called by hand, after the camera and the
        // stack are on the object.
        TestWorld.Start();
        Screen.Device = new HeadlessScreen(800, 400);
        PostFXUtils.ResetForTests();
        ShaderManager.ResetForTests();
        GameCameraManager.ResetForTests();
        EffectShaders.Register();
        var main = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera = main.AddComponent<EngineCamera>();
        stack = main.AddComponent<PostStack>();
        main.AddComponent<GameCameraManager>().AwakeProc();
    }

    public void Dispose()
    {
        // One test turns this static switch off; restoring it here covers the case where that test
        // fails halfway.
        SystemFacts.SupportsImageEffects = true;
        PostFXUtils.ResetForTests();
        GameCameraManager.ResetForTests();
        Shader.ForgetContent();
    }

    /// <summary>The blits of the last frame drawn with the effect's material: their pass, source and target.</summary>
    private static List<DrawCommand> EffectBlits(string shader)
    {
        // Needs a tick beforehand, as it reads what the last frame drew. The blits keep their
        // order in the draw list, which the bloom test uses to compare pass sequences.
        var found = new List<DrawCommand>();
        foreach (var c in SceneRenderer.FrameList.Commands)
            if (c.Kind == DrawCommandKind.Blit && c.Material?.Shader.Name == shader) found.Add(c);
        return found;
    }

    [Fact]
    public void Instance_is_made_on_the_main_camera_once_and_again_after_it_was_destroyed()
    {
        var first = Instance!;
        Assert.Same(camera.SceneObject, first.SceneObject);
        Assert.Same(first, Instance);
        Assert.True(first.Enabled);
        Assert.Equal(POST_FX_TYPE.PFT_OFF, first.PostType);

        // The next read of Instance has to build a new component and not hand back the destroyed
        // one; Assert.Single then shows that the old one has left the camera.
        DestroyInstance();

        Assert.False(first.IsAlive());
        var second = Instance!;
        Assert.NotSame(first, second);
        Assert.Single(camera.SceneObject.GetComponents<PostFXUtils>());
    }

    [Fact]
    public void Without_a_camera_every_switch_does_nothing()
    {
        // The camera's object is gone at once, so Instance finds nothing to sit on. The switches
        // below pass by not throwing.
        DestroyImmediateAll();
        Assert.Null(Instance);
        SetGrayState(1, 1);
        SetOffState();
        EnableDistortionBloom(0.5f, 1, 0.5f, 4, 1, false, false);
        Assert.False(GetDepthTextureState());
    }

    private void DestroyImmediateAll() => EngineObject.DestroyImmediate(camera.SceneObject);

    [Fact]
    public void An_effect_turns_the_stacks_bloom_off_and_off_turns_it_back_on()
    {
        SetGrayState(1, 1);
        Assert.Equal(POST_FX_TYPE.PFT_GRAY, Instance!.PostType);
        Assert.False(stack.Enabled);

        SetOffState();

        // Off disables the component but keeps it, so Instance can still be read afterwards.
        Assert.False(Instance!.Enabled);
        Assert.Equal(POST_FX_TYPE.PFT_OFF, Instance.PostType);
        Assert.True(stack.Enabled);
    }

    [Fact]
    public void A_machine_without_image_effects_keeps_the_last_effect_and_leaves_the_stack_alone()
    {
        SystemFacts.SupportsImageEffects = false;
        var fx = Instance!;
        // Both switches are set by hand to make the call's effect visible: it enables the
        // component again, but neither changes the type nor turns the stack's bloom off.
        fx.Enabled = false;
        stack.Enabled = true;

        SetGrayState(1, 1);

        Assert.True(fx.Enabled);
        Assert.Equal(POST_FX_TYPE.PFT_OFF, fx.PostType);
        Assert.True(stack.Enabled);
    }

    [Fact]
    public void An_effect_whose_shader_is_missing_or_does_not_compile_leaves_the_one_shown()
    {
        // Gray is shown first, so that a refused radial blur has something to leave in place. This
        // half covers a shader that is registered but not supported.
        Shader.Find("Q4/Post/RadialBlur")!.IsSupported = false;
        SetGrayState(1, 1);
        SetRadialBlurState(Vector3.Zero, 1);
        Assert.Equal(POST_FX_TYPE.PFT_GRAY, Instance!.PostType);

        // A fresh component starts at PFT_OFF. Without this the gray from the first half would
        // still be set and would hide whether the second call was refused.
        DestroyInstance();
        Shader.ForgetContent();
        SetGrayState(1, 1);
        Assert.Equal(POST_FX_TYPE.PFT_OFF, Instance!.PostType);
    }

    [Fact]
    public void Gray_goes_through_a_small_soft_copy_and_hands_its_values_to_the_material()
    {
        SetGrayState(0.25f, 3);
        Runtime.Tick();

        var blit = Assert.Single(EffectBlits("Q4/Post/PostGray"));
        // The gray pass samples a copy smaller than the 800 x 400 screen, not the full picture.
        Assert.Equal((512, 256), (blit.Texture!.Width, blit.Texture.Height));
        Assert.Equal(-1, blit.Pass);
        Assert.Equal((0.25f, 3f), (blit.Material!.GetFloat("_Amount"), blit.Material.GetFloat("_GrayTimes")));
    }

    [Fact]
    public void Twist_counts_its_time_from_the_scene_load()
    {
        // Lets the scene clock run on, so that an offset which left the scene time out would not
        // match.
        TestWorld.Frames(30);
        SetTwistState(new Vector4(0.5f, 0.5f, 0.2f, 0.1f), 2, 1.5f, 3);
        Runtime.Tick();

        var m = Assert.Single(EffectBlits("Q4/Post/Twist")).Material!;
        // The expected value is the scene time one frame step before the present one, plus the 1.5
        // passed in; hence one DeltaTime is taken off.
        Assert.Equal(Clock.TimeSinceSceneLoad - Clock.DeltaTime + 1.5f, m.GetFloat("_TimeOffset"), 4);
        Assert.Equal((2f, 3f), (m.GetFloat("_Angle"), m.GetFloat("_TimeScale")));
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.2f, 0.1f), m.GetVector("_CenterRadius"));
        Assert.Same(EffectBlits("Q4/Post/Twist")[0].Texture, m.MainTexture);
    }

    /// <summary>
    /// A down scale of 4 turns 800 x 400 into 200 x 100, while 0 and 1 both keep the full size.
    /// Blur kind 2 runs passes 2 and 3 in turn; the other kinds run pass 7 once, and of these only
    /// kind 1 takes the glow from the second target.
    /// </summary>
    [Theory]
    [InlineData(1, 4, new[] { 1, 7, 0 }, "B", 200, 100)]
    [InlineData(2, 4, new[] { 1, 2, 3, 0 }, "A", 200, 100)]
    [InlineData(0, 0, new[] { 1, 7, 0 }, "A", 800, 400)]
    [InlineData(3, 1, new[] { 1, 7, 0 }, "A", 800, 400)]
    public void Bloom_runs_its_passes_by_blur_kind_and_down_scale(int blurPass, int downScale, int[] passes, string glowFrom, int width, int height)
    {
        SetBloomState(0.5f, 0.25f, 0, downScale, 1, blurPass);
        Runtime.Tick();

        var blits = EffectBlits("Q4/Post/MobileBloom");
        Assert.Equal(passes, blits.Select(b => b.Pass));
        // A is the target of the first blit and B that of the second. The last blit has no target
        // texture, so it goes to the screen.
        var a = blits[0].Target!;
        var b = blits[1].Target!;
        Assert.Equal((width, height), (a.Width, a.Height));
        Assert.Null(blits[^1].Target);
        var m = blits[0].Material!;
        Assert.Same(glowFrom == "A" ? a : b, m.GetTexture("_Bloom"));
        // The second argument arrives squared, 0.25 * 0.25 = 0.0625.
        Assert.Equal(new Vector4(0.25f * 0.25f, 1, 0, 0.5f), m.GetVector("_Parameter"));
        // The texel size follows the scaled-down target and not the screen: 1/200 by 1/100 at a
        // down scale of 4.
        Assert.Equal(new Vector4(1f / width, 1f / height, 0, 0), m.GetVector("_MainTex_TexelSize"));
    }

    [Fact]
    public void The_pain_tint_fades_with_game_time_and_not_while_the_game_is_paused()
    {
        SetBloomState(0, 0, 1, 4, 1, 1);
        // Counts the frames, out of 40 ticks, whose first pass is 5 and not the plain 1. The fade
        // carries on from one call to the next, because nothing sets the bloom again in between.
        int FramesOfTintedPass()
        {
            int frames = 0;
            for (int i = 0; i < 40; i++)
            {
                Runtime.Tick();
                if (EffectBlits("Q4/Post/MobileBloom")[0].Pass == 5) frames++;
            }
            return frames;
        }

        // At a time scale of 0 the fade gets no game time, so all 40 frames stay tinted and the
        // second count starts from a full tint.
        Clock.TimeScale = 0;
        Assert.Equal(40, FramesOfTintedPass());
        // Each frame takes off 2.75 / 60, about 0.046: ten frames leave 0.542, still above 0.5,
        // and the eleventh would leave 0.496.
        Clock.TimeScale = 1;
        // (1 - 0.5) / 2.75 s is 10.9 frames of 1/60 s.
        Assert.Equal(10, FramesOfTintedPass());
        Assert.Equal(1f, EffectBlits("Q4/Post/MobileBloom")[0].Material!.GetVector("_Parameter").w);
    }

    [Fact]
    public void The_depth_texture_state_is_depth_alone()
    {
        SetDepthTextureState(true);
        Assert.True(GetDepthTextureState());
        // The state is compared with Depth as a whole, so an extra flag makes it false even though
        // Depth is set.
        camera.DepthTextureMode = DepthTextureMode.Depth | DepthTextureMode.DepthNormals;
        Assert.False(GetDepthTextureState());
        // Switching off clears the whole mode, including the DepthNormals flag set above.
        SetDepthTextureState(false);
        Assert.Equal(DepthTextureMode.None, camera.DepthTextureMode);
    }

    [Fact]
    public void The_distortion_bloom_is_made_once_then_only_switched_and_goes_with_DestroyInstance()
    {
        EnableDistortionBloom(0.5f, 0.8f, 0.3f, 2, 0.7f, true, true);
        var dab = camera.SceneObject.GetComponent<DistortionBloom>()!;
        Assert.Same(camera, dab.camera);
        Assert.Equal((0.5f, 0.8f, 0.3f, 2f, 0.7f, true, true),
            (dab.renderTextureResolutoinFactor, dab.threshold, dab.softKnee, dab.radius, dab.intensity, dab.highQuality, dab.antiFlicker));

        // Disabling keeps the component, so the next enable has to switch this one on again and
        // not add a second.
        DisableDistortionBloom();
        Assert.False(dab.Enabled);
        EnableDistortionBloom(0.25f, 1, 0.5f, 4, 1, false, false);
        Assert.True(dab.Enabled);
        Assert.Single(camera.SceneObject.GetComponents<DistortionBloom>());

        // The distortion bloom is a component of its own on the camera, yet it is destroyed along
        // with the effects.
        DestroyInstance();
        Assert.False(dab.IsAlive());
    }
}
