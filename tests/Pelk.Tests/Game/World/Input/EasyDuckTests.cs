/*
 * Checks how the touch dispatcher turns raw touches into start, touch and end events, and who
 * receives them. Step reports one frame's touches, advances the world, updates the dispatcher and
 * returns what was logged. Fingers go either to global listeners, which the constructor registers,
 * or to a control that claims them; TestDuck plays that control and logs each call apart from
 * Contains. The dispatcher is a singleton, so it is reset before and after each test.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Utils;
using Pelk.Tests.Engine.UI;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.World.Input;

public sealed class EasyDuckTests : IDisposable
{
    private readonly List<string> log = [];
    private readonly EasyDuck duck;

    public EasyDuckTests()
    {
        UIWorld.Start();
        EasyDuck.ResetForTests();
        // Fetched after the reset, so the listeners below sit on the instance that Step updates.
        duck = EasyDuck.Instance;
        duck.AddOnStart(f => log.Add($"start {f.touchIndex}"));
        duck.AddOnTouch(f => log.Add($"touch {f.touchIndex}"));
        duck.AddOnEnd(f => log.Add($"end {f.touchIndex}"));
    }

    public void Dispose() => EasyDuck.ResetForTests();

    /// <summary>Reports the touches for one frame and steps the dispatcher after it, as the shell does.</summary>
    private List<string> Step(params (int Id, TouchPhase Phase, float X)[] touches)
    {
        // Height is fixed at 360, so tests vary a touch by its X alone.
        foreach (var (id, phase, x) in touches) Pelk.Engine.Input.State.ReportTouch(new Touch(id, new Vector2(x, 360), Vector2.Zero, phase, 0));
        TestWorld.Frames(1);
        duck.Update();
        var lines = log.ToList();
        log.Clear();
        return lines;
    }

    /// <summary>
    /// Ids 10 and -1 fall outside the slots. Id 3 is a valid slot, but nothing was pressed there,
    /// so there is nothing to end.
    /// </summary>
    [Theory]
    [InlineData(10, TouchPhase.Began)]
    [InlineData(-1, TouchPhase.Began)]
    [InlineData(3, TouchPhase.Ended)]
    [InlineData(3, TouchPhase.Canceled)]
    public void A_touch_out_of_range_or_ending_on_a_free_slot_raises_nothing(int id, TouchPhase phase)
    {
        Assert.Empty(Step((id, phase, 10)));
        // A slot wrongly taken by the step above would raise an end here, since its touch has
        // vanished.
        Assert.Empty(Step());
    }

    [Fact]
    public void A_finger_moves_ends_when_it_vanishes_and_a_new_press_on_a_live_slot_ends_the_old_one_first()
    {
        Assert.Equal(["start 2"], Step((2, TouchPhase.Began, 10)));
        Assert.Equal(["touch 2"], Step((2, TouchPhase.Moved, 30)));
        // The slot is still live, so the old press is ended before the new one starts, both in one
        // frame.
        Assert.Equal(["end 2", "start 2"], Step((2, TouchPhase.Began, 50)));
        Assert.Equal(["touch 2"], Step((2, TouchPhase.Stationary, 50)));
        // No touch is reported at all, and the missing finger counts as ended.
        Assert.Equal(["end 2"], Step());
        Assert.Empty(Step());
    }

    [Fact]
    public void A_moving_finger_carries_its_delta_and_times_and_is_the_same_slot_object_every_time()
    {
        var seen = new List<DuckFinger>();
        // Start is left out, so the first entry seen is the move and the second is the end.
        duck.AddOnTouch(seen.Add);
        duck.AddOnEnd(seen.Add);
        Step((0, TouchPhase.Began, 10));
        // Two frames pass without a dispatcher update, and Step adds a third, which gives 3 / 60 =
        // 0.05 seconds. Updating the dispatcher here would end the finger, as no touch is
        // reported.
        TestWorld.Frames(2);
        Step((0, TouchPhase.Moved, 40));

        var f = Assert.Single(seen);
        Assert.Equal(new Vector2(30, 0), f.deltaPosition);
        Assert.Equal(new Vector2(10, 360), f.startPosition);
        Assert.Equal(3 / 60f, f.useTime, 4);
        // This is the first move since the press, so the time since the last event equals the
        // whole time held.
        Assert.Equal(f.useTime, f.deltaTime, 4);
        Step();
        // The dispatcher hands out one object per slot, so a listener that keeps a finger sees its
        // fields change later.
        Assert.Same(seen[0], seen[1]);
        Assert.Equal(DuckPhase.Ended, f.phase);
        Assert.Equal(Vector2.Zero, f.deltaPosition);
    }

    [Fact]
    public void The_first_control_that_takes_a_finger_keeps_it_to_its_end_wherever_it_goes()
    {
        var first = new TestDuck("first", log);
        var second = new TestDuck("second", log);
        duck.AddDuck(first);
        duck.AddDuck(second);

        // No global "start 1" appears, because the control has claimed the finger. Ticks follow
        // the finger events, in the order the controls were added.
        Assert.Equal(["first can", "first start", "first tick", "second tick"], Step((1, TouchPhase.Began, 10)));
        Assert.Equal(["first touch", "first tick", "second tick"], Step((1, TouchPhase.Moved, 900)));
        Assert.Equal(["first end", "first tick", "second tick"], Step((1, TouchPhase.Ended, 900)));

        first.Takes = false;
        // The first control is asked again for the new press and refuses, so the offer passes to
        // the second.
        Assert.Equal(["first can", "second can", "second start", "first tick", "second tick"], Step((1, TouchPhase.Began, 10)));
    }

    [Fact]
    public void A_control_removed_by_another_controls_tick_is_skipped_and_the_step_goes_on()
    {
        var second = new TestDuck("second", log);
        // Removes a later control while the dispatcher is going through its list, which must
        // neither throw nor skip the third.
        var first = new TestDuck("first", log) { OnTick = () => duck.RemoveDuck(second) };
        var third = new TestDuck("third", log);
        duck.AddDuck(first);
        duck.AddDuck(second);
        duck.AddDuck(third);

        Assert.Equal(["first tick", "third tick"], Step());
        Assert.Equal(["first tick", "third tick"], Step());
    }

    /// <summary>
    /// The panel counts as hit with an event system present and the panel on layer 0; on layer 2,
    /// or without the event system, the finger passes through to the control.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(true, 2, false)]
    [InlineData(false, 0, false)]
    public void A_finger_over_UI_reaches_only_the_global_events_marked_as_over_UI(bool eventSystem, int layer, bool overUI)
    {
        var canvas = CanvasWithEvents(eventSystem);
        var image = UIWorld.Add<Image>(canvas, "panel", 200, 200);
        image.SceneObject.Layer = layer;
        var control = new TestDuck("stick", log);
        duck.AddDuck(control);
        DuckFinger? started = null;
        duck.AddOnStart(f => started = f);
        TestWorld.Frames(1);

        var lines = Step((0, TouchPhase.Began, 640));
        // Either the global listener or the control gets the finger, so whichever recorded it
        // supplies the object to check.
        var finger = started ?? control.Last!;

        Assert.Equal(overUI, finger.onGUI);
        Assert.Equal(overUI ? image.SceneObject : null, finger.uiGO);
        // Over UI the control is not even asked, but it still gets its tick.
        Assert.Equal(overUI ? ["start 0", "stick tick"] : ["stick can", "stick start", "stick tick"], lines);
    }

    private static Canvas CanvasWithEvents(bool eventSystem)
    {
        var canvas = SceneObject.Find("Canvas")!.GetComponent<Canvas>()!;
        if (eventSystem) new SceneObject("EventSystem").AddComponent<EventSystem>();
        return canvas;
    }

    private sealed class TestDuck(string name, List<string> log) : Duck
    {
        /// <summary>
        /// The answer CanDuck gives; switching it off lets a finger pass on to the next control.
        /// </summary>
        public bool Takes { get; set; } = true;

        public Action? OnTick { get; init; }

        public DuckFinger? Last { get; private set; }

        public bool Contains(Vector2 screenPoint) => true;

        public void Update()
        {
            log.Add($"{name} tick");
            OnTick?.Invoke();
        }

        public bool CanDuck(DuckFinger finger)
        {
            log.Add($"{name} can");
            return Takes;
        }

        public void OnStart(DuckFinger finger)
        {
            Last = finger;
            log.Add($"{name} start");
        }

        public void OnTouch(DuckFinger finger) => log.Add($"{name} touch");

        public void OnEnd(DuckFinger finger) => log.Add($"{name} end");
    }
}
