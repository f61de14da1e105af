/*
 * Covers Color's HTML text parsing and formatting, its conversion to byte channels, and Lerp.
 * Results are mostly compared as Color32, so the parsing cases check whole bytes and not float
 * fractions.
 */
using Pelk.Engine;

namespace Pelk.Tests.Engine.Maths;

public class ColorTests
{
    /// <summary>
    /// Short forms double each digit, so the 8 in "#0f08" becomes 0x88, which is 136. Without alpha
    /// digits the colour is opaque, 255.
    /// </summary>
    [Theory]
    [InlineData("#fff", 255, 255, 255, 255)]
    [InlineData("#F00", 255, 0, 0, 255)]
    [InlineData("#0f08", 0, 255, 0, 136)]
    [InlineData("#12aB9c", 0x12, 0xAB, 0x9C, 255)]
    [InlineData("#FF000080", 255, 0, 0, 128)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void Html_colours_are_read_in_every_length(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHtml(text, out Color color));
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), (Color32)color);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("fff")]
    [InlineData("ff0000")]
    [InlineData("#ff")]
    [InlineData("#fffff")]
    [InlineData("#fffffff")]
    [InlineData("#fffffffff")]
    [InlineData("#ggg")]
    [InlineData("#12345z")]
    [InlineData("#fff ")]
    [InlineData(" #fff")]
    [InlineData("red")]
    [InlineData("#-12")]
    public void Anything_else_is_not_an_html_colour(string? text)
    {
        Assert.False(Color.TryParseHtml(text, out Color color));
        // A failed parse must leave the out value at default, with all channels zero, and not half
        // filled from the digits already read.
        Assert.Equal(default, color);
    }

    [Fact]
    public void Html_text_is_upper_case_hex_without_a_hash()
    {
        Color color = new Color32(0xAB, 0x0C, 0xFF, 0x10);
        Assert.Equal("AB0CFF", Color.ToHtmlRGB(color));
        Assert.Equal("AB0CFF10", color.ToHtmlRGBA());
        // ToHtmlRGBA leaves out the hash but TryParseHtml demands it, so it is added for the round
        // trip.
        Assert.True(Color.TryParseHtml("#" + color.ToHtmlRGBA(), out Color back));
        Assert.Equal(color, back);
    }

    [Fact]
    public void Converting_to_bytes_clamps_and_rounds()
    {
        // 1.2 and -0.1 clamp to 255 and 0; 0.502 * 255 is about 128.01 and gives 128, and 0.1 *
        // 255 is about 25.5 and gives 26.
        Assert.Equal(new Color32(255, 0, 128, 26), (Color32)new Color(1.2f, -0.1f, 0.502f, 0.1f));
        Assert.Equal(Color.Red, Color.Lerp(Color.Red, Color.Blue, -2));
        Assert.Equal(new Color(0.5f, 0, 0.5f, 1), Color.Lerp(Color.Red, Color.Blue, 0.5f));
    }
}
