/*
 * Exercises pointer-driven UI components by sending simulated input to a canvas and comparing the
 * callbacks they raise, in order, with an expected list. A test builds its objects, runs a frame
 * so that they are ready for input, then presses, moves or clicks and reads the result. Callbacks
 * set by a test write to the instance list, which Take empties, while the logging components write
 * to the static PointerLog. Waits are counted in frames, so the number of frames between two
 * inputs is part of what is tested.
 */
using Pelk.Engine;
using Pelk.Plugins.Base;
using Pelk.Plugins.UI;
using Pelk.PelkEngine.UI;
using Pelk.Tests.Engine.UI;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.UI;

public sealed class ListenerTests
{
    private readonly Canvas canvas = UIWorld.Start();
    private readonly List<string> log = [];

    /// <summary>
    /// The pointer log is static and outlives the instance xUnit makes for each test, so lines from
    /// an earlier test would break the checks for an empty or exact list.
    /// </summary>
    public ListenerTests() => PointerLog.Lines.Clear();

    /// <summary>
    /// Returns a copy and empties the log, so that each check sees only the callbacks since the
    /// previous one.
    /// </summary>
    private List<string> Take()
    {
        var lines = log.ToList();
        log.Clear();
        return lines;
    }

    [Fact]
    public void A_listener_is_added_once_calls_back_with_its_object_and_keeps_drags_from_its_parent()
    {
        var parent = UIWorld.Add<DragLog>(canvas, "list", 400, 400);
        var item = UIWorld.Add<Image>(parent, "item").SceneObject;
        var listener = UEventListener.Get(item);
        Assert.Same(listener, UEventListener.Get(item));
        listener.onClick = go => log.Add($"click {go.Name}");
        listener.onDown = _ => log.Add("down");
        listener.onUp = _ => log.Add("up");
        listener.onEndDrag = _ => log.Add("enddrag");
        TestWorld.Frames(1);

        // An object placed without an offset is hit at (640, 360); an x offset of 300 moves that
        // point to 940.
        Pointer.Click(640, 360);
        Assert.Equal(["down", "up", "click item"], Take());

        Pointer.Press(640, 360);
        Pointer.Move(700, 360);
        Pointer.Release();
        // The release after a 60 unit move reports up and the end of the drag but no click.
        Assert.Equal(["down", "up", "enddrag"], Take());
        // The parent handles drags too, so a drag passed on by the listener would have left lines
        // here.
        Assert.Empty(PointerLog.Lines);
    }

    [Fact]
    public void Clicks_within_0_2_s_end_in_one_callback_a_click_or_a_double_click()
    {
        var slot = Slot();
        Pointer.Click(640, 360);
        TestWorld.Frames(10);
        // Nothing has come after 10 frames and the click is there after 13, which fits 0.2 s at 60
        // frames a second.
        Assert.Empty(Take());
        TestWorld.Frames(3);
        Assert.Equal(["click"], Take());

        // No frame runs between these clicks, so all three fall into one window; the third must
        // neither add a callback nor stay in the count.
        Pointer.Click(640, 360);
        Pointer.Click(640, 360);
        Pointer.Click(640, 360);
        TestWorld.Frames(30);
        Assert.Equal(["double"], Take());
        Assert.Equal(0, slot.intClickCount);
    }

    [Fact]
    public void A_slot_hidden_or_failing_in_its_click_window_clicks_again_afterwards()
    {
        var slot = Slot();
        Pointer.Click(640, 360);
        // Hiding the slot drops the click still waiting: the count is 0 a frame later, and the
        // final list holds one click only, from the last press.
        slot.SceneObject.SetActive(false);
        slot.SceneObject.SetActive(true);
        TestWorld.Frames(1);
        Assert.Equal(0, slot.intClickCount);

        // A callback that throws must not leave the click count standing, or the next click would
        // be taken for the second of a pair.
        slot.onClick = () => throw new InvalidOperationException("the script failed");
        Pointer.Click(640, 360);
        TestWorld.Frames(30);
        slot.onClick = () => log.Add("click");
        Pointer.Click(640, 360);
        TestWorld.Frames(30);

        Assert.Equal(["click"], Take());
    }

