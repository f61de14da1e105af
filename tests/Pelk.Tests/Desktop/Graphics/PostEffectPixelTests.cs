/*
 * Puts flat patches of known colour before a camera, switches on one full-screen effect, ticks a
 * frame and compares a few chosen pixels with what the effect must give there. Most tests start
 * from World, which resets the static effect and shader state so that nothing carries over from
 * the test before, and place their patches with Patch. Effects are set either through PostFXUtils
 * or on a PostStack added to the camera. The mirror test builds its own view, because it needs to
 * look down at a floor.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Game;
using Pelk.Tests.Support;
using static Pelk.Tests.Desktop.Graphics.GLWindow;

namespace Pelk.Tests.Desktop.Graphics;

/// <summary>Each full-screen effect drawn by the real back end over a small scene of known colours.</summary>
[Collection(GLCollection.Name)]
public sealed class PostEffectPixelTests(GLWindow window)
{
    private const int CX = Width / 2, CY = Height / 2;

    /// <summary>A main camera looking along +Z at the origin, clearing to a colour, with the effect shaders findable.</summary>
    private Camera World(Color background)
    {
        window.StartWorld();
        PostFXUtils.ResetForTests();
        ShaderManager.ResetForTests();
        EffectShaders.Register();
        Light.AmbientColor = Color.White;
        var camera = TestScenes.Camera(new Vector3(0, 0, -10), name: "Main Camera");
        camera.SceneObject.Tag = "MainCamera";
        camera.BackgroundColor = background;
        camera.Orthographic = true;
        // The orthographic size is half the view's height, so 180 units reach from the centre to
        // the top and one unit is one pixel. Patch and the offsets from CX and CY rely on this: a
        // patch at x 60, 40 wide, covers CX + 40 to CX + 80.
        camera.OrthographicSize = Height / 2f;
        return camera;
    }

    /// <summary>An unlit rectangle of that colour, in pixels about the screen's centre.</summary>
    private static void Patch(Color color, float x, float y, float width, float height)
    {
        var renderer = TestScenes.Drawn("patch", TestScenes.Quad(), TestScenes.Material(BuiltInShaders.UnlitColor, color), new Vector3(x, y, 0));
        renderer.Transform.LocalScale = new Vector3(width, height, 1);
    }

    /// <summary>
    /// The sum of the colour channels, from 0 for black to 765 for white; the thresholds below are
    /// on this scale.
    /// </summary>
    private static int Brightness(Color32 c) => c.r + c.g + c.b;

    [Fact]
    public void An_effect_component_with_no_effect_passes_the_picture_on() => window.Run(() =>
    {
        World(Color.Red);
        Assert.NotNull(PostFXUtils.Instance);

        Runtime.Tick();

        AssertNear(new Color32(255, 0, 0, 255), PixelAt(CX, CY));
    });

    /// <summary>
    /// Pure red has a brightness of 0.299 * 255, about 76, and grayTimes 2 doubles it to 152. With
    /// amount 0 the red stays 255 and the other channels stay 0.
    /// </summary>
    [Theory, InlineData(1f, 1f, 76), InlineData(1f, 2f, 152), InlineData(0f, 1f, 255)]
    public void Gray_drains_the_colour_toward_its_brightness(float amount, float grayTimes, int red) => window.Run(() =>
    {
        World(Color.Red);

        PostFXUtils.SetGrayState(amount, grayTimes);
        Runtime.Tick();

        var pixel = PixelAt(CX, CY);
        int expectedOthers = amount == 0 ? 0 : red;
        AssertNear(new Color32((byte)red, (byte)expectedOthers, (byte)expectedOthers, 255), pixel, 3);
    });

    [Fact]
    public void Radial_blur_streaks_a_bright_patch_outward_from_the_centre() => window.Run(() =>
    {
        World(Color.Black);
        Patch(Color.White, 60, 0, 40, 40);
        Runtime.Tick();
        // The patch ends at CX + 80, so this point lies 15 pixels past its far side and is black
        // until the blur is on.
        int before = Brightness(PixelAt(CX + 95, CY));

        PostFXUtils.SetRadialBlurState(new Vector3(0.5f, 0.5f, 0), 1);
        Runtime.Tick();

        Assert.Equal(0, before);
        Assert.True(Brightness(PixelAt(CX + 95, CY)) > 60, "the patch leaves a streak on its far side");
        // This point is straight above the centre, and the line from the centre through it does
        // not meet the patch, so a radial streak cannot reach it.
        Assert.True(Brightness(PixelAt(CX, CY + 60)) < 10, "nothing is smeared across the centre's other sides");
    });

    [Fact]
    public void Twist_turns_the_picture_about_its_centre_as_scene_time_goes_on() => window.Run(() =>
    {
        World(Color.Black);
        // The patch covers exactly the left half of the screen, leaving the right half black.
        Patch(Color.White, -Width / 4f, 0, Width / 2f, Height);

        PostFXUtils.SetTwistState(new Vector4(0.5f, 0.5f, 0.3f, 0.3f), MathF.PI / 2, 0, 1);
        Runtime.Tick();
        // The point lies 4 pixels into the black half. A quarter turn clockwise would carry the
        // picture from (-20, 4) about the centre, which is white, to here at (4, 20).
        int atStart = Brightness(PixelAt(CX + 4, CY + 20));
        for (int i = 0; i < 60; i++) Runtime.Tick();

        Assert.True(atStart < 30, $"no turn yet, got {atStart}");
        Assert.True(Brightness(PixelAt(CX + 4, CY + 20)) > 600, "a second later the white half has turned over the point");
        // The point is 310 pixels from the centre, 0.48 of the width, which is beyond the 0.3
        // given to the effect.
        Assert.True(Brightness(PixelAt(Width - 10, CY)) < 10, "far from the centre nothing turns");
    });

    [Fact]
    public void Bloom_spreads_a_glow_round_bright_parts_and_a_pain_tint_fades_out() => window.Run(() =>
    {
        World(Color.Black);
        Patch(Color.White, 0, 0, 40, 40);

        PostFXUtils.SetBloomState(0.5f, 0.25f, 1, 4, 1, 1);
        Runtime.Tick();
        // The corner is far from the patch, so the light found here is the tint and not the glow.
        // It is read after a single frame, before the tint has had time to fade.
        var tintedFar = PixelAt(40, 40);
        for (int i = 0; i < 30; i++) Runtime.Tick();

        Assert.True(tintedFar.r > 60 && tintedFar.r > 2 * tintedFar.g && Math.Abs(tintedFar.g - tintedFar.b) <= 2, $"the pain tint is red, got {tintedFar.r} {tintedFar.g} {tintedFar.b}");
        Assert.True(Brightness(PixelAt(40, 40)) < 5, "the tint has faded");
        // The patch ends at CX + 20, so this reads 6 pixels outside it.
        Assert.True(Brightness(PixelAt(CX + 26, CY)) > 30, "the glow reaches past the patch's edge");
        AssertNear(new Color32(255, 255, 255, 255), PixelAt(CX, CY));
    });

    [Theory, InlineData(2), InlineData(1)]
    public void Bloom_glows_with_either_blur(int blurPass) => window.Run(() =>
    {
        World(Color.Black);
        Patch(Color.White, 0, 0, 40, 40);

        PostFXUtils.SetBloomState(0.5f, 0.25f, 0, 4, 1, blurPass);
        Runtime.Tick();

        Assert.True(Brightness(PixelAt(CX + 26, CY)) > 30);
    });

    /// <summary>
    /// Here brightness weighs red by 0.2126, which gives about 54, unlike the 76 of the gray
    /// effect. Saturation 1 must leave the red as it was.
    /// </summary>
    [Theory, InlineData(0f, 1f, 54), InlineData(1f, 1f, 255)]
    public void The_post_stack_grades_saturation(float saturation, float contrast, int red) => window.Run(() =>
    {
        var camera = World(Color.Red);
        var stack = camera.SceneObject.AddComponent<PostStack>();
        stack.profile = new PostProfile();
        // Bloom is turned off so that the pixel shows the grading alone.
        stack.profile.bloom.Enabled = false;

        stack.SetColorGrading(true, saturation, contrast);
        Runtime.Tick();

        int others = saturation == 0 ? red : 0;
        AssertNear(new Color32((byte)red, (byte)others, (byte)others, 255), PixelAt(CX, CY), 3);
    });

    [Fact]
    public void The_post_stack_blooms_what_is_brighter_than_its_threshold() => window.Run(() =>
    {
        var camera = World(Color.Black);
        Patch(Color.White, 0, 0, 40, 40);
        var stack = camera.SceneObject.AddComponent<PostStack>();
        stack.profile = new PostProfile();

        stack.setBloom(1, 0.5f, 0.5f, 4, false);
        Runtime.Tick();
        int glow = Brightness(PixelAt(CX + 26, CY));
        // White has a value of 1, which is over the first threshold of 0.5 and under this one of
        // 2. The glow had to be read before this, since the next tick redraws the picture.
        stack.setBloom(1, 2, 0.5f, 4, false);
        Runtime.Tick();

        Assert.True(glow > 30, $"glow {glow}");
        Assert.True(Brightness(PixelAt(CX + 26, CY)) < 5, "nothing is above a threshold of 2");
    });

    [Fact]
    public void An_effect_on_a_camera_that_clears_depth_only_keeps_what_the_camera_under_it_drew() => window.Run(() =>
    {
        var camera = World(Color.Red);
        // The main camera's red background must not appear: red at the centre would mean that the
        // effect had lost the picture underneath.
        camera.ClearFlags = CameraClearFlags.Depth;
        var under = TestScenes.Camera(new Vector3(0, 0, -10), name: "Under");
        // The lower depth makes this camera draw first, and its empty culling mask means that it
        // adds nothing but its blue.
        under.Depth = -1;
        under.BackgroundColor = Color.Blue;
        under.CullingMask = 0;
        Patch(Color.White, 100, 0, 40, 40);

        // An amount of 0 runs the effect without changing colours, so the pixels can be compared
        // directly.
        PostFXUtils.SetGrayState(0, 1);
        Runtime.Tick();

        AssertNear(new Color32(0, 0, 255, 255), PixelAt(CX, CY), 3);
        AssertNear(new Color32(255, 255, 255, 255), PixelAt(CX + 100, CY), 3);
    });

    [Fact]
    public void A_heat_haze_bends_the_picture_behind_it_and_is_not_drawn_itself() => window.Run(() =>
    {
        World(Color.Black);
        // The stripe stands as far right of the centre as the haze can shift the picture, so the
        // centre pixel, seen through full haze, must pick it up.
        int shift = (int)(Width * DistortionBloom.MaxShift);
        Patch(Color.White, shift, 0, 8, Height);
        var haze = TestScenes.Drawn("haze", TestScenes.Quad(), TestScenes.Material(BuiltInShaders.UnlitColor, new Color(1, 0.5f, 0, 1)), new Vector3(0, 0, -1));
        haze.Transform.LocalScale = new Vector3(200, 100, 1);
        haze.SceneObject.Layer = DistortionBloom.DistortionLayer;

        PostFXUtils.EnableDistortionBloom(1, 0.9f, 0.5f, 4, 0, false, false);
        Runtime.Tick();
        var behind = PixelAt(CX, CY);
        var beside = PixelAt(CX, CY + 100);
        // This point is inside the haze, which reaches 100 pixels to each side, but the shift
        // takes it 60 pixels short of the stripe. It must be black, and would be orange if the
        // haze itself were drawn.
        var inside = PixelAt(CX - 60, CY);
        PostFXUtils.DisableDistortionBloom();
        Runtime.Tick();

        Assert.True(Brightness(behind) > 600, $"the stripe to the right shows through the haze, got {behind.r} {behind.g} {behind.b}");
        Assert.Equal(0, Brightness(beside));
        Assert.Equal(0, Brightness(inside));
        // With the effect off the haze is an ordinary object again and shows its own colour, where
        // 0.5 becomes about 127.
        AssertNear(new Color32(255, 127, 0, 255), PixelAt(CX - 60, CY), 3);
    });

    [Fact]
    public void A_mirror_floor_shows_what_stands_on_it_upside_down() => window.Run(() =>
    {
        window.StartWorld();
        ShaderManager.ResetForTests();
        EffectShaders.Register();
        var eye = TestScenes.Camera(new Vector3(0, 3, -8), new Vector3(20, 0, 0), "Main Camera");
        eye.SceneObject.Tag = "MainCamera";
        eye.BackgroundColor = Color.Black;
        var floor = TestScenes.Drawn("Floor", TestScenes.Quad(), TestScenes.Material(BuiltInShaders.UnlitColor, new Color(0.1f, 0.1f, 0.3f)), Vector3.Zero, 12);
        floor.Transform.EulerAngles = new Vector3(90, 0, 0);
        var mirror = floor.SceneObject.AddComponent<ReflectionPlane>();
        mirror.MaskLayer = ["Default"];
        mirror.MeshFaceToZ = true;
        TestScenes.Drawn("Box", TestScenes.Cube(), TestScenes.Material(BuiltInShaders.UnlitColor, Color.Red), new Vector3(0, 1.2f, 0), 1);

        for (int i = 0; i < 3; i++) Runtime.Tick();

        var box = eye.WorldToScreenPoint(new Vector3(0, 1.2f, 0));
        // The floor is at height 0, so the image of a box at 1.2 appears at -1.2. The line from
        // the eye to that point meets the floor near z -2.3, well within its 12 units.
        var reflection = eye.WorldToScreenPoint(new Vector3(0, -1.2f, 0));
        // The same height and depth 4 units to the side, where the floor has no box to reflect,
        // gives the floor's own red to compare with.
        var bare = eye.WorldToScreenPoint(new Vector3(4, -1.2f, 0));
        Assert.True(PixelAt((int)box.x, (int)box.y).r > 200);
        var seen = PixelAt((int)reflection.x, (int)reflection.y);
        var floorOnly = PixelAt((int)bare.x, (int)bare.y);
        Assert.True(seen.r > floorOnly.r + 60, $"the box shows in the floor: {seen.r} against {floorOnly.r}");
    });
}
