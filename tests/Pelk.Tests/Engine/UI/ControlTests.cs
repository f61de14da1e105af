/*
 * Drives buttons, toggles, sliders and scroll views with a simulated pointer and checks their
 * values, events and placement. Every test works on the canvas held in the field, which xUnit
 * makes afresh because it constructs the class once per test. Controls are built on an image at
 * the canvas centre, which is pixel (640, 360), and a frame runs before the pointer is used.
 */
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.UI;

public class ControlTests
{
    private readonly Canvas canvas = UIWorld.Start();

    private T Control<T>(string name, float width = 100, float height = 100) where T : Component, new()
    {
        // The image is added first, so the control finds a graphic on its own object; the button
        // test reads TargetGraphic without assigning it.
        var image = UIWorld.Add<Image>(canvas, name, width, height);
        return image.SceneObject.AddComponent<T>();
    }

    [Theory]
    [InlineData("on", 1)]
    [InlineData("not interactable", 0)]
    [InlineData("inert group", 0)]
    public void A_button_clicks_only_while_interactable_and_shows_its_state_as_a_tint(string how, int clicks)
    {
        var button = Control<Button>("button");
        if (how == "not interactable") button.Interactable = false;
        // The group sits on the canvas's object, so this case shows that a button is disabled from
        // an ancestor while its own flag stays true.
        if (how == "inert group") canvas.SceneObject.AddComponent<UIGroup>().Interactable = false;
        int clicked = 0;
        button.Clicked.AddListener(() => clicked++);
        TestWorld.Frames(1);

        Pointer.Press(640, 360);
        // The tint has to be read between press and release, while the button is still held.
        var pressedTint = button.TargetGraphic!.Renderer.Color;
        Pointer.Release();

        Assert.Equal(clicks, clicked);
        if (clicks == 1) Assert.Equal(button.Colors.Pressed, pressedTint);
        else Assert.Equal(PressState.Disabled, button.PressState);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_check_mark_only_while_on()
    {
        var toggle = Control<Toggle>("toggle");
        var check = UIWorld.Add<Image>(toggle, "check", 20, 20);
        // The check mark lies over the point that is clicked, so it is kept out of the pointer's
        // hit test.
        check.RaycastTarget = false;
        toggle.Checkmark = check;
        var values = new List<bool>();
        toggle.ValueChanged.AddListener(values.Add);
        TestWorld.Frames(1);
        Assert.Equal(0, check.Renderer.Alpha);

        Pointer.Click(640, 360);
        Assert.True(toggle.IsOn);
        Assert.Equal(1, check.Renderer.Alpha);
        Pointer.Click(640, 360);

        // The listener hears one event per flip, carrying the new value.
        Assert.Equal([true, false], values);
    }

    [Fact]
    public void A_slider_clamps_its_value_and_follows_the_pointer_along_its_track()
    {
        var slider = Control<Slider>("slider", 200, 20);
        var fill = UIWorld.Child(slider, "fill", 0, 0);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0, 1);
        slider.FillRect = fill;
        TestWorld.Frames(1);

        slider.Value = 7;
        Assert.Equal(1, slider.Value);
        slider.Value = -3;
        Assert.Equal(0, slider.Value);

        // The track is 200 wide around x = 640, so it runs from 540 to 740. Pixel 590 gives 50 /
        // 200 = 0.25 and pixel 690 gives 150 / 200 = 0.75.
        Pointer.Press(640 - 50, 360);
        Assert.Equal(0.25f, slider.Value, 3);
        Pointer.Move(640 + 50, 360);
        Pointer.Release();
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(0.75f, fill.AnchorMax.x, 3);
    }

    /// <summary>
    /// Builds a 300 x 300 view over content 1000 high, both centred, that scrolls only vertically.
    /// The view covers y from 210 to 510, so presses must fall in that range.
    /// </summary>
    private ScrollView List(bool inertia, ScrollMovement movement = ScrollMovement.Unrestricted)
    {
        var view = Control<ScrollView>("view", 300, 300);
        view.SceneObject.AddComponent<RectClip>();
        var content = UIWorld.Child(view, "content", 300, 1000);
        view.Content = content;
        view.Inertia = inertia;
        view.Movement = movement;
        view.Horizontal = false;
        TestWorld.Frames(1);
        return view;
    }

    [Fact]
    public void A_drag_places_the_content_by_how_far_the_pointer_moved_since_the_drag_started()
    {
        var view = List(inertia: false);

        Pointer.Press(640, 300);
        Pointer.Move(660, 330);
        Pointer.Move(670, 380);
        // The offset counts from the first move, which starts the drag, and not from the press:
        // 380 - 330 = 50. The later move to 310 gives 310 - 330 = -20. The sideways motion is
        // dropped because Horizontal is off.
        Assert.Equal(new Vector2(0, 50), view.Content!.AnchoredPosition);
        Pointer.Move(640, 310);
        Pointer.Release();
        TestWorld.Frames(10);

        Assert.Equal(new Vector2(0, -20), view.Content.AnchoredPosition);
    }

    [Fact]
    public void With_inertia_the_content_coasts_but_a_write_from_outside_wins()
    {
        var view = List(inertia: true);
        Pointer.Press(640, 250);
        for (int y = 270; y <= 450; y += 20) Pointer.Move(640, y);
        Pointer.Release();
        float released = view.Content!.AnchoredPosition.y;
        TestWorld.Frames(5);
        Assert.True(view.Content.AnchoredPosition.y > released);

        view.Content.AnchoredPosition = new Vector2(0, -50);
        TestWorld.Frames(10);

        // Ten frames without any drift show that the write also ended the coasting.
        Assert.Equal(new Vector2(0, -50), view.Content.AnchoredPosition);
    }

    [Fact]
    public void A_clamped_view_stops_at_the_content_edges()
    {
        var view = List(inertia: false, ScrollMovement.Clamped);

        Pointer.Press(640, 500);
        Pointer.Move(640, 490);
        Pointer.Move(640, 0);
        Pointer.Release();

        // The content overhangs the view by 700, which is 350 at either end when centred. The drag
        // asks for 0 - 490 = -490 and is held at -350, where the content's top meets the view's
        // top.
        Assert.Equal(new Vector2(0, -350), view.Content!.AnchoredPosition);
    }

    [Fact]
    public void A_button_in_a_scroll_view_loses_its_click_to_the_drag()
    {
        var view = List(inertia: false);
        var button = UIWorld.Add<Image>(view.Content!, "button", 100, 50).SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.Clicked.AddListener(() => clicks++);
        TestWorld.Frames(1);

        // The button covers y from 335 to 385, so the release at 380 is still over it and only the
        // drag can have cancelled the click. That single move starts the drag without shifting the
        // content, so the later click at 380 hits the button too.
        Pointer.Press(640, 360);
        Pointer.Move(640, 380);
        Pointer.Release();
        Assert.Equal(0, clicks);

        Pointer.Click(640, 380);
        Assert.Equal(1, clicks);
    }
}
