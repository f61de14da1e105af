/*
 * Pins down how chat markup turns into a label's rich text: colours, links, images, emoticons and
 * escapes. Tests pass a message to setMsg and compare realShowContent with the exact string
 * expected, built from the fixture's tag constants. The image and colour tables are static on
 * UMultiImageText: the fixture fills them when built and empties them on Dispose, so a test that
 * needs other values sets them after building it.
 */
using Pelk.PelkEngine.UI;
using static Pelk.Tests.Game.UI.RichText.RichTextFixture;

namespace Pelk.Tests.Game.UI.RichText;

public class MarkupTests
{
    /// <summary>
    /// A doubled # stands for one and pairs are taken from the left, so "###Rx#n" is a literal #
    /// followed by red text. Colours and links left open are closed at the end, a colour around
    /// nothing leaves no tags, and markup that is not recognised stays as typed.
    /// </summary>
    [Theory]
    [InlineData("a##b", "a#b")]
    [InlineData("###Rx#n", "#" + Red + "x" + End)]
    [InlineData("a#nb", "a#nb")]
    [InlineData("a#R#nb", "ab")]
    [InlineData("#RGo", Red + "Go" + End)]
    [InlineData("#Q and #QQ", "#Q and #QQ")]
    [InlineData("#Ra#Gb#n#n", Red + "a" + Green + "b" + End + End)]
    [InlineData("#Rred", Red + "red" + End)]
    [InlineData("#L=pay#nlink#n", LinkColor + "[link]" + End)]
    [InlineData("#L=pay#nopen", LinkColor + "[open" + End)]
    [InlineData("#L=pay#n#n", LinkColor + "[]" + End)]
    [InlineData("#Rx#L=p#ny#nz#n", Red + "x" + End + LinkColor + "[y]" + End + "z" + End)]
    [InlineData("see \\<a=p>go</a>!", "see " + LinkColor + "[go]" + End + "!")]
    [InlineData("#X=p#nq#n", "#X=p#nq#n")]
    [InlineData("#L=a##b#nx#n", "#L=a#b#nx#n")]
    [InlineData("a\u3000b", "a b")]
    [InlineData("a#rb\nc", "a\nb\nc")]
    [InlineData("#999 and #9#n", "#999 and #9#n")]
    [InlineData("<b>raw</b>", "<b>raw</b>")]
    public void Markup_becomes_the_labels_rich_text(string message, string shown)
    {
        // Wide enough that no case wraps, so newlines in the expected text come from the message
        // alone.
        using var f = new RichTextFixture(width: 1000);
        f.Text.setMsg(message);
        Assert.Equal(shown, f.Text.realShowContent);
        Assert.Equal(shown, f.Label.Text);
    }

    [Fact]
    public void An_image_or_emoticon_stands_as_transparent_bars_and_a_missing_sprite_as_its_markup()
    {
        using var f = new RichTextFixture(width: 1000);
        f.Text.setMsg("a#1#nb#001c#7#n");
        // Image 1 and emoticon 001 both have 32 by 32 sprites and so take the same bars. Image 7
        // maps to a name that no atlas holds, which is why its markup stays.
        string bars = f.Bars(32, 32);
        Assert.Equal("a" + Alpha + bars + End + "b" + Alpha + bars + End + "c#7#n", f.Text.realShowContent);

        // A number with no image that is an emoticon's shows the emoticon, and its "#n" as it stands.
        f.Text.setMsg("#001#n");
        Assert.Equal(Alpha + bars + End + "#n", f.Text.realShowContent);
    }

    [Fact]
    public void Links_underlined_or_bare_have_no_brackets()
    {
        using var f = new RichTextFixture(width: 1000);
        f.Text.SetLinkLine(true);
        f.Text.setMsg("#L=p#ngo#n");
        Assert.Equal(LinkColor + "go" + End, f.Text.realShowContent);
        // Underlining goes off again so that the second half depends on SetEmptyLink alone.
        f.Text.SetLinkLine(false);
        f.Text.SetEmptyLink(true);
        f.Text.setMsg("#L=p#ngo#n");
        Assert.Equal(LinkColor + "go" + End, f.Text.realShowContent);
    }

    [Fact]
    public void Measuring_shows_no_colours_and_bars_for_images_until_the_next_message()
    {
        using var f = new RichTextFixture(width: 1000);
        var size = f.Text.calcSize("#Rred#n #L=p#nlink#n #1#n");
        Assert.Equal("red [link] " + f.Bars(32, 32), f.Label.Text);
        Assert.Equal(f.Width(f.Label.Text), size.x, 1);
        Assert.True(size.y > 0);
        // Measuring leaves no child objects behind for the image or the link.
        Assert.Empty(f.Label.SceneObject.Transform.Children);

        f.Text.setMsg("#Rred#n");
        Assert.Equal(Red + "red" + End, f.Label.Text);
    }

    [Fact]
    public void A_colour_table_without_its_wrapping_texts_still_lays_out()
    {
        using var f = new RichTextFixture(width: 1000);
        // Without C_S_P and C_S_E, the raw colour value stands where the opening tag would be.
        UMultiImageText.InitColorValue(Pairs(("#L", "#3080ff")));
        f.Text.setMsg("#L=p#nlink#n after");
        Assert.Equal("#3080ff[link]" + End + " after", f.Text.realShowContent);
        Assert.Empty(f.Text.linkList[0].colorStr ?? "");
    }

    [Fact]
    public void Without_a_label_every_call_does_nothing()
    {
        using var f = new RichTextFixture();
        var bare = new UMultiImageText(new Pelk.Engine.SceneObject("no label"));
        bare.setMsg("#Rhello#n");
        Assert.Equal(Pelk.Engine.Vector2.Zero, bare.calcSize("hello"));
        Assert.Equal(0, bare.preferredHeight);
        Assert.Equal("", bare.realShowContent);
    }
}
