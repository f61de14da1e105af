/*
 * Drives the loaded showcase scene in a real window and checks it by widget state and by pixels.
 * Open loads the bundles and the scene, then hands out an instance whose constructor has looked up
 * the widgets and attached listeners. Shoot fills pixels, which the picture checks read, and its
 * first call also fixes firstPicture as the reference. So the order matters: Shoot before
 * AssertModelIsLitAndTextured, and for AssertScrolledRowsAreClipped one Shoot before Play and
 * another after it. Input goes through an XPointer, and frames are run between its steps so that
 * the events can arrive.
 */
using Pelk.Desktop.Window;
using Pelk.Engine;
using Pelk.Tests.Desktop.Graphics;
using FrameRatePanel = Pelk.PelkEngine.Utils.FPS;

namespace Pelk.Tests.Desktop.Showcase;

/// <summary>
/// The packed showcase scene running in the real window, with the little game code it needs (a click counter,
/// a slider readout) and what a player would check on it. Every frame reads the window's events, runs, and is
/// shown; pictures are read before they are shown.
/// </summary>
internal sealed class ShowcaseScreen
{
    /// <summary>
    /// The same colour as the BackgroundColor #1c2a3aff of the scene's main camera; change both
    /// together, or empty background counts as model.
    /// </summary>
    private static readonly Color32 Background = new(0x1c, 0x2a, 0x3a, 255);
    private readonly GLWindow window;
    private readonly int width, height;
    private readonly Button button;
    private readonly Slider slider;
    private readonly TextInput input;
    private readonly ScrollView scroll;
    private readonly Label title;
    private readonly UIRect panel;
    /// <summary>
    /// Row by row, with pixel (x, y) at x + y * width and y growing upwards like the screen
    /// coordinates used here. Empty until the first Shoot.
    /// </summary>
    private Color32[] pixels = [];
    private Color32[]? firstPicture;
    private int clicks;
    private string? ended;

    /// <summary>
    /// The scene must be loaded already: a missing object or component throws here, before any
    /// check runs. The listeners stand for game code and also record clicks and ended, which Play
    /// waits for.
    /// </summary>
    private ShowcaseScreen(GLWindow window, int width, int height)
    {
        this.window = window;
        this.width = width;
        this.height = height;
        panel = (UIRect)(SceneObject.Find("URoot/Canvas/Panel")?.Transform ?? throw new InvalidOperationException("no panel"));
        title = Find<Label>("URoot/Canvas/Panel/Title");
        button = Find<Button>("URoot/Canvas/Panel/Button");
        slider = Find<Slider>("URoot/Canvas/Panel/Slider");
        input = Find<TextInput>("URoot/Canvas/Panel/Input");
        scroll = Find<ScrollView>("URoot/Canvas/Panel/Scroll");
        var counter = Find<Label>("URoot/Canvas/Panel/Clicks");
        var readout = Find<Label>("URoot/Canvas/Panel/SliderLabel");
        button.Clicked.AddListener(() => counter.Text = $"点击次数 clicks: {++clicks}");
        slider.ValueChanged.AddListener(v => readout.Text = $"音量 volume: {v:F2}");
        input.EndEdit.AddListener(text => ended = text);
    }

    public static ShowcaseScreen Open(GLWindow window, string bundles, int width, int height)
    {
        window.Resize(width, height);
        window.StartWorld(new WindowScreen(), new WindowInputSource());
        // The scene file names the frame-rate panel by its type name, so its assembly must be
        // registered before the scene is loaded.
        ComponentTypes.AddAssembly(typeof(FrameRatePanel).Assembly);
        Light.AmbientColor = new Color(0.32f, 0.34f, 0.4f, 1);
        // The scene refers to the mesh, material, coin and font of the art bundle by name, so both
        // bundles are loaded before the scene is asked for.
        Assert.NotNull(Bundle.LoadFromFile(bundles + "/showcase/art.assetbundle"));
        Assert.NotNull(Bundle.LoadFromFile(bundles + "/showcase/scene.assetbundle"));
        var logged = new List<string>();
        EngineLog.MessageLogged += (m, st, k) => logged.Add(k + ": " + m + st);
        var load = SceneLoader.LoadSceneAsync(ShowcaseSources.SceneName) ?? throw new InvalidOperationException("the scene is not in its bundle");
        // Loading advances only while frames run, hence the loop; ten frames are the limit. A load
        // can also finish without a scene, and then the collected log lines become the failure
        // message.
        for (int i = 0; i < 10 && !load.IsDone; i++) Frame(window);
        Assert.True(load.IsDone, "the scene did not load");
        Assert.True(load.Scene is not null, string.Join("\n", logged));
        var screen = new ShowcaseScreen(window, width, height);
        screen.Frames(3);
        return screen;
    }

