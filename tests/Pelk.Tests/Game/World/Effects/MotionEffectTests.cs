/*
 * Checks each moving effect by stepping frames and comparing the result with the value worked out
 * from speed and time. The effects that need a renderer are made by Seen, which places a quad in
 * view of the shared camera; the line and event tests build their own objects. The camera matters
 * because SimpleAnimate turns itself off when its renderer is not seen.
 */
using Pelk.Engine;
using Pelk.Plugins.Extend;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.World.Effects;

/// <summary>The components that move or pulse something on game time, one second being 60 stepped frames.</summary>
public sealed class MotionEffectTests
{
    private readonly Pelk.Engine.Camera camera;

    public MotionEffectTests()
    {
        TestWorld.Start();
        camera = TestScenes.Camera(new Vector3(0, 0, -10));
    }

    /// <summary>
    /// Adds the component to an inactive object and applies the settings before activating it, so
    /// that its start-up code reads the settings and not the defaults.
    /// </summary>
    private static T Seen<T>(Vector3 at, Action<T>? set = null) where T : Component, new()
    {
        var renderer = TestScenes.Drawn("thing", TestScenes.Quad(), TestScenes.Material(BuiltInShaders.UnlitColor, Color.White), at);
        renderer.SceneObject.SetActive(false);
        var c = renderer.SceneObject.AddComponent<T>();
        set?.Invoke(c);
        renderer.SceneObject.SetActive(true);
        return c;
    }

    [Theory, InlineData(30, 0.5f), InlineData(60, 1f), InlineData(90, 0.5f), InlineData(120, 0f)]
    public void A_translation_rises_to_half_its_speed_times_the_cycle_and_comes_back(int frames, float height)
    {
        var move = Seen<SimpleAnimate>(new Vector3(0, 2, 0), a => { a.animType = SimpleAnimate.SimpleAnimateType.TRANSLATION; a.cycleTime = 2; a.speed = Vector3.Up; });

        // With a cycle of 2 s and a speed of 1, the object climbs for 1 s to a height of 1 and
        // then descends, so frames 30 and 90 both give 0.5. Rounding to one decimal absorbs the
        // extra frame, worth 1/60 of a unit.
        TestWorld.Frames(frames + 1);

        Assert.Equal(2 + height, move.Transform.LocalPosition.y, 1);
    }

    [Fact]
    public void An_animation_stops_while_its_renderer_is_off_screen_and_goes_on_when_seen_again()
    {
        var spin = Seen<SimpleAnimate>(Vector3.Zero, a => a.speed = new Vector3(0, 90, 0));
        TestWorld.Frames(10);
        // 90 degrees a second for 10 frames of 1/60 s is 15 degrees.
        Assert.Equal(15, spin.Transform.EulerAngles.y, 1);

        camera.Transform.Position = new Vector3(0, 0, 50);
        TestWorld.Frames(20);
        // The component has disabled itself, yet it must still notice when its renderer is seen
        // again, as the last steps check.
        Assert.False(spin.Enabled);
        float stopped = spin.Transform.EulerAngles.y;

        camera.Transform.Position = new Vector3(0, 0, -10);
        TestWorld.Frames(10);
        Assert.True(spin.Enabled);
        // Ten frames are worth 15 degrees; asking for more than 10 leaves room for a late restart.
        Assert.True(spin.Transform.EulerAngles.y > stopped + 10);
    }

    [Fact]
    public void A_twinkle_changes_its_alpha_about_every_sixth_frame_from_its_curve()
    {
        var twinkle = Seen<SimpleTwinkle>(Vector3.Zero, t => t.aniCurve = Curve.Linear(0, 0, 1, 1));
        var renderer = twinkle.SceneObject.GetComponent<Renderer>()!;
        var seen = new List<float>();

        for (int i = 0; i < 60; i++)
        {
            TestWorld.Frames(1);
            float a = renderer.SharedMaterial!.GetColor("_Color").a;
            // Records an alpha only when it differs from the last one, so the list length counts
            // changes, not frames.
            if (seen.Count == 0 || seen[^1] != a) seen.Add(a);
        }

        // The first is the material's own alpha, before the first pulse.
        Assert.InRange(seen.Count - 1, 8, 10);
        // The curve only rises within the second, so the sampled alphas must come in ascending
        // order.
        Assert.Equal(seen.Skip(1).Order(), seen.Skip(1));
    }

