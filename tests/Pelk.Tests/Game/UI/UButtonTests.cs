/*
 * Drives a UButton with injected pointer input and reads its callbacks back as words in a shared
 * log. Tap makes a press and a release, TestWorld.Frames lets the click delay run, and Take
 * returns what was logged and empties the log, so each assertion sees only the events since the
 * last one. A single click is held back until a double click is ruled out, which is why most tests
 * run extra frames before they look.
 */
using Pelk.Engine;
using Pelk.PelkEngine.UI;
using Pelk.Tests.Engine.UI;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.UI;

public sealed class UButtonTests
{
    private readonly List<string> log = [];
    private readonly UButton button;

    public UButtonTests()
    {
        var canvas = UIWorld.Start();
        var face = UIWorld.Add<Image>(canvas, "ok", 200, 100);
        button = face.SceneObject.AddComponent<UButton>();
        button.AddListener(go => log.Add($"click {go.Name}"));
        button.onDoubleClick = _ => log.Add("double");
        button.onLongClick = _ => log.Add("long");
        button.onDown = _ => log.Add("down");
        button.onUp = _ => log.Add("up");
        TestWorld.Frames(1);
    }

    /// <summary>Presses for the given frames, then releases; what the callbacks said, with the frame each came in.</summary>
    private void Tap(int heldFrames = 1)
    {
        // The middle of a 1280 by 720 screen, where the button stands.
        Pointer.Press(640, 360);
        TestWorld.Frames(heldFrames - 1);
        Pointer.Release();
    }

    private List<string> Take()
    {
        // Copied first, because Clear empties the very list the callbacks write to.
        var lines = log.ToList();
        log.Clear();
        return lines;
    }

    [Fact]
    public void A_first_tap_early_in_the_game_is_a_click_that_comes_once_the_press_is_over_0_3_s_old()
    {
        Tap(heldFrames: 6);
        Assert.Equal(["down", "up"], Take());

        // At 60 frames a second 0.3 s is 18 frames, counted from the press: the six held and these
        // eleven fall short, three more pass it.
        TestWorld.Frames(11);
        Assert.Empty(Take());
        TestWorld.Frames(3);
        Assert.Equal(["click ok"], Take());
        TestWorld.Frames(30);
        Assert.Empty(Take());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_release_within_0_3_s_of_the_first_press_is_a_double_click_that_swallows_both_clicks(bool handler)
    {
        if (!handler) button.onDoubleClick = null;
        TestWorld.Frames(60);
        Tap();
        TestWorld.Frames(4);
        Tap();
        TestWorld.Frames(60);

        // Without a handler the pair still counts as a double click, so no "click" appears either.
        Assert.Equal(handler ? ["down", "up", "down", "up", "double"] : ["down", "up", "down", "up"], Take());
    }

    [Fact]
    public void A_long_press_fires_press_every_frame_the_long_click_once_and_no_click()
    {
        int presses = 0;
        button.onPress = _ => presses++;
        Tap(heldFrames: 30);
        TestWorld.Frames(60);

        Assert.Equal(["down", "long", "up"], Take());
        Assert.Equal(30, presses);
    }

    [Fact]
    public void A_click_due_with_no_handler_is_used_up_and_never_reaches_a_later_listener()
    {
        button.RemoveAllListeners();
        // Only the click listeners go; the separately assigned delegates stay.
        Assert.NotNull(button.onLongClick);
        Tap();
        // Half a second, so the click falls due while nobody listens.
        TestWorld.Frames(30);
        button.AddListener(_ => log.Add("late"));
        TestWorld.Frames(30);

        Assert.DoesNotContain("late", Take());
    }

    [Fact]
    public void A_click_waiting_when_the_button_is_hidden_does_not_fire_when_it_is_shown_again()
    {
        Tap();
        // Hidden inside the 0.3 s wait, with the click still pending.
        button.SceneObject.SetActive(false);
        TestWorld.Frames(30);
        button.SceneObject.SetActive(true);
        TestWorld.Frames(30);

        Assert.Equal(["down", "up"], Take());
    }

    [Fact]
    public void The_base_buttons_own_click_event_works_beside_the_delegate()
    {
        int baseClicks = 0;
        button.Clicked.AddListener(() => baseClicks++);
        Tap();
        // The base event comes with the release itself, while the delegate's click needs the
        // frames below.
        Assert.Equal(1, baseClicks);
        TestWorld.Frames(30);
        Assert.Contains("click ok", Take());
    }
}