    /// <summary>Draws a frame, keeps its picture, and saves it as a PNG beside the tests.</summary>
    public void Shoot(string name)
    {
        // The steps of Frame are written out here because the pixels must be read between Tick and
        // Present.
        window.PollEvents();
        Runtime.Tick();
        pixels = GLWindow.Pixels(null, width, height);
        firstPicture ??= pixels;
        window.Present();
        var picture = new Texture2D(width, height);
        picture.SetPixels32(pixels);
        string folder = Path.Combine(AppContext.BaseDirectory, "showcase");
        Directory.CreateDirectory(folder);
        AtomicFile.WriteAllBytes(Path.Combine(folder, name + ".png"), picture.EncodeToPNG());
        EngineObject.DestroyImmediate(picture);
    }

    /// <summary>Everything is on the screen, the panel leaves the model free, and the wrapped title fits its box.</summary>
    public void AssertLaidOut()
    {
        var whole = new Rect(0, 0, width, height);
        foreach (var part in new[] { panel, title.UIRect, button.UIRect, slider.UIRect, input.UIRect, scroll.UIRect })
            Assert.True(Inside(OnScreen(part), whole), $"{part.SceneObject.Name} at {OnScreen(part)} is not within {whole}");
        var model = ModelOnScreen();
        Assert.True(Inside(model, whole), $"the model at {model} is not within {whole}");
        Assert.False(model.Overlaps(OnScreen(panel)), $"the panel at {OnScreen(panel)} covers the model at {model}");
        // At least two font sizes high means that the text wrapped to a second line: with font
        // size 24 and a box 100 high, the range is 48 to 100.
        Assert.InRange(title.PreferredHeight, title.FontSize * 2f, title.UIRect.Size.y);
    }

    /// <summary>The model shows its checkered picture in more than one light: lit faces differ from one another.</summary>
    public void AssertModelIsLitAndTextured()
    {
        var box = ModelOnScreen();
        var shades = new HashSet<int>();
        int covered = 0;
        for (int y = (int)box.YMin; y < (int)box.YMax; y++)
        {
            for (int x = (int)box.XMin; x < (int)box.XMax; x++)
            {
                var p = pixels[x + y * width];
                if (Near(p, Background, 6)) continue;
                covered++;
                // Keeps the top four bits of each channel, so nearly equal tones count as one:
                // (230, 120, 30) becomes 0xE71. The checker has two colours, so four shades or
                // more need faces in different light.
                shades.Add((p.r >> 4 << 8) | (p.g >> 4 << 4) | (p.b >> 4));
            }
        }
        // The box surrounds a rotated cube, so its corners show background; a quarter of its area
        // is enough to prove the model is drawn.
        Assert.True(covered > box.width * box.height * 0.25f, $"the model covers {covered} pixels of its box {box}");
        Assert.True(shades.Count >= 4, $"the model shows {shades.Count} shades");
    }

    /// <summary>Opens the frame-rate panel, clicks the button, drags the slider, types into the field and drags the list.</summary>
    public void Play(XPointer pointer)
    {
        // A point near the top left corner, as y grows upwards; clicking there opens the
        // frame-rate panel.
        Click(pointer, new Vector2(25, height - 20));
        Until(() => FrameRatePanel.instance is { isShowOutLog: true }, "the frame-rate panel opened");

        Click(pointer, Centre(button.UIRect));
        Until(() => clicks == 1, "the button was clicked once");

        // The handle starts at 0.3 and is dropped at 80 percent of the track, so the value should
        // be near 0.8; the range leaves 0.05 on either side.
        var track = OnScreen(slider.UIRect);
        Drag(pointer, Centre(slider.HandleRect!), new Vector2(track.x + track.width * 0.8f, track.Center.y));
        Assert.InRange(slider.Value, 0.75f, 0.85f);

        Click(pointer, Centre(input.UIRect));
        // Keys sent before the field has the focus would be lost to it, so typing waits for the
        // focus.
        Until(() => input.IsFocused, "the field took the keys");
        pointer.Type("Pelk 2026");
        Until(() => input.Text == "Pelk 2026", $"the typed text arrived (it reads \"{input.Text}\")");
        pointer.Key("Return");
        Until(() => ended == "Pelk 2026", "the edit ended on Return");

        var list = OnScreen(scroll.UIRect);
        float start = scroll.Content!.AnchoredPosition.y;
        // Dragging up raises the content's y. At a scale of one the list is 236 high, so the drag
        // covers about 106 units, well over the 50 demanded.
        Drag(pointer, list.Center, list.Center + new Vector2(0, list.height * 0.45f));
        Assert.True(scroll.Content.AnchoredPosition.y > start + 50, $"the list moved from {start} to {scroll.Content.AnchoredPosition.y}");
    }

