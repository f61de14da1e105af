/*
 * Drives an on-screen joystick with simulated touches and keys and checks the start, touch and end
 * callbacks it raises. Make builds a stick whose callbacks write lines to a shared log; Frame
 * feeds input, steps the world and then the dispatcher, and returns the lines logged. Input and
 * dispatcher are static state, so the constructor resets the dispatcher and Dispose also releases
 * held input. The tests cover clamping, key and script control, the stick types, and disabling or
 * disposing a stick while it is held.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Utils;
using Pelk.Tests.Engine.Maths;
using Pelk.Tests.Engine.UI;
using Pelk.Tests.Support;
using static Pelk.PelkEngine.Utils.DuckStick;
using EngineInput = Pelk.Engine.Input;

namespace Pelk.Tests.Game.World.Input;

/// <summary>The joystick on a 1280 x 720 canvas, its anchor at the screen's centre, driven through the dispatcher.</summary>
public sealed class DuckStickTests : IDisposable
{
    /// <summary>
    /// Half of 1280 by 720, so a touch here has no offset from a resting stick.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);
    private readonly List<string> log = [];
    private readonly UIRect anchor;

    public DuckStickTests()
    {
        var canvas = UIWorld.Start();
        EasyDuck.ResetForTests();
        anchor = UIWorld.Child(canvas, "stickAnchor", 200, 200);
    }

    public void Dispose()
    {
        EasyDuck.ResetForTests();
        EngineInput.State.ReleaseAll();
    }

    /// <summary>
    /// Values are rounded to four decimals, so a diagonal of 0.70710678 is logged as 0.7071 and can
    /// be compared as text.
    /// </summary>
    private DuckStick Make(StickType type) => AddDuckStick(type, anchor.SceneObject,
        v => log.Add($"start {v.x:0.####} {v.y:0.####}"),
        v => log.Add($"touch {v.x:0.####} {v.y:0.####}"),
        () => log.Add("end"));

    /// <summary>One frame: the touches and keys given, then the dispatcher's step, as the shell runs it.</summary>
    private List<string> Frame(params (TouchPhase Phase, Vector2 At)[] touches)
    {
        // Every touch is reported as finger 0, so successive frames continue the same press.
        foreach (var (phase, at) in touches) EngineInput.State.ReportTouch(new Touch(0, at, Vector2.Zero, phase, 0));
        TestWorld.Frames(1);
        EasyDuck.Instance.Update();
        // The lines are copied before the clear, so the caller keeps its list. Lines logged
        // between two calls, such as by a setter, stay in the log and would show up in the next
        // result unless the test clears them.
        var lines = log.ToList();
        log.Clear();
        return lines;
    }

    private static void Keys(bool down, params KeyCode[] keys)
    {
        foreach (var key in keys) EngineInput.State.SetKey(key, down);
    }

    /// <summary>
    /// The root is two levels above the thumb, so this walk depends on the stick's object
    /// hierarchy.
    /// </summary>
    private static SceneObject Root(DuckStick stick) => stick.thumbImage!.Transform.Parent!.Parent!.SceneObject;

    /// <summary>
    /// Offsets of length up to 1 pass unchanged, as 0.5 does, and longer ones are cut to length 1.
    /// For (-3, -3) the length is about 4.243, so each part becomes -3 / 4.243 = -0.7071, and the
    /// thumb turns to 225 degrees.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, "touch 1 0", 0f)]
    [InlineData(0f, 20f, "touch 0 1", 90f)]
    [InlineData(0.5f, 0f, "touch 0.5 0", 0f)]
    [InlineData(-3f, -3f, "touch -0.7071 -0.7071", 225f)]
    public void A_held_finger_reports_its_direction_clamped_to_the_thumb_radius_and_turns_the_thumb(float dx, float dy, string report, float turn)
    {
        var stick = Make(StickType.Static);
        Assert.Equal(["start 0 0"], Frame((TouchPhase.Began, Centre)));
        Assert.Equal(1f, Root(stick).Transform.LocalScale.x);

        Assert.Equal([report], Frame((TouchPhase.Moved, Centre + new Vector2(dx, dy))));
        Assert.Equal(turn, stick.thumbImage!.Transform.LocalEulerAngles.z, 2);

        Assert.Equal(["end"], Frame((TouchPhase.Ended, Centre)));
        // Release recentres the stick and returns its root from the held scale of 1 to the rest
        // scale of 0.8.
        Assert.Equal((Vector2.Zero, 0.8f), (stick.stick, Root(stick).Transform.LocalScale.x));
    }

    [Theory]
    [InlineData("outside")]
    [InlineData("disabled")]
    [InlineData("keys drive it")]
    public void A_finger_is_not_taken_outside_the_root_or_while_the_stick_is_disabled_or_driven(string why)
    {
        var stick = Make(StickType.Static);
        var at = Centre;
        // 26 to the right is past the root's edge, while the height stays at the centre.
        if (why == "outside") at += new Vector2(26, 0);
        if (why == "disabled") stick.Actived = false;
        if (why == "keys drive it")
        {
            // A frame runs with D down before the finger arrives, so the keys already hold the
            // stick when the press is offered.
            stick.keySimc = true;
            Keys(true, KeyCode.D);
            Frame();
            log.Clear();
        }

        var seen = Frame((TouchPhase.Began, at));

        // Keys may still log touch lines here, so the check rules out a start instead of asking
        // for an empty frame.
        Assert.DoesNotContain(seen, l => l.StartsWith("start", StringComparison.Ordinal));
        // A finger that had been taken would report this upward move as "touch 0 1"; the D key
        // alone points right.
        Assert.DoesNotContain("touch 0 1", Frame((TouchPhase.Moved, at + new Vector2(0, 10))));
    }

    /// <summary>
    /// W and D add up to (1, 1), which is scaled to 0.7071 each at 45 degrees. W and S add up to
    /// zero, yet the stick still starts, at its centre.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.W, KeyCode.D }, "start 0.7071 0.7071", 45f)]
    [InlineData(new[] { KeyCode.W, KeyCode.S }, "start 0 0", 0f)]
    [InlineData(new[] { KeyCode.A }, "start -1 0", 180f)]
    public void Keys_drive_the_stick_and_opposite_keys_cancel_to_the_centre(KeyCode[] keys, string report, float turn)
    {
        var stick = Make(StickType.Static);
        stick.keySimc = true;
        Keys(true, keys);

        Assert.Equal([report], Frame());
        Assert.Equal(turn, stick.thumbImage!.Transform.LocalEulerAngles.z, 2);
        // Keys held for a second frame give the same direction as a touch, not another start.
        Assert.Equal([report.Replace("start", "touch", StringComparison.Ordinal)], Frame());

        Keys(false, keys);
        Assert.Equal(["end"], Frame());
        Assert.Empty(Frame());
    }

    [Fact]
    public void A_direction_from_script_or_the_axes_overrides_the_keys()
    {
        var stick = Make(StickType.Static);
        stick.keySimc = true;
        Keys(true, KeyCode.W);
        // The script direction is cut to length 1, so (0, -3) reports 0 -1 although W is down.
        stick.SetSimcDir(0, -3);
        Assert.Equal(["start 0 -1"], Frame());

        stick.SetAxis("Horizontal", "Vertical");
        Keys(false, KeyCode.W);
        Keys(true, KeyCode.RightArrow);
        // The axis now wins over the script direction set earlier. The stick was never let go in
        // between, so this is a touch and not a start.
        Assert.Equal(["touch 1 0"], Frame());
    }

    [Fact]
    public void Keys_let_go_under_a_holding_finger_end_nothing_and_the_finger_then_ends_the_stick()
    {
        var stick = Make(StickType.Static);
        stick.keySimc = true;
        Frame((TouchPhase.Began, Centre));
        Keys(true, KeyCode.D);

        // The finger reports before the keys take over; they then drive it without a second start.
        Assert.Equal(["touch 0 0"], Frame((TouchPhase.Stationary, Centre)));
        Assert.Equal(["touch 1 0"], Frame((TouchPhase.Stationary, Centre)));
        Keys(false, KeyCode.D);
        // Letting go of the key must not end the stick, because the finger still holds it.
        Assert.Empty(Frame((TouchPhase.Stationary, Centre)));
        Assert.Equal(["end"], Frame((TouchPhase.Ended, Centre)));
    }

    [Fact]
    public void A_dynamic_stick_appears_where_the_finger_went_down_and_hides_on_release()
    {
        var stick = Make(StickType.Dynamic);
        var root = Root(stick);
        Assert.False(root.ActiveSelf);

        // The offset is divided by the rest scale: 10 / 0.8 = 12.5 and -5 / 0.8 = -6.25.
        Frame((TouchPhase.Began, Centre + new Vector2(10, -5)));

        Assert.True(root.ActiveSelf);
        var background = (UIRect)stick.stickImage!.Transform;
        // Mapped while the root is still at rest scale 0.8, before a held stick grows to 1.
        Near.Equal(new Vector3(12.5f, -6.25f, 0), (Vector3)background.AnchoredPosition, 1e-3f);
        // The background moves under the finger, so an off-centre press still begins with no
        // direction.
        Assert.Equal(Vector2.Zero, stick.stick);
        Frame((TouchPhase.Ended, Centre));
        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void A_thumb_dynamic_stick_shows_its_thumb_only_while_held()
    {
        var stick = Make(StickType.ThumbDynamic);
        var thumb = stick.thumbImage!.SceneObject;
        // The thumb is hidden from creation, not just after a first release.
        Assert.False(thumb.ActiveSelf);
        Frame((TouchPhase.Began, Centre));
        Assert.True(thumb.ActiveSelf);
        Frame((TouchPhase.Ended, Centre));
        Assert.False(thumb.ActiveSelf);
    }

    [Theory]
    [InlineData(StickType.Static, true)]
    [InlineData(StickType.ThumbDynamic, true)]
    [InlineData(StickType.Dynamic, false)]
    [InlineData(StickType.Magic, false)]
    public void Disabling_a_held_stick_ends_it_once_at_rest_scale_and_enabling_shows_only_the_types_shown_at_rest(StickType type, bool shownAgain)
    {
        var stick = Make(type);
        var root = Root(stick);
        Frame((TouchPhase.Began, Centre));
        log.Clear();

        // The end callback runs inside this setter, so the log is read directly and no frame is
        // stepped.
        stick.Actived = false;

        Assert.Equal(["end"], log);
        log.Clear();
        Assert.Equal((false, 0.8f), (root.ActiveSelf, root.Transform.LocalScale.x));
        // The finger lifts after the stick has already ended, and must not end it a second time.
        Assert.Empty(Frame((TouchPhase.Ended, Centre)));
        stick.Actived = true;
        Assert.Equal(shownAgain, root.ActiveSelf);
    }

    [Fact]
    public void A_stick_disposed_while_held_ends_once_destroys_its_objects_and_ignores_the_finger_from_then_on()
    {
        var stick = Make(StickType.Static);
        var root = Root(stick);
        Frame((TouchPhase.Began, Centre));
        log.Clear();

        stick.Dispose();
        // The second call must do nothing; the single end line below proves it.
        stick.Dispose();

        Assert.Equal(["end"], log);
        log.Clear();
        Assert.False(root.IsAlive());
        Assert.Empty(Frame((TouchPhase.Moved, Centre + new Vector2(9, 0))));
        Assert.Empty(Frame((TouchPhase.Ended, Centre)));
        // The point lies on the stick's old place, so the refusal comes from its being disposed.
        Assert.False(stick.CanDuck(new DuckFinger { startPosition = Centre }));
        // These setters have no assertion: the test fails if either throws on a disposed stick.
        stick.Actived = false;
        stick.keySimc = false;
    }

    [Fact]
    public void A_stick_disposed_from_its_own_start_callback_touches_nothing_after()
    {
        // Declared first so that the start callback can capture it; it is assigned before a frame
        // can raise that callback.
        DuckStick? stick = null;
        stick = AddDuckStick(StickType.Static, anchor.SceneObject, _ => stick!.Dispose(), _ => log.Add("touch"), () => log.Add("end"));

        // Disposing inside the start still raises the end, within the same frame.
        Assert.Equal(["end"], Frame((TouchPhase.Began, Centre)));
        Assert.Empty(Frame((TouchPhase.Moved, Centre + new Vector2(5, 0))));
        Assert.Empty(Frame((TouchPhase.Ended, Centre)));
    }
}
