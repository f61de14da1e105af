/*
 * Checks the text field: its change events, keyboard editing, clipboard, focus and caret. The
 * constructor builds an image with a label child and adds TextInput to the image, and the tests
 * set Text directly or focus the field with a Pointer click and feed keys through Input.State.
 * Typed input takes effect only when a frame runs, which the Type and Key helpers see to.
 */
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.UI;

public class TextInputTests
{
    private readonly TextInput input;
    private readonly Label label;

    public TextInputTests()
    {
        var canvas = UIWorld.Start();
        // Keeps copy and paste in memory, away from the system clipboard.
        Clipboard.Device = new MemoryClipboard();
        var field = UIWorld.Add<Image>(canvas, "Name", 300, 40);
        label = UIWorld.Add<Label>(field, "Text", 280, 36);
        // Added once the label child exists; TextComponent is never assigned here, yet it is
        // expected to be that label.
        input = field.SceneObject.AddComponent<TextInput>();
    }

    [Fact]
    public void The_field_makes_its_caret_child_with_a_renderer_at_once()
    {
        // No frame has run, so the child must be made while the component is being added. Its name
        // starts with the field's own, "Name".
        var caret = input.Transform.Find("Name Input Caret");

        Assert.NotNull(caret);
        Assert.NotNull(caret!.SceneObject.GetComponent<UIRenderer>());
        Assert.Same(label, input.TextComponent);
    }

    [Fact]
    public void Value_changed_fires_before_the_label_shows_the_text_and_an_equal_text_fires_nothing()
    {
        var seen = new List<(string Value, string Shown)>();
        // Stores the label's text at the moment of the event, which shows that listeners run
        // before the label is updated.
        input.ValueChanged.AddListener(v => seen.Add((v, label.Text)));

        input.Text = "abc";
        input.Text = "abc";
        input.Text = "abd";

        Assert.Equal([("abc", ""), ("abd", "abc")], seen);
        Assert.Equal("abd", label.Text);
    }

    [Fact]
    public void A_listener_that_sets_the_text_again_does_not_recurse_and_its_text_stands()
    {
        int calls = 0;
        input.ValueChanged.AddListener(v =>
        {
            calls++;
            input.Text = v.ToUpperInvariant();
        });

        input.Text = "abc";

        // Setting "abc" calls the listener, which sets "ABC" and causes the second call; that one
        // sets "ABC" again, an equal text, and the chain ends.
        Assert.Equal(2, calls);
        Assert.Equal("ABC", input.Text);
        Assert.Equal("ABC", label.Text);
    }

    [Fact]
    public void Typing_edits_at_the_caret_and_selection_copies_through_the_clipboard()
    {
        TestWorld.Frames(1);
        // The field is centred on the canvas, so the middle of the window hits it and gives it
        // focus.
        Pointer.Click(640, 360);
        Assert.True(input.IsFocused);

        Type("你好 x");
        Key(KeyCode.Backspace);
        Assert.Equal("你好 ", input.Text);

        input.Select(0, 2);
        Key(KeyCode.LeftControl, KeyCode.C);
        Assert.Equal("你好", Clipboard.Text);
        // Moves the caret past the trailing space and drops the selection, which the paste would
        // otherwise replace.
        Key(KeyCode.End);
        Key(KeyCode.LeftControl, KeyCode.V);
        Assert.Equal("你好 你好", input.Text);

        // In a single-line field Return ends the editing.
        Key(KeyCode.Return);
        Assert.False(input.IsFocused);
    }

    [Fact]
    public void The_focused_field_is_known_until_it_lets_go_of_the_keyboard_or_is_hidden()
    {
        TestWorld.Frames(1);
        Assert.Null(TextInput.Focused);
        Pointer.Click(640, 360);
        Assert.Same(input, TextInput.Focused);

        Pointer.Click(10, 10);
        Assert.Null(TextInput.Focused);

        Pointer.Click(640, 360);
        // Hiding must release the focus at once, as no frame runs before the check.
        input.SceneObject.SetActive(false);
        Assert.Null(TextInput.Focused);
    }

    [Fact]
    public void A_multi_line_field_takes_return_as_a_line_break_and_draws_its_caret_while_focused()
    {
        input.MultiLine = true;
        TestWorld.Frames(1);
        Pointer.Click(640, 360);

        Type("a");
        Key(KeyCode.Return);
        Type("b");

        Assert.Equal("a\nb", input.Text);
        // The caret is one quad of four vertices, and it is gone once the focus is lost.
        Assert.Equal(4, input.CaretRenderer!.VertexCount);
        Pointer.Click(10, 10);
        Assert.False(input.IsFocused);
        Assert.Equal(0, input.CaretRenderer!.VertexCount);
    }

    private static void Type(string text)
    {
        // All characters are queued for the same frame, so the field has to take them together and
        // in order.
        foreach (char c in text) Input.State.AddText(c);
        TestWorld.Frames(1);
    }

    private static void Key(params KeyCode[] keys)
    {
        // All keys go down in one frame, so Control is held when the letter is seen. The second
        // frame sees them up again, so the next call counts as a new press.
        foreach (var k in keys) Input.State.SetKey(k, true);
        TestWorld.Frames(1);
        foreach (var k in keys) Input.State.SetKey(k, false);
        TestWorld.Frames(1);
    }
}
