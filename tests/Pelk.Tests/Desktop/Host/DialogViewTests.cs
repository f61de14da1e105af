/*
 * Runs the desktop host's dialog through whole frames, from a faked device to the answer the game
 * receives. The constructor puts a ModalInput over the HeldInput device as the engine's input and
 * names the scene object "Game" as the receiver of host callbacks. A test opens a dialog through
 * the host, changes the device, and steps frames so the change is polled. Answers to showConfirm
 * land in the shared answers list, while those to Ask go to the delegate passed with the call.
 */
using Pelk.Desktop.Host;
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Desktop.Host;

/// <summary>
/// The window's dialog on a 1280 x 720 screen: the panel is 560 x 230 in the middle, ok on the left and cancel
/// on the right of its foot. Pointer positions count from the bottom-left.
/// </summary>
public sealed class DialogViewTests : IDisposable
{
    /// <summary>
    /// The panel spans x 360 to 920 and y 245 to 475, so both buttons lie 44 above its foot and 102
    /// either side of the centre, 640. Outside is left of and below the panel.
    /// </summary>
    private static readonly Vector2 OkButton = new(538, 289), CancelButton = new(742, 289), Outside = new(100, 100);

    private readonly HostWorld world = new();
    private readonly DesktopHostApp host = new();
    private readonly HeldInput device = new();
    private readonly List<string> answers = [];

    public DialogViewTests()
    {
        ModalInput.Reset();
        Screen.Device = new Pelk.Engine.Platform.HeadlessScreen(1280, 720);
        Pelk.Engine.HostApp.Current = host;
        Input.Source = new ModalInput(device);
        new SceneObject("Game").AddComponent<Answers>().Into = answers;
        host.Call("setDefaultCallbackGameObj", ["Game"]);
        TestWorld.Frames(1);
    }

    public void Dispose() => world.Dispose();

    private sealed class Answers : Component
    {
        public List<string> Into { get; set; } = [];

        public void callback_showConfirm(string text) => Into.Add(text);
    }

    /// <summary>
    /// The last argument, "3", comes back as the first line of the answer, so ok gives "3\n1" and
    /// cancel "3\n0".
    /// </summary>
    private void Open() => host.Call("showConfirm", ["Prompt", "The content server cannot be reached (524)", "Retry", "Exit", "3"]);

    /// <summary>
    /// The pointer moves to releaseAt while still down and a frame passes before it is let go, so
    /// differing points make a drag from one place to another.
    /// </summary>
    private void Click(Vector2 pressAt, Vector2 releaseAt)
    {
        device.Pointer = pressAt;
        device.PointerDown = true;
        TestWorld.Frames(1);
        device.Pointer = releaseAt;
        TestWorld.Frames(1);
        device.PointerDown = false;
        TestWorld.Frames(2);
    }

    public enum Choice { ClickOk, ClickCancel, Return, Escape }

    [Theory]
    [InlineData(Choice.ClickOk, "3\n1")]
    [InlineData(Choice.ClickCancel, "3\n0")]
    [InlineData(Choice.Return, "3\n1")]
    [InlineData(Choice.Escape, "3\n0")]
    public void The_player_answers_with_a_button_or_a_key_and_the_game_hears_it_once(Choice choice, string answer)
    {
        Open();
        TestWorld.Frames(1);
        switch (choice)
        {
            case Choice.ClickOk: Click(OkButton, OkButton); break;
            case Choice.ClickCancel: Click(CancelButton, CancelButton); break;
            default:
                var key = choice == Choice.Return ? KeyCode.Return : KeyCode.Escape;
                device.Hold(key);
                // Three frames with the key down must still leave a single entry in answers.
                TestWorld.Frames(3);
                device.Release(key);
                TestWorld.Frames(1);
                break;
        }

        Assert.Equal([answer], answers);
        Assert.Null(HostDialogs.Current);
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(KeyCode.Return, 0)]
    [InlineData(KeyCode.Escape, 2)]
    public void A_dialog_of_three_buttons_answers_with_the_place_of_the_one_chosen(KeyCode? key, int expected)
    {
        // Answers count from zero: Return gives the first button, 0, and Escape the last, 2.
        var chosen = new List<int>();
        host.Ask("Channel payment", "A test payment", ["Pay", "Fail", "Cancel"], chosen.Add);
        TestWorld.Frames(1);
        // Without a key, a click on the middle button, which stands in the middle of the screen.
        if (key is not { } k) Click(new Vector2(640, 289), new Vector2(640, 289));
        else
        {
            device.Hold(k);
            TestWorld.Frames(2);
            device.Release(k);
        }

        Assert.Equal([expected], chosen);
        Assert.Empty(answers);
    }

    [Fact]
    public void A_press_that_leaves_its_button_answers_nothing()
    {
        Open();
        Click(OkButton, CancelButton);
        // A full click beside the panel must not close the dialog either.
        Click(Outside, Outside);

        Assert.Empty(answers);
        Assert.NotNull(HostDialogs.Current);
    }

    [Fact]
    public void While_a_dialog_is_open_and_until_its_answer_is_let_go_the_game_sees_no_input()
    {
        device.Hold(KeyCode.Space);
        TestWorld.Frames(1);
        Assert.True(Input.GetKey(KeyCode.Space));

        Open();
        TestWorld.Frames(1);
        Assert.False(Input.GetKey(KeyCode.Space));
        device.Hold(KeyCode.Return);
        TestWorld.Frames(2);
        Assert.Equal(["3\n1"], answers);
        // Return has already answered but is still down, so the game must not see it yet.
        Assert.False(Input.GetKey(KeyCode.Return));

        device.Release(KeyCode.Return);
        device.Release(KeyCode.Space);
        TestWorld.Frames(1);
        device.Hold(KeyCode.Space);
        TestWorld.Frames(1);
        Assert.True(Input.GetKey(KeyCode.Space));
    }
}
