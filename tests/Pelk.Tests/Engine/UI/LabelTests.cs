/*
 * Checks how Label measures and draws its text. Each test starts a canvas through UIWorld and adds
 * a label, then either reads the preferred sizes directly or runs a frame and inspects the
 * vertices in UIRenderQueue.Batches. Layout settings work in screen pixels while preferred sizes
 * are in canvas units, so the canvas scale factor links the two.
 */
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.UI;

public class LabelTests
{
    [Fact]
    public void The_preferred_size_is_right_as_soon_as_the_text_is_set_also_while_inactive()
    {
        var canvas = UIWorld.Start(2560, 1440);
        var label = UIWorld.Add<Label>(canvas, "label", 200, 50);
        label.FontSize = 20;
        // The label is inactive before the text is set and no frame runs, so the size has to be
        // worked out when it is read.
        label.SceneObject.SetActive(false);

        label.Text = "名字 Name";
        float width = label.PreferredWidth, height = label.PreferredHeight;
        var settings = label.GetGenerationSettings(Vector2.Zero);

        Assert.Equal(2, settings.ScaleFactor);
        // The window gives a scale of 2, so the width measured in pixels is halved to get canvas
        // units.
        Assert.Equal(new TextLayout().GetPreferredWidth("名字 Name", settings) / 2, width);
        Assert.InRange(height, 20, 30);
        label.Text = "名字 Name, longer";
        Assert.True(label.PreferredWidth > width);
    }

    [Fact]
    public void Glyphs_are_drawn_texel_for_pixel_at_any_window_size()
    {
        foreach (var (w, h) in new[] { (1280, 720), (2340, 1080), (1024, 768) })
        {
            var canvas = UIWorld.Start(w, h, 1);
            // The odd size and fractional position would put glyphs between pixels if they were
            // not snapped.
            var label = UIWorld.Add<Label>(canvas, "label", 401, 61, 0.3f, 0.2f);
            label.Text = "Sharp 清晰";
            TestWorld.Frames(1);

            var batch = Assert.Single(UIRenderQueue.Batches);
            var atlas = Assert.IsType<Texture2D>(batch.Texture);
            // Each glyph is four vertices, with the upper left at q and the lower right at q + 2.
            for (int q = 0; q < batch.Vertices.Count; q += 4)
            {
                var ul = batch.Vertices[q];
                var lr = batch.Vertices[q + 2];
                Assert.Equal((lr.uv0.x - ul.uv0.x) * atlas.Width, lr.position.x - ul.position.x, 2);
                Assert.Equal((ul.uv0.y - lr.uv0.y) * atlas.Height, ul.position.y - lr.position.y, 2);
                Assert.Equal(MathF.Round(ul.position.x), ul.position.x, 3);
                Assert.Equal(MathF.Round(ul.position.y), ul.position.y, 3);
            }
        }
    }

    [Fact]
    public void Measuring_with_the_labels_own_layout_leaves_what_it_draws_alone()
    {
        var canvas = UIWorld.Start();
        var label = UIWorld.Add<Label>(canvas, "label", 400, 60);
        label.Text = "<color=#ff0000>red</color> text";
        TestWorld.Frames(1);
        var before = UIRenderQueue.Batches[0].Vertices.ToArray();

        var settings = label.GetGenerationSettings(Vector2.Zero);
        // These calls run other text through the same generator the label draws from, so its
        // stored glyphs must survive them.
        label.CachedTextGenerator.GetPreferredWidth("something else entirely", settings);
        label.CachedTextGenerator.GetPreferredHeight("|\n|", settings);
        label.Color = Color.Blue;
        // This has to equal the colour the label started with, or the untagged vertices would
        // differ from those saved before.
        label.Color = new Color(0.196f, 0.196f, 0.196f, 1);
        TestWorld.Frames(1);

        Assert.Equal(before, UIRenderQueue.Batches[0].Vertices);
        Assert.Equal(new Color32(255, 0, 0, 255), before[0].color);
        // Characters of the markup count too: the text is 31 characters long, which makes 124
        // vertices.
        Assert.Equal(4 * label.Text.Length, label.CachedTextGenerator.VertexCount);
    }

    [Fact]
    public void A_label_without_a_font_draws_with_the_default_font()
    {
        var canvas = UIWorld.Start();
        var label = UIWorld.Add<Label>(canvas, "label", 400, 60);
        label.Text = "x";
        TestWorld.Frames(1);

        Assert.Same(Fonts.Default!.Texture, Assert.Single(UIRenderQueue.Batches).Texture);
    }
}
