/*
 * Checks which objects receive pointer events, and in what order. A test places images on a
 * canvas, gives them the recording components PointerLog, ClickLog or DragLog, and runs one frame.
 * It then moves the pointer through Pointer, where each step is a frame, and compares the lines
 * written to the shared PointerLog.Lines. Expected lists hold the exact order, so a change in
 * dispatch order fails here even if the same events arrive.
 */
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.UI;

public class PointerEventTests
{
    // The canvas is 1280 x 720 at scale 1: canvas point (x, y) is screen pixel (640 + x, 360 + y).
    private readonly Canvas canvas;

    public PointerEventTests()
    {
        canvas = UIWorld.Start();
        // The list is static and still holds lines from earlier tests.
        PointerLog.Lines.Clear();
    }

    /// <summary>
    /// With the defaults the image is centred on the canvas and covers pixels 590 to 690 across and
    /// 310 to 410 up.
    /// </summary>
    private Image Target(Component parent, string name, float x = 0, float y = 0, float size = 100) =>
        UIWorld.Add<Image>(parent, name, size, size, x, y);

    /// <summary>
    /// Leaves out enter and exit, which depend on where the pointer was before, and empties the
    /// list so that the next call returns only newer events.
    /// </summary>
    private static List<string> Log()
    {
        var lines = PointerLog.Lines.Where(l => !l.EndsWith("enter", StringComparison.Ordinal) && !l.EndsWith("exit", StringComparison.Ordinal)).ToList();
        PointerLog.Lines.Clear();
        return lines;
    }

    [Fact]
    public void A_press_and_release_give_down_up_click_and_the_release_goes_to_the_pressed_object_even_outside()
    {
        Target(canvas, "a").SceneObject.AddComponent<PointerLog>();
        TestWorld.Frames(1);

        Pointer.Click(640, 360);
        Assert.Equal(["a down", "a up", "a click"], Log());

        Pointer.Press(640, 360);
        // This point is far outside the image and past the drag threshold, so the object still
        // gets its up and its drag events but no click.
        Pointer.Move(1000, 100);
        Pointer.Release();
        Assert.Equal(["a down", "a dragstart", "a drag", "a up", "a dragend"], Log());
    }

    [Fact]
    public void An_event_goes_to_the_nearest_handler_above_and_to_every_enabled_handler_there_in_order()
    {
        var parent = Target(canvas, "parent", size: 300);
        var first = parent.SceneObject.AddComponent<PointerLog>();
        first.Tag = "first";
        var off = parent.SceneObject.AddComponent<PointerLog>();
        off.Tag = "off";
        off.Enabled = false;
        var second = parent.SceneObject.AddComponent<PointerLog>();
        second.Tag = "second";
        // The child that is hit has no handler, so the event climbs to the parent. The grandchild
        // has one but is shrunk to nothing, which shows that handlers below the hit object are not
        // asked.
        var grand = UIWorld.Add<PointerLog>(UIWorld.Add<Image>(parent, "child"), "grandchild");
        grand.SceneObject.GetComponent<UIRect>()!.SizeDelta = Vector2.Zero;
        TestWorld.Frames(1);

        Pointer.Click(640, 360);

        Assert.Equal(["first down", "second down", "first up", "second up", "first click", "second click"], Log());
    }

    [Fact]
    public void A_drag_starts_at_the_threshold_with_a_drag_in_the_same_frame_and_ends_after_up_and_click()
    {
        // The large size keeps the pointer on the object throughout, so the release still counts
        // as a click after the drag.
        var a = Target(canvas, "a", size: 400);
        a.SceneObject.AddComponent<PointerLog>();
        TestWorld.Frames(1);

        Pointer.Press(640, 360);
        // Nine pixels is one short of the threshold, so nothing is sent; the tenth brings the
        // start and the first drag together.
        Pointer.Move(649, 360);
        Assert.Equal(["a down"], Log());
        Pointer.Move(650, 360);
        Assert.Equal(["a dragstart", "a drag"], Log());
        Pointer.Move(660, 370);
        Pointer.Release();

        Assert.Equal(["a drag", "a up", "a click", "a dragend"], Log());
        Assert.Equal(10, PointerEvents.DragThreshold);
    }

    [Fact]
    public void A_drag_taken_by_another_object_above_cancels_the_click_of_the_pressed_one()
    {
        var list = Target(canvas, "list", size: 400);
        // The list handles only drags and the button only presses, so the two gestures find
        // different receivers from the same point.
        list.SceneObject.AddComponent<DragLog>();
        var button = Target(list, "button");
        button.SceneObject.AddComponent<ClickLog>();
        TestWorld.Frames(1);

        Pointer.Press(640, 360);
        Pointer.Move(640, 390);
        Pointer.Release();

        // The button gets its up when the list takes the drag, not at the release, and no click
        // follows although the pointer is still over the button.
        Assert.Equal(["button down", "list dragstart", "button up", "list drag", "list dragend"], Log());
    }