    [Fact]
    public void Losing_focus_in_a_drag_ends_it_at_the_last_position()
    {
        var slot = Slot();
        Pointer.Press(640, 360);
        Pointer.Move(660, 370);
        Pointer.Move(680, 380);
        // The pointer is still down and no release is sent, so the end callback can only come from
        // the loss of focus.
        Pelk.Engine.Runtime.SetFocus(false);

        // Begin and the first drag both report the first moved position, (660, 370), and not the
        // press at (640, 360).
        Assert.Equal(["begin (660, 370)", "drag (660, 370)", "drag (680, 380)", "end (680, 380)"], Take());
        Assert.False(slot.isDraging);
    }

    [Fact]
    public void A_long_press_makes_the_text_selectable_even_before_any_text_was_given_and_typing_changes_nothing()
    {
        var back = UIWorld.Add<Button>(canvas, "back", 600, 300);
        int backClicks = 0;
        back.Clicked.AddListener(() => backClicks++);
        var label = UIWorld.Add<Label>(canvas, "text", 300, 100);
        label.Text = "hello";
        var selector = label.SceneObject.AddComponent<TextSelector>();
        selector.bgButton = back;
        TestWorld.Frames(1);

        Pointer.Click(640, 360);
        // A short click on the label is passed on to the button behind it, exactly once.
        Assert.Equal(1, backClicks);

        Pointer.Press(640, 360);
        // Holding for 40 frames without a release is what turns the press into a long one and
        // enables the field.
        TestWorld.Frames(40);
        Pointer.Release();
        Assert.True(selector.field!.Enabled);
        Assert.Equal("hello", label.Text);

        // The field is enabled by now, so this press gives it the focus it needs before the typed
        // character can reach it.
        Pointer.Press(640, 360);
        Pointer.Release();
        Assert.True(selector.field.IsFocused);
        Pelk.Engine.Input.State.AddText('x');
        TestWorld.Frames(2);
        Assert.Equal(("hello", "hello"), (label.Text, selector.field.Text));
    }

    [Fact]
    public void A_button_on_the_text_itself_is_replaced_with_a_warning()
    {
        using var lines = new LogLines();
        var label = UIWorld.Add<Label>(canvas, "text", 300, 100);
        label.Text = "name";
        label.SceneObject.AddComponent<Button>();
        var selector = label.SceneObject.AddComponent<TextSelector>();

        // No frame passes between this call and the checks, so the button must be gone by the time
        // it returns.
        selector.ChangeText();

        Assert.Null(label.SceneObject.GetComponent<Button>());
        Assert.Equal(1, lines.Count(BaseLogger.LogLevel.WARNING, "Add textselect and remove origin button!"));
        Assert.False(selector.field!.Enabled);
        Assert.Equal("name", selector.field.Text);
    }

    [Fact]
    public void An_ignoring_overlay_lets_clicks_through_and_an_empty_area_catches_them()
    {
        var back = UIWorld.Add<ClickLog>(canvas, "back", 300, 300);
        back.SceneObject.AddComponent<Image>();
        UIWorld.Add<Image>(canvas, "overlay", 300, 300).SceneObject.AddComponent<IgnoreClick>();
        // At x offset 300 and 50 wide, the area spans 275 to 325, clear of the back object, which
        // ends at 150. It catches clicks although it builds no vertices.
        var area = UIWorld.Add<EmptyRaycast>(canvas, "area", 50, 50, 300, 0);
        area.SceneObject.AddComponent<ClickLog>();
        TestWorld.Frames(1);

        Pointer.Click(640, 360);
        Pointer.Click(940, 360);

        Assert.Equal(["back down", "back up", "back click", "area down", "area up", "area click"], PointerLog.Lines);
        Assert.Equal(0, area.Renderer.VertexCount);
    }

    /// <summary>
    /// Makes a slot whose callbacks all write to the log, with drag positions rounded to whole
    /// units so that they compare as text. The frame at the end lets the slot start before any
    /// input.
    /// </summary>
    private UGoodsButton Slot()
    {
        var slot = UIWorld.Add<Image>(canvas, "slot", 100, 100).SceneObject.AddComponent<UGoodsButton>();
        slot.onClick = () => log.Add("click");
        slot.onDoubleClick = () => log.Add("double");
        slot.onBeginDrag = p => log.Add($"begin ({p.x:0}, {p.y:0})");
        slot.onDrag = p => log.Add($"drag ({p.x:0}, {p.y:0})");
        slot.onEndDrag = p => log.Add($"end ({p.x:0}, {p.y:0})");
        TestWorld.Frames(1);
        return slot;
    }
}
