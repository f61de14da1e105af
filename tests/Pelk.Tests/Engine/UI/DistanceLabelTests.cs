/*
 * Compares distance field labels with plain ones in measurement, and checks how their glyphs are
 * stored and drawn. The first test reads preferred sizes without running a frame. The second draws
 * one letter at two sizes, then follows it from the batch's vertices to the texels they point at.
 */
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.UI;

public sealed class DistanceLabelTests
{
    [Theory, InlineData("名字 Name"), InlineData("Hero"), InlineData("")]
    public void It_measures_as_a_standard_text_does_as_soon_as_the_text_is_set_also_while_inactive(string text)
    {
        var canvas = UIWorld.Start(2560, 1440);
        var plain = UIWorld.Add<Label>(canvas, "plain", 0, 0);
        var field = UIWorld.Add<DistanceLabel>(canvas, "field", 0, 0);
        foreach (var t in new TextGraphic[] { plain, field })
        {
            t.FontSize = 22;
            // Deactivating before the text is set, with no frame afterwards, means the sizes can't
            // depend on an update or on the object being active.
            t.SceneObject.SetActive(false);
            t.Text = text;
        }

        Assert.Equal((plain.PreferredWidth, plain.PreferredHeight), (field.PreferredWidth, field.PreferredHeight));
        // Equal sizes alone would also hold if both labels measured zero.
        if (text.Length > 0) Assert.True(field.PreferredWidth > 0);
    }

    [Fact]
    public void Its_glyphs_come_from_one_stored_field_at_every_size_and_draw_with_the_field_material()
    {
        var canvas = UIWorld.Start();
        var small = UIWorld.Add<DistanceLabel>(canvas, "small", 200, 100);
        var large = UIWorld.Add<DistanceLabel>(canvas, "large", 200, 100, 0, 200);
        // A font of its own: the default font's field keeps the glyphs of every test before.
        var font = Fonts.FromFile(Fonts.DefaultPath)!;
        small.Font = large.Font = font;
        small.FontSize = 12;
        large.FontSize = 48;
        small.Text = large.Text = "I";
        TestWorld.Frames(1);

        var texture = font.DistanceAtlas!.Texture;
        // Both sizes share one picture, so they are one batch.
        var batch = Assert.Single(UIRenderQueue.Batches);
        Assert.Same(texture, batch.Texture);
        Assert.Equal(BuiltInShaders.UIDistanceField, batch.Material!.Shader!.Name);
        // The same letter at 12 and at 48 is stored once, so the size changes only the quad and
        // not the texture coordinates.
        Assert.Equal(1, font.DistanceAtlas.GlyphCount);

        // A glyph is four vertices, and the small label comes first as the earlier sibling. The
        // widths differ by 48 / 12 = 4.
        var quads = batch.Vertices.Chunk(4).ToArray();
        Assert.Equal(quads[0][0].uv0, quads[1][0].uv0);
        Assert.Equal(quads[0][2].uv0, quads[1][2].uv0);
        float smallWidth = quads[0][1].position.x - quads[0][0].position.x;
        float largeWidth = quads[1][1].position.x - quads[1][0].position.x;
        Assert.Equal(4, largeWidth / smallWidth, 3);

        // Inside the stroke the field is above the outline's half, at the padded corner it is empty.
        var uv0 = quads[0][3].uv0;
        // Vertices 3 and 1 are opposite corners of the quad, so the mean of their coordinates is
        // the middle of the glyph.
        var uv1 = quads[0][1].uv0;
        var centre = texture.GetPixel((int)((uv0.x + uv1.x) / 2 * texture.Width), (int)((uv0.y + uv1.y) / 2 * texture.Height));
        var corner = texture.GetPixel((int)(uv0.x * texture.Width), (int)(uv0.y * texture.Height));
        Assert.True(centre.a > 0.6f, $"centre {centre.a}");
        Assert.Equal(0, corner.a);
    }
}