    /// <summary>Rows dragged up out of the list are cut off at its top: the strip above it looks as it did before.</summary>
    public void AssertScrolledRowsAreClipped()
    {
        var list = OnScreen(scroll.UIRect);
        var field = OnScreen(input.UIRect);
        int changedInside = 0;
        // The strip is the gap between the input field and the list, 18 canvas units in the scene;
        // the margins of one or two pixels keep the blended edges of both out of the comparison.
        for (int y = (int)list.YMax + 2; y < (int)field.YMin - 1; y++)
        {
            for (int x = (int)list.XMin; x < (int)list.XMax; x++)
                Assert.True(Near(pixels[x + y * width], firstPicture![x + y * width], 3), $"pixel ({x}, {y}) above the list changed");
        }
        // Without this count the strip check would also pass if the list had never moved.
        for (int y = (int)list.YMin; y < (int)list.YMax; y++)
            for (int x = (int)list.XMin; x < (int)list.XMax; x++)
                if (!Near(pixels[x + y * width], firstPicture![x + y * width], 3)) changedInside++;
        Assert.True(changedInside > 100, "the rows inside the list did not move");
    }

    private void Click(XPointer pointer, Vector2 at)
    {
        // Two frames follow each step, so that the move, the press and the release are seen in
        // separate frames and not merged into one.
        pointer.MoveTo(at);
        Frames(2);
        pointer.Press();
        Frames(2);
        pointer.Release();
        Frames(2);
    }

    /// <summary>A drag in small steps, one frame each, as a hand moves.</summary>
    private void Drag(XPointer pointer, Vector2 from, Vector2 to)
    {
        pointer.MoveTo(from);
        Frames(2);
        pointer.Press();
        Frames(2);
        const int Steps = 8;
        for (int i = 1; i <= Steps; i++)
        {
            // The steps run from 1/8 to 8/8, so the last one lands exactly on the target; the
            // frames after the loop let that position take effect before the release.
            pointer.MoveTo(Vector2.Lerp(from, to, i / (float)Steps));
            Frames(1);
        }
        Frames(2);
        pointer.Release();
        Frames(2);
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame(window);
    }

    private static void Frame(GLWindow window)
    {
        window.PollEvents();
        Runtime.Tick();
        window.Present();
    }

    /// <summary>Runs frames until the condition holds, at most two seconds' worth: events may take a few frames to arrive.</summary>
    private void Until(Func<bool> condition, string what)
    {
        // The condition is tried before a frame is run, so one that already holds costs no frames.
        for (int i = 0; i < 120 && !condition(); i++) Frame(window);
        Assert.True(condition(), what);
    }

    private Rect ModelOnScreen()
    {
        var camera = Find<Camera>("Main Camera");
        var bounds = Find<MeshRenderer>("Crate").Bounds;
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.MinValue, float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            // The bits of the number pick the signs of x, y and z: corner 5 gives (1, -1, 1), and
            // 0 to 7 cover all eight corners.
            var offset = new Vector3(corner % 2 == 0 ? -1 : 1, corner / 2 % 2 == 0 ? -1 : 1, corner / 4 == 0 ? -1 : 1);
            // The conversion to Vector2 drops the depth, leaving only the position on the screen.
            Vector2 p = camera.WorldToScreenPoint(bounds.Center + Vector3.Scale(bounds.Extents, offset));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.MinMaxRect(min.x, min.y, max.x, max.y);
    }

    private static Rect OnScreen(UIRect rect)
    {
        var corners = rect.GetWorldCorners();
        // Two opposite corners are enough only for a rectangle that is not rotated, as the widgets
        // checked here are.
        Vector2 a = UIScreen.WorldToScreen(rect, corners[0]), b = UIScreen.WorldToScreen(rect, corners[2]);
        return Rect.MinMaxRect(a.x, a.y, b.x, b.y);
    }

    private static Vector2 Centre(UIRect rect) => OnScreen(rect).Center;

    /// <summary>
    /// One pixel of slack on each side absorbs rounding in the projection.
    /// </summary>
    private static bool Inside(Rect r, Rect within) =>
        r.XMin >= within.XMin - 1 && r.YMin >= within.YMin - 1 && r.XMax <= within.XMax + 1 && r.YMax <= within.YMax + 1;

    /// <summary>
    /// Compares red, green and blue one by one and ignores alpha.
    /// </summary>
    private static bool Near(Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.r - b.r) <= tolerance && Math.Abs(a.g - b.g) <= tolerance && Math.Abs(a.b - b.b) <= tolerance;

    private static T Find<T>(string path) where T : Component =>
        SceneObject.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"{path} has no {typeof(T).Name}");
}