    [Fact]
    public void A_texture_scroll_slides_by_speed_and_direction_without_wrapping()
    {
        var scroll = Seen<UVScroll>(Vector3.Zero, s => { s.SpeedX = 3; s.SpeedY = -1; s.Direction = 2; });

        TestWorld.Frames(60);

        var offset = scroll.SceneObject.GetComponent<Renderer>()!.SharedMaterial!.MainTextureOffset;
        // Direction multiplies both speeds: 3 * 2 = 6 and -1 * 2 = -2 after one second, kept whole
        // and not reduced to the range 0 to 1.
        Assert.Equal(6, offset.x, 2);
        Assert.Equal(-2, offset.y, 2);
    }

    [Fact]
    public void A_trailing_point_glides_in_from_the_origin_toward_its_target()
    {
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(4, 0, 0);
        var wave = Seen<WaveDelayPoint>(Vector3.Zero, w => { w.delayPoint = target; w.delayTime = 0.2f; });
        var renderer = wave.SceneObject.GetComponent<Renderer>()!;

        TestWorld.Frames(2);
        float early = renderer.SharedMaterial!.GetVector("_DelayPoint").x;
        TestWorld.Frames(120);

        // After two frames the point has left the origin but is at most halfway to x = 4, which
        // shows a glide and not a jump.
        Assert.InRange(early, 0.01f, 2);
        var late = renderer.SharedMaterial!.GetVector("_DelayPoint");
        Assert.Equal(4, late.x, 2);
        Assert.Equal(1, late.w);
    }

    [Fact]
    public void A_waving_line_starts_along_its_head_and_trails_a_turning_object()
    {
        var o = new SceneObject("whip");
        o.SetActive(false);
        var line = o.AddComponent<LineRenderer>();
        var wave = o.AddComponent<LineRendererWave>();
        wave.lengthOfLineRenderer = 5;
        wave.headPoint = new Vector3(0, 0, 4);
        o.SetActive(true);
        TestWorld.Frames(1);
        Assert.Equal(5, line.PositionCount);
        // The last point lies at the head point, in line with the object before it turns.
        Assert.Equal(new Vector3(0, 0, 4), line.GetPosition(4), new ToleranceComparer(0.05f));

        wave.follow = true;
        wave.waveLen = 4;
        o.Transform.EulerAngles = new Vector3(0, 90, 0);
        // Turning 90 degrees about y carries (0, 0, 4) to (4, 0, 0); the long run gives the
        // trailing line time to settle within the tolerance.
        TestWorld.Frames(300);
        Assert.Equal(new Vector3(4, 0, 0), line.GetPosition(4), new ToleranceComparer(0.05f));
    }

    /// <summary>
    /// With one point or none there is no segment to spread a wave along, so stepping must neither
    /// fail nor change the point count.
    /// </summary>
    [Theory, InlineData(1), InlineData(0)]
    public void A_line_too_short_to_wave_only_keeps_its_first_point(int points)
    {
        var o = new SceneObject("stub");
        o.SetActive(false);
        var line = o.AddComponent<LineRenderer>();
        o.AddComponent<LineRendererWave>().lengthOfLineRenderer = points;
        o.Transform.Position = new Vector3(1, 2, 3);
        o.SetActive(true);

        TestWorld.Frames(3);

        Assert.Equal(points, line.PositionCount);
        if (points == 1) Assert.Equal(new Vector3(1, 2, 3), line.GetPosition(0));
    }

    [Fact]
    public void Animation_events_reach_only_the_callbacks_that_are_set()
    {
        var events = new SceneObject("events").AddComponent<AnimationEventCallBack>();
        var heard = new List<string>();
        // Called before any callback is set: these must pass quietly and add nothing to the list.
        events.VoidCallBackFun();
        events.IntCallBackFun(3);
        events.IntCallBackAction = v => heard.Add("int " + v);
        events.StringCallBackAction = v => heard.Add("text " + v);

        events.IntCallBackFun(3);
        events.StringCallBackFun("hit");

        Assert.Equal(["int 3", "text hit"], heard);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => (a - b).Magnitude <= tolerance;

        /// <summary>
        /// Vectors that count as equal may differ slightly, so a hash built from their values could
        /// break the rule that equal items share a hash. A constant keeps it.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