    [Fact]
    public void The_wheel_scrolls_the_nearest_scroll_handler_under_the_pointer()
    {
        var view = Target(canvas, "view", size: 300).SceneObject.AddComponent<ScrollView>();
        view.Content = UIWorld.Child(view, "content", 300, 1000);
        // Without limits on movement the full scroll distance shows in the content's position.
        view.Movement = ScrollMovement.Unrestricted;
        // The row is what the pointer hits; it has no scroll handler, so the wheel event climbs to
        // the view.
        Target(view.Content, "row");
        TestWorld.Frames(1);

        Pointer.Move(640, 360);
        Input.State.AddScroll(-2);
        TestWorld.Frames(1);

        Assert.Equal(new Vector2(0, 2 * view.ScrollSensitivity), view.Content.AnchoredPosition);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_from_one_object_to_another()
    {
        var left = Target(canvas, "left", -200);
        left.SceneObject.AddComponent<PointerLog>();
        var right = Target(canvas, "right", 200);
        right.SceneObject.AddComponent<PointerLog>();
        TestWorld.Frames(1);

        // The images are centred at pixels 440 and 840 and are 100 wide, so each move lands on one
        // of them and the last on neither.
        Pointer.Move(440, 360);
        Pointer.Move(840, 360);
        Pointer.Move(0, 0);

        // Read straight from the list, because Log would drop these very events.
        Assert.Equal(["left enter", "left exit", "right enter", "right exit"], PointerLog.Lines);
    }

    /// <summary>
    /// Turns down a hit at any point, so the object it sits on lets the pointer through.
    /// </summary>
    private sealed class Refuse : UIComponent, IHitFilter
    {
        public bool IsHitValid(Vector2 screenPoint, Component? camera) => false;
    }

    /// <summary>
    /// Each name must have a case in the switch below; without one the front image would stay
    /// hittable and take the click.
    /// </summary>
    public static TheoryData<string> Passes => ["not a target", "filter", "group", "clip", "invisible"];

    [Theory, MemberData(nameof(Passes))]
    public void Hits_go_by_rectangle_and_what_refuses_a_hit_passes_it_to_what_is_behind(string how)
    {
        Target(canvas, "back", size: 300).SceneObject.AddComponent<PointerLog>();
        // Added after the larger one and centred on the same point, so it would take the click if
        // nothing refused it.
        var front = Target(canvas, "front");
        front.SceneObject.AddComponent<PointerLog>();
        switch (how)
        {
            case "not a target": front.RaycastTarget = false; break;
            case "filter": front.SceneObject.AddComponent<Refuse>(); break;
            case "group": front.SceneObject.AddComponent<UIGroup>().BlocksRaycasts = false; break;
            case "clip":
                // The clip is 20 x 20 and stands 300 to the right; keeping the world place leaves
                // the front image in the middle, outside the clip.
                var clip = UIWorld.Add<RectClip>(canvas, "clip", 20, 20, 300);
                front.Transform.SetParent(clip.Transform, keepWorld: true);
                break;
            case "invisible":
                front.Color = Color.Clear;
                // Clear colour alone does not stop a hit, as the next test shows, so the target
                // flag is turned off as well.
                front.RaycastTarget = false;
                break;
        }
        TestWorld.Frames(1);

        Pointer.Click(640, 360);

        Assert.Equal(["back down", "back up", "back click"], Log());
    }

    [Fact]
    public void A_transparent_graphic_is_hit_by_its_rectangle_but_a_canvas_without_a_hit_tester_is_not()
    {
        var clear = Target(canvas, "clear");
        clear.Color = Color.Clear;
        clear.SceneObject.AddComponent<PointerLog>();
        // This nested canvas gets no hit tester, so the click at pixel 940, inside its image, must
        // log nothing.
        var deaf = UIWorld.Add<Canvas>(canvas, "deaf");
        deaf.OverrideSorting = true;
        Target(deaf, "unheard", 300).SceneObject.AddComponent<PointerLog>();
        TestWorld.Frames(1);

        Pointer.Click(640, 360);
        Pointer.Click(940, 360);

        Assert.Equal(["clear down", "clear up", "clear click"], Log());
    }

    [Fact]
    public void A_pointer_trigger_takes_every_kind_so_a_drag_meant_for_the_parent_stops_there()
    {
        var list = Target(canvas, "list", size: 400);
        list.SceneObject.AddComponent<DragLog>();
        var trigger = Target(list, "trigger").SceneObject.AddComponent<PointerTrigger>();
        var seen = new List<PointerEventKind>();
        // The loop variable is new in each round, so each listener records its own kind.
        foreach (var kind in Enum.GetValues<PointerEventKind>()) trigger.AddListener(kind, _ => seen.Add(kind));
        TestWorld.Frames(1);

        Pointer.Press(640, 360);
        Pointer.Move(640, 400);
        Pointer.Release();

        Assert.Empty(Log());
        // The pointer moves 40 up and stays within the image, so there is no exit. The trigger
        // takes both the press and the drag, which is why the click survives, unlike when a parent
        // takes the drag.
        Assert.Equal([PointerEventKind.Enter, PointerEventKind.Down, PointerEventKind.DragStart, PointerEventKind.Drag,
            PointerEventKind.Up, PointerEventKind.Click, PointerEventKind.DragEnd], seen);
    }
}
