/*
 * Draws small canvases and checks pixels for drawing order, group alpha, clipping, sorting against
 * a model and text bounds. Canvas sets up a black camera and a scaler fixed at one canvas unit per
 * pixel, which is what lets the tests write expected positions as offsets from the centre; Add
 * hangs a square element under a parent. The tests build their scene, tick once and then read
 * pixels.
 */
using Pelk.Engine;
using Pelk.Tests.Support;
using static Pelk.Tests.Desktop.Graphics.GLWindow;

namespace Pelk.Tests.Desktop.Graphics;

/// <summary>The UI toolkit drawn by the real back end: canvas point (x, y) is screen pixel (320 + x, 180 + y).</summary>
[Collection(GLCollection.Name)]
public sealed class UIPixelTests(GLWindow window)
{
    private static Canvas Canvas() => Canvas(out _);

    private static Canvas Canvas(out Camera eye)
    {
        eye = TestScenes.Camera(new Vector3(0, 0, -10));
        eye.BackgroundColor = Color.Black;
        var root = new SceneObject("Canvas");
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<ReferenceScaler>();
        scaler.Mode = ScaleMode.ConstantPixelSize;
        scaler.ConstantScale = 1;
        return canvas;
    }

    private static T Add<T>(Component parent, string name, float size, float x, float y) where T : UIComponent, new()
    {
        var o = new SceneObject(name);
        var c = o.AddComponent<T>();
        // Parented first, without keeping its world pose, so the size and position below count
        // from the parent.
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        c.UIRect.SizeDelta = new Vector2(size, size);
        c.UIRect.AnchoredPosition = new Vector2(x, y);
        return c;
    }

    [Fact]
    public void Later_siblings_cover_earlier_ones_groups_blend_and_clips_cut() => window.Run(() =>
    {
        window.StartWorld();
        var canvas = Canvas();
        Add<Image>(canvas, "red", 100, -100, 0).Color = Color.Red;
        Add<Image>(canvas, "blue", 100, -40, 0).Color = Color.Blue;
        var group = Add<UIGroup>(canvas, "group", 100, 100, 0);
        group.Alpha = 0.5f;
        Add<Image>(group, "white", 100, 0, 0);
        var clip = Add<RectClip>(canvas, "clip", 40, 100, -120);
        Add<Image>(clip, "green", 200, 0, 0).Color = Color.Green;

        Runtime.Tick();

        // Red covers x -150 to -50 and blue -90 to 10, so -130 is red alone and -60 lies in both,
        // where the later blue wins. White at alpha 0.5 over black gives 128. The last point is
        // inside the 200-wide green square but 50 from the centre of a clip that reaches only 20.
        AssertNear(new Color32(255, 0, 0, 255), PixelAt(320 - 130, 180));
        AssertNear(new Color32(0, 0, 255, 255), PixelAt(320 - 60, 180));
        AssertNear(new Color32(128, 128, 128, 255), PixelAt(320 + 100, 180));
        AssertNear(new Color32(0, 255, 0, 255), PixelAt(320 + 100, 180 - 120));
        AssertNear(new Color32(0, 0, 0, 255), PixelAt(320 + 100 + 50, 180 - 120));
    });

    [Fact]
    public void A_model_on_a_canvas_shows_over_lower_orders_and_under_higher_ones() => window.Run(() =>
    {
        window.StartWorld();
        var canvas = Canvas(out var eye);
        eye.Orthographic = true;
        // Half the height in world units makes one world unit one pixel, so the model scaled to
        // 100 spans x -50 to 50, over the row and partly under the popup.
        eye.OrthographicSize = Height / 2f;
        canvas.Camera = eye.SceneObject;
        Add<Image>(canvas, "row", 300, 0, 0).Color = Color.Red;
        var model = TestScenes.Drawn("model", TestScenes.Quad(), TestScenes.Material(BuiltInShaders.UnlitColor, Color.Green), Vector3.Zero, scale: 100);
        model.SortingOrder = 1;
        var popup = Add<Image>(canvas, "popup", 50, 50, 0);
        popup.Color = Color.Blue;
        var above = popup.SceneObject.AddComponent<Canvas>();
        // The nested canvas sorts by its own order, 2, in place of its parent's, which puts it
        // over the model's 1.
        above.OverrideSorting = true;
        above.SortingOrder = 2;

        Runtime.Tick();

        AssertNear(new Color32(255, 0, 0, 255), PixelAt(320 - 100, 180));
        AssertNear(new Color32(0, 255, 0, 255), PixelAt(320 - 25, 180));
        AssertNear(new Color32(0, 0, 255, 255), PixelAt(320 + 50, 180));
    });

    [Fact]
    public void Text_lights_pixels_only_inside_its_rectangle() => window.Run(() =>
    {
        window.StartWorld();
        var canvas = Canvas();
        var label = Add<Label>(canvas, "label", 100, 0, 0);
        label.Color = Color.White;
        label.FontSize = 40;
        label.Alignment = TextAlign.MiddleCenter;
        label.Text = "中A";

        Runtime.Tick();

        var pixels = Pixels(null, Width, Height);
        int inside = 0, outside = 0;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                // Faint glyph edges are left out: only pixels at half brightness or more are
                // counted.
                if (pixels[x + y * Width].r < 128) continue;
                if (Math.Abs(x - 320) < 50 && Math.Abs(y - 180) < 50) inside++;
                else outside++;
            }
        }
        Assert.True(inside > 100, $"{inside} lit pixels inside");
        Assert.Equal(0, outside);
    });

    /// <summary>
    /// Inside this class this method is chosen over the AssertNear imported from GLWindow. Alpha is
    /// not compared.
    /// </summary>
    private static void AssertNear(Color32 expected, Color32 actual, int tolerance = 2)
    {
        bool near = Math.Abs(expected.r - actual.r) <= tolerance && Math.Abs(expected.g - actual.g) <= tolerance &&
            Math.Abs(expected.b - actual.b) <= tolerance;
        Assert.True(near, $"expected ({expected.r}, {expected.g}, {expected.b}), got ({actual.r}, {actual.g}, {actual.b})");
    }
}
