/*
 * Draws immediate-mode GUI through a Panel component whose OnGui runs a delegate given by the
 * test, then reads the result from UIRenderQueue. The constructor starts a world with a 1280 x 720
 * headless screen and resets Gui, and TestWorld.Frames or a Pointer step runs the frames in which
 * the delegate is called. Gui rectangles count from the top-left while vertices and Pointer
 * positions count from the bottom-left, so heights are converted as 720 - y.
 */
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.UI;

public sealed class GuiTests : IDisposable
{
    public GuiTests()
    {
        TestWorld.Start();
        Screen.Device = new HeadlessScreen(1280, 720);
        Gui.Reset();
    }

    /// <summary>
    /// The pass count is static and outlives the test, so a raised value would leak into later
    /// tests.
    /// </summary>
    public void Dispose() => Runtime.GuiPassesPerFrame = 1;

    private sealed class Panel : Component
    {
        public Action? Draw;

        protected override void OnGui() => Draw?.Invoke();
    }

    private static Panel Show(Action draw)
    {
        var panel = new SceneObject("panel").AddComponent<Panel>();
        panel.Draw = draw;
        return panel;
    }

    /// <summary>
    /// The queue holds the canvas batches first, so skipping that many leaves the ones drawn by
    /// Gui.
    /// </summary>
    private static IEnumerable<UIBatch> GuiBatches() => UIRenderQueue.Batches.Skip(UIRenderQueue.CanvasBatchCount);

    [Fact]
    public void Rectangles_count_from_the_top_left_and_draw_after_the_canvases_in_screen_pixels()
    {
        Show(() => Gui.Box(new Rect(10, 20, 100, 50)));
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        UIWorld.Add<Image>(canvas, "image");
        TestWorld.Frames(1);

        Assert.Equal(1, UIRenderQueue.CanvasBatchCount);
        var box = GuiBatches().Single();
        // Vertex 0 is the top-left corner, 720 - 20 = 700, and vertex 2 the bottom-right, at 10 +
        // 100 = 110 and 720 - 20 - 50 = 650.
        Assert.Equal(new Vector3(10, 700, 0), box.Vertices[0].position);
        Assert.Equal(new Vector3(110, 650, 0), box.Vertices[2].position);
    }

    [Fact]
    public void A_button_answers_a_click_once_however_many_passes_a_frame_runs_and_only_the_last_pass_is_drawn()
    {
        Runtime.GuiPassesPerFrame = 3;
        int clicks = 0;
        Show(() => { if (Gui.Button(new Rect(100, 100, 80, 30), "OK")) clicks++; });
        TestWorld.Frames(1);
        int batches = GuiBatches().Count();

        // Gui height 110 lies inside the button's 100 to 130, so this press and release are the
        // one real click.
        Pointer.Press(120, 720 - 110);
        Pointer.Release();
        // A press that starts off the button and is released on it must not count.
        Pointer.Press(500, 500);
        Pointer.Move(120, 720 - 110);
        Pointer.Release();

        Assert.Equal(1, clicks);
        Assert.Equal(batches, GuiBatches().Count());
        Assert.Equal(2, batches);
    }

    [Fact]
    public void A_toggle_gives_its_value_flipped_in_the_frame_it_is_clicked()
    {
        bool on = false;
        // The toggle keeps no value itself: the delegate passes the variable in and stores what
        // comes back, so a flip reported twice would undo itself.
        Show(() => on = Gui.Toggle(new Rect(0, 0, 200, 20), on, "Sound"));
        TestWorld.Frames(1);

        Pointer.Click(5, 715);
        Assert.True(on);
        TestWorld.Frames(2);
        Assert.True(on);
        Pointer.Click(5, 715);
        Assert.False(on);
    }

    [Fact]
    public void The_scale_is_uniform_and_the_colours_tint_backgrounds_and_content()
    {
        var style = GuiStyle.Box();
        style.Background = new Color(1, 0, 0, 1);
        style.TextColor = new Color(0, 1, 0, 1);
        style.FontSize = 20;
        Show(() =>
        {
            Gui.Scale = 2;
            Gui.Color = new Color(1, 1, 1, 0.5f);
            Gui.ContentColor = new Color(1, 1, 1, 0.5f);
            Gui.Box(new Rect(0, 0, 100, 40), "Hi", style);
        });
        TestWorld.Frames(1);

        var box = GuiBatches().First();
        Assert.Equal(new Vector3(0, 720, 0), box.Vertices[0].position);
        Assert.Equal(new Vector3(200, 640, 0), box.Vertices[2].position);
        // Half alpha is 127.5 of 255, rounded to 128.
        Assert.Equal(new Color32(255, 0, 0, 128), box.Vertices[0].color);
        var text = GuiBatches().Last();
        Assert.Same(Fonts.Default!.Texture, text.Texture);
        // Content takes both tints, so its alpha is 0.5 * 0.5 * 255 = 63.75, rounded to 64, while
        // the background takes Gui.Color alone.
        Assert.Equal(new Color32(0, 255, 0, 64), text.Vertices[0].color);
        float glyphHeight = text.Vertices[0].position.y - text.Vertices[3].position.y;
        Assert.InRange(glyphHeight, 20, 40);
    }

    [Fact]
    public void A_vertical_group_stacks_fixed_size_buttons_with_spacing_and_space()
    {
        var clicked = new List<string>();
        Show(() =>
        {
            GuiLayout.BeginArea(new Rect(50, 50, 300, 400));
            GuiLayout.BeginVertical();
            if (GuiLayout.Button("One", 120, 30)) clicked.Add("one");
            GuiLayout.Space(10);
            if (GuiLayout.Button("Two", 120, 30)) clicked.Add("two");
            GuiLayout.EndVertical();
            GuiLayout.EndArea();
        });
        TestWorld.Frames(1);

        Pointer.Click(60, 720 - 60);
        // The second button starts after the area's top 50, the first button's 30, a spacing of 4
        // and the space of 10, and 15 more reaches its middle.
        Pointer.Click(60, 720 - (50 + 30 + 4 + 10 + 15));
        // Two pixels below the first button is the gap, so this click must add nothing.
        Pointer.Click(60, 720 - (50 + 30 + 2));

        Assert.Equal(["one", "two"], clicked);
    }
}
